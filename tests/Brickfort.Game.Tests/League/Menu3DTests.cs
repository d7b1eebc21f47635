/*
 * Tests the home panel on the full main field, opened and closed through its real buttons. Each
 * scene is built by HomeLeagueScene from a save seeded beforehand; Click then presses a button and
 * lets a second pass, so the panel is open when its texts, icon and model are read. Calls made
 * straight on Menu3D cover repeats that the buttons alone would not give, such as opening an open
 * panel or closing a closed one.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Tests.Leagues;

public sealed class Menu3DTests
{
    private const string HomeButton = "homeButton";

    /// <summary>
    /// Each row seeds a single source, so the other text must stay at 0.0%. PointAdd is a factor
    /// whose part above 1 is shown, 1.5 giving 50.0%, while the two rank additions are already in
    /// percent. The sale text may exceed 100%.
    /// </summary>
    [Theory]
    [InlineData(null, "0.0%", "0.0%")]
    [InlineData(PrefKeys.UpLevel, "500.0%", "0.0%")]
    [InlineData(PrefKeys.DownLevel, "0.0%", "70.0%")]
    [InlineData(PrefKeys.PointAdd, "50.0%", "0.0%")]
    [InlineData(PrefKeys.RankAdditionAtk, "12.5%", "0.0%")]
    [InlineData(PrefKeys.RankAdditionDiscount, "0.0%", "126.5%")]
    public void Open_Bonuses_ShowPromotionsCardsAndChallengeInPercent(string? key, string atk, string sale)
    {
        var scene = new HomeLeagueScene(store => Seed(store, key));
        scene.Click(HomeButton);

        Assert.Equal(atk, scene.TextOf("menu3D/Panel/atkRow/atk"));
        Assert.Equal(sale, scene.TextOf("menu3D/Panel/saleRow/sale"));
    }

    [Fact]
    public void Open_Twice_RunsItsOpeningStepsOnce_AndClosingUndoesThemOnce()
    {
        var scene = new HomeLeagueScene(store =>
        {
            // The best level picks the icon, while the fort on the slot gives the army a power
            // other than zero.
            store.SetInt(PrefKeys.MaxFortLv, 12);
            store.SetInt(PrefKeys.Slot(10), 12);
        });
        SceneLight light = scene.Engine.Find("Directional Light")!.GetComponent<SceneLight>()!;
        float shadows = light.ShadowStrength;
        // Sounds played during loading are left out by skipping this many later on.
        int sounds = scene.Host.Sounds.Count;

        scene.Click(HomeButton);
        // A second opening of the open panel must not raise popCount to 2, or the single close
        // below would leave the field blocked.
        scene.Home.OpenMenu();
        scene.Host.StepSeconds(1);

        Assert.True(scene.Home.menuShowing);
        Assert.Equal(1, scene.Gold.popCount);
        Assert.Equal(0f, scene.Engine.GameTime.Speed);
        Assert.Equal(0f, light.ShadowStrength);
        Assert.Equal([("menu", 2f)], scene.Host.Sounds.Skip(sounds).Where(s => s.Clip == "menu").Select(s => (s.Clip, s.Volume)));
        Assert.Equal("icon:fort12", scene.Home.fortIcon!.SpriteId);
        Assert.Equal(Conversion.StringUnit(scene.Progress.GetCurPower()), scene.Home.curPower!.Content);
        Assert.NotEqual("0", scene.Home.curPower.Content);

        // The host's click is used because the scene's Click would let a second pass, and the
        // repeated close has to arrive while the first is still running.
        scene.Host.Click(scene.Find("menu3D/Panel/closeMenu3D"));
        scene.Home.CloseMenu();
        // The panel counts as showing until its closing animation ends, not from the moment it is
        // asked to close.
        Assert.True(scene.Home.menuShowing);
        scene.Host.StepSeconds(Menu3D.PopSeconds + Menu3D.ShadowInSeconds + 0.1);

        Assert.False(scene.Home.menuShowing);
        Assert.Equal(0, scene.Gold.popCount);
        Assert.Equal(1f, scene.Engine.GameTime.Speed);
        Assert.Null(scene.Engine.Find("menu3D"));
        Assert.Equal(shadows, light.ShadowStrength, 4);
        // Closing a closed panel must not take popCount below zero.
        scene.Home.CloseMenu();
        Assert.Equal(0, scene.Gold.popCount);
    }

    [Fact]
    public void Open_Again_ShowsTheBestFortReachedSince_AsIconAndAsOneModelCopy()
    {
        var scene = new HomeLeagueScene();
        List<string> models = scene.Engine.Instances.Require<ShopManager>().fortModel;
        // A holder in the world, as a scene that shows the model itself would give.
        scene.Home.fortParent = new GameObject(scene.Engine, "fortParent").Transform;
        scene.Click(HomeButton);
        Assert.Equal("icon:fort1", scene.Home.fortIcon!.SpriteId);
        Assert.Equal([models[0] + "(Clone)"], Children(scene.Home.fortParent));

        scene.Click("menu3D/Panel/closeMenu3D");
        scene.Store.SetInt(PrefKeys.MaxFortLv, 30);
        scene.Click(HomeButton);

        Assert.Equal("icon:fort30", scene.Home.fortIcon.SpriteId);
        // Levels count from 1 and the model list from 0, so level 30 is models[29]. A single name
        // also shows that the first copy was removed.
        Assert.Equal([models[29] + "(Clone)"], Children(scene.Home.fortParent));
    }

    [Fact]
    public void Tip_FollowsTheNextLeagueButton_FromAFullBarAtStartUntilThePromotion()
    {
        // 1e9 is far above league 0's target of 600, so the bar is already full when the field
        // loads.
        var scene = new HomeLeagueScene(store => store.SetFloat(PrefKeys.LeagueProgress, 1e9f));
        Assert.True(scene.Find(HomeButton + "/tip").ActiveSelf);

        scene.Promote();

        // Read from the field, because the scene's Find throws when it finds nothing and the tip
        // is expected to be inactive.
        Assert.False(scene.Home.tip!.ActiveSelf);
        // The new league has a higher target, but the largest float fills any bar.
        scene.Progress.UpdateValue(float.MaxValue);
        Assert.True(scene.Home.tip.ActiveSelf);
    }

    [Theory]
    [InlineData(DeviceLanguage.Chinese, "chinese", "english")]
    [InlineData(DeviceLanguage.English, "english", "chinese")]
    public void FirstRun_DeviceLanguage_ShowsItsTextBlockAndTakesThePowerFromIt(DeviceLanguage language, string shown, string hidden)
    {
        var scene = new HomeLeagueScene(store => store.SetInt(PrefKeys.Slot(10), 5), language);
        scene.Click(HomeButton);

        Assert.True(scene.Find("menu3D/Panel/" + shown).ActiveSelf);
        // The other language's block may be missing or merely inactive; both give null here and
        // count as hidden.
        Assert.Null(scene.Find("menu3D/Panel").Transform.Find(hidden) is { GameObject.ActiveSelf: true } ? "shown" : null);
        // Compares the object itself, so curPower must be the label inside the visible block and
        // not one with equal text.
        Assert.Same(scene.Home.curPower, scene.Find("menu3D/Panel/" + shown).Transform.Find(shown == "chinese" ? Menu3D.ChinesePowerPath : Menu3D.EnglishPowerPath)!.GameObject.GetComponent<Text>());
        Assert.Equal(Conversion.StringUnit(scene.Progress.GetCurPower()), scene.Home.curPower!.Content);
    }

    /// <summary>
    /// Writes each key with the type it is stored as: promotion and relegation counts as int,
    /// factors and percentages as float. A null key leaves the save untouched, and so would a key
    /// without a case, so a new test row needs one here.
    /// </summary>
    private static void Seed(IPreferenceStore store, string? key)
    {
        switch (key)
        {
            case PrefKeys.UpLevel: store.SetInt(key, 10); break;
            case PrefKeys.DownLevel: store.SetInt(key, 10); break;
            case PrefKeys.PointAdd: store.SetFloat(key, 1.5f); break;
            case PrefKeys.RankAdditionAtk: store.SetFloat(key, 12.5f); break;
            case PrefKeys.RankAdditionDiscount: store.SetFloat(key, 126.5f); break;
        }
    }

    private static string[] Children(Transform parent)
    {
        var names = new List<string>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            // Destroyed children can still be listed under the parent, and a replaced model must
            // not be counted.
            if (parent.GetChild(i).GameObject is { IsDestroyed: false } child) names.Add(child.Name);
        }

        return names.ToArray();
    }
}
