/*
 * Plays a home field on a headless host and checks how a language choice reaches the texts, the
 * saved preference and the engine's language. The tests load the field through HomeFixture, choose
 * a language by clicking the settings buttons or by calling LanguageSwitch.Choose, then read label
 * contents back from the object tree. SettingsTitle and Texts do that reading and include inactive
 * objects, so a closed popup can be checked as well. The start cases put the saved value in place
 * through the load callback, because they test which language the field is built with.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;
using Brickfort.Game.Scenes;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Ui;

/// <summary>The language buttons of the settings panel: saved, applied at once to every text (open popups included),
/// and stronger than the host's language only once chosen.</summary>
public sealed class LanguageSwitchTests
{
    /// <summary>
    /// Expected strings come from the text tables, so rewording an entry doesn't break these tests.
    /// The checks do need the compared entries to differ between the two tables.
    /// </summary>
    private static readonly GameTexts En = GameTexts.English, Zh = GameTexts.Chinese;

    [Fact]
    public void Chinese_ChosenInTheOpenSettings_RetranslatesEveryTextAtOnceAndIsSaved()
    {
        HomeFixture home = Ready();
        HeadlessHost host = home.Host;
        host.Click(home.Object("MenuButton"));
        // The slide must end before the settings button is clicked; the extra 0.05 s is margin
        // over its exact length.
        host.StepSeconds(Menu.SlideSeconds + 0.05);
        host.Click(home.Object("SettingsButton"));
        host.StepSeconds(0.3);
        Assert.Equal(En.Settings, SettingsTitle(home).Content);

        host.Click(home.Object("chineseBtn"));

        // The default of 0 stands for no saved choice, as in Starts, so a missing write fails here
        // instead of passing as Chinese.
        Assert.Equal(LanguageSwitch.SavedChinese, home.Store.GetInt(PrefKeys.Language, 0));
        Assert.Equal(DeviceLanguage.Chinese, home.Engine.Language);
        Assert.Equal(Zh.Settings, SettingsTitle(home).Content);
        Assert.Equal(Zh.Sound, home.Label("SoundLabel").Content);
        Assert.Equal(Zh.KeysList, home.Label("KeysList").Content);
        Assert.Equal(Zh.SwitchOn, home.Object("SoundSwitch").Transform.Find("open/Text")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(Zh.Menu, home.Object("menu").Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Content);
        League league = home.Manager<League>();
        Assert.Equal(league.DisplayName(0), league.mainName!.Content);
        // Guards the line above: if DisplayName merely returned the raw entry of leagues, that
        // check would pass without any translation. Back in English, the raw entry is what the
        // label must show again.
        Assert.NotEqual(league.leagues[0], league.mainName.Content);
        LanguageSwitch buttons = home.Object("UiManagers").GetComponent<LanguageSwitch>()!;
        Assert.Equal(buttons.chosenColor, buttons.chinese!.Color);
        Assert.Equal(buttons.otherColor, buttons.english!.Color);

        host.Click(home.Object("englishBtn"));
        Assert.Equal(LanguageSwitch.SavedEnglish, home.Store.GetInt(PrefKeys.Language, 0));
        Assert.Equal(En.Settings, SettingsTitle(home).Content);
        Assert.Equal(league.leagues[0], league.mainName.Content);
    }

    [Fact]
    public void Switch_UnderTheOpenShop_ChangesItsTitleRowsAndTabs()
    {
        HomeFixture home = Ready();
        home.Manager<ShootShop3D>().OnShopBtn();
        home.Host.StepSeconds(0.3);
        GameObject shop = home.Manager<ShootShop3D>().shop!;

        // Chooses through the component while the shop stays open, so the texts checked below were
        // already built in English and have to be changed in place.
        home.Object("UiManagers").GetComponent<LanguageSwitch>()!.Choose(DeviceLanguage.Chinese);
        home.Host.StepFrames(1);

        List<string> shown = Texts(shop);
        Assert.Contains(Zh.ShopTitle, shown);
        Assert.Contains(Zh.FortTab, shown);
        Assert.Contains(Zh.Unlock, shown);
        // Hidden texts are in the list too, so one left in English on an inactive tab or row also
        // fails the test.
        Assert.DoesNotContain(En.ShopTitle, shown);
        Assert.DoesNotContain(En.Unlock, shown);
    }

    /// <summary>
    /// Columns are the host's language, the saved value (0 for none) and the table expected on
    /// screen. For example, a Chinese host with SavedEnglish must build "English", while the same
    /// host with 0 builds "Chinese".
    /// </summary>
    public static TheoryData<DeviceLanguage, int, string> Starts() => new()
    {
        { DeviceLanguage.English, 0, "English" },
        { DeviceLanguage.Chinese, 0, "Chinese" },
        { DeviceLanguage.English, LanguageSwitch.SavedChinese, "Chinese" },
        { DeviceLanguage.Chinese, LanguageSwitch.SavedEnglish, "English" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Start_TheSavedChoiceWinsOverTheHostsLanguage(DeviceLanguage host, int saved, string built)
    {
        HomeFixture home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            // With 0 the key is left unwritten, which tests a store that has no choice in it, not
            // one holding a zero.
            if (saved != 0) store.SetInt(PrefKeys.Language, saved);
        }, new HeadlessOptions { Language = host });
        home.Host.StepFrames(1);

        GameTexts expected = built == "Chinese" ? Zh : En;
        Assert.Equal(expected.Settings, SettingsTitle(home).Content);
        Assert.Equal(expected.ShopButton, home.Object("shopButton").Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void Choice_SurvivesALoadOfTheField()
    {
        HomeFixture home = Ready();
        home.Object("UiManagers").GetComponent<LanguageSwitch>()!.Choose(DeviceLanguage.Chinese);

        home.Host.LoadScene(GameInfo.HomeScene);
        home.Host.StepFrames(1);

        // The title is looked up afresh after the load, so this reads the newly loaded field and
        // not a Text kept from before.
        Assert.Equal(Zh.Settings, SettingsTitle(home).Content);
    }

    /// <summary>
    /// Loads the field with the first guides already passed and lets half a second run before a
    /// test acts on it.
    /// </summary>
    private static HomeFixture Ready()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);
        home.Host.StepSeconds(0.5);
        return home;
    }

    private static Text SettingsTitle(HomeFixture home)
    {
        // Takes the first text under the popup whose object is named "Title"; First throws if
        // there is none. Inactive children count, which lets tests read the title without opening
        // the settings.
        var texts = new List<Text>();
        home.Object("UiManagers").GetComponent<Setting>()!.settingPop!.GetComponentsInChildren(texts, includeInactive: true);
        return texts.First(t => t.GameObject.Name == "Title");
    }

    private static List<string> Texts(GameObject root)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        return texts.Select(t => t.Content).ToList();
    }
}
