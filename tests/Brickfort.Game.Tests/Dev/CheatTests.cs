/*
 * Drives the developer panel on the loaded home field, mostly through clicks on its objects. Dev
 * loads the field in developer mode, Open starts the watch with devBtn and makes the exact
 * presses, and Type and Press then fill a panel field and click its button. The results are read
 * back from the preference store and from the texts on screen. The order matters: the watch counts
 * presses only after devBtn, and the panel is in the scene only after the watch has accepted them.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Dev;
using Brickfort.Game.Leagues;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Dev;

/// <summary>The developer panel on the real field: only in developer mode, opened by the exact presses, and every input
/// that is not a number of its field's kind changes nothing and says so.</summary>
public sealed class CheatTests
{
    private static readonly GameTexts Texts = GameTexts.English;

    [Fact]
    public void Panel_OutsideDeveloperMode_IsNotInTheScene()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides);

        Assert.Null(home.Engine.Find("devBtn"));
        var cheats = new List<Cheat>();
        home.Engine.Objects.FindAll(cheats);
        Assert.Empty(cheats);
    }

    /// <summary>
    /// Each row gives the presses on the three points and whether the panel opens. One press too
    /// many on the first point fails just as one too few on the third does, so the counts must
    /// match exactly rather than reach a minimum.
    /// </summary>
    public static TheoryData<int, int, int, bool> Presses() => new()
    {
        { CheatBtn.Target1, CheatBtn.Target2, CheatBtn.Target3, true },
        { CheatBtn.Target1 + 1, CheatBtn.Target2, CheatBtn.Target3, false },
        { CheatBtn.Target1, CheatBtn.Target2, CheatBtn.Target3 - 1, false },
        { 0, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Watch_OpensThePanelOnlyOnTheExactPresses(int first, int second, int third, bool opens)
    {
        HomeFixture home = Dev();
        HeadlessHost host = home.Host;
        host.Click(home.Object("devBtn"));
        for (int i = 0; i < first; i++) host.Click(home.Object("point1"));
        for (int i = 0; i < second; i++) host.Click(home.Object("point2"));
        for (int i = 0; i < third; i++) host.Click(home.Object("point3"));
        // The watch compares the presses at a timed check. Twice the check interval makes sure
        // that one falls due, and the frames after it let the result show in the scene.
        host.AdvanceRealTime(CheatBtn.CheckSeconds * 2);
        host.StepFrames(2);

        Assert.Equal(opens, home.Engine.Find("cheat") is not null);
        Assert.Equal(opens ? 1 : 0, home.Manager<Gold>().popCount);
    }

    /// <summary>
    /// Makes the right presses straight on the watch before devBtn starts it. Afterwards the panel
    /// must be missing while cheating is true, which shows that the watch did start and found no
    /// presses to accept.
    /// </summary>
    [Fact]
    public void Watch_PressesBeforeTheStart_DoNotCount()
    {
        HomeFixture home = Dev();
        CheatBtn watch = home.Object("devBtn").Transform.Parent!.Find("cheatBtn")!.GameObject.GetComponent<CheatBtn>()!;
        for (int i = 0; i < CheatBtn.Target1; i++) watch.OnPoint1();
        watch.OnPoint2();
        for (int i = 0; i < CheatBtn.Target3; i++) watch.OnPoint3();

        home.Host.Click(home.Object("devBtn"));
        home.Host.StepSeconds(0.3);

        Assert.Null(home.Engine.Find("cheat"));
        Assert.True(watch.cheating);
    }

    /// <summary>
    /// Gold starts at 1000, so 250 gives 1250. The stored amount is whole: 0.5 makes 1000.5, which
    /// is kept as 1001. 1e39 is refused because it is beyond the largest float, about 3.4e38. Empty
    /// input changes nothing and, unlike the other refused texts, leaves the status empty.
    /// </summary>
    public static TheoryData<string, string, string?> GoldInputs() => new()
    {
        { "250", "1250", "added" },
        { "0.5", "1001", "added" },
        { "NaN", "1000", "bad" },
        { "Infinity", "1000", "bad" },
        { "-Infinity", "1000", "bad" },
        { "1e39", "1000", "bad" },
        { "-5", "1000", "bad" },
        { "gold", "1000", "bad" },
        { "", "1000", null },
    };

    [Theory]
    [MemberData(nameof(GoldInputs))]
    public void GetGold_TakesOnlyFiniteAmountsFromZero(string typed, string stored, string? said)
    {
        HomeFixture home = Dev();
        Cheat cheat = Open(home);

        Type(home, "gold", typed);
        Press(home, "goldBtn");

        Assert.Equal(stored, home.Store.GetString(PrefKeys.Gold, PrefKeys.GoldDefault));
        Assert.Equal(said switch { "added" => Texts.CheatGoldAdded, "bad" => Texts.CheatBadGold, _ => "" }, cheat.status!.Content);
    }

    /// <summary>
    /// The sum stops at int.MaxValue: five below it plus 10 would overflow, so the result is the
    /// maximum itself. A whole number too large for an int, such as 99999999999, is still taken and
    /// fills the count to the maximum. Negative, fractional and non-numeric texts leave the 5 stars
    /// as they were.
    /// </summary>
    public static TheoryData<int, string, int, bool> StarInputs() => new()
    {
        { 5, "10", 15, true },
        { int.MaxValue - 5, "10", int.MaxValue, true },
        { 5, "99999999999", int.MaxValue, true },
        { 5, "-3", 5, false },
        { 5, "2.5", 5, false },
        { 5, "stars", 5, false },
    };

    [Theory]
    [MemberData(nameof(StarInputs))]
    public void GetStar_AddsWholeNumbersFromZeroWithoutOverflow(int before, string typed, int after, bool taken)
    {
        HomeFixture home = Dev(store => store.SetInt(PrefKeys.Star, before));
        Cheat cheat = Open(home);

        Type(home, "star", typed);
        Press(home, "starBtn");

        Assert.Equal(after, home.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(taken ? Texts.CheatStarsAdded : Texts.CheatBadStars, cheat.status!.Content);
    }

    /// <summary>
    /// The save starts in league 3. Numbers outside the range move to its nearest end, so 46 gives
    /// 45 and -4 gives 0, even when the number is too large for an int. Text that is no number
    /// keeps league 3.
    /// </summary>
    public static TheoryData<string, int> LeagueInputs() => new()
    {
        { "7", 7 },
        { "45", 45 },
        { "46", 45 },
        { "999999999999", 45 },
        { "-4", 0 },
        { "abc", 3 },
        { "", 3 },
    };

    [Theory]
    [MemberData(nameof(LeagueInputs))]
    public void ChooseLevel_KeepsTheLeagueWithin0To45(string typed, int league)
    {
        HomeFixture home = Dev(store => store.SetInt(PrefKeys.League, 3));
        Open(home);

        Type(home, "rand", typed);
        Press(home, "randBtn");

        Assert.Equal(league, home.Store.GetInt(PrefKeys.League, 0));
        // The name on screen must agree with the store in every row, including those where the
        // input was refused and league 3 remains.
        Assert.Equal(home.Manager<League>().DisplayName(league), home.Manager<League>().mainName!.Content);
    }

    /// <summary>
    /// Starting at 1 shows that the unlock raises the progress to 50. Starting at 50 shows that a
    /// save already there keeps its value.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    public void Unlocks_OpenEverythingAndNeverLowerTheProgress(int reached)
    {
        HomeFixture home = Dev(store => store.SetInt(PrefKeys.MaxUnLockLv, reached));
        Open(home);

        Press(home, "UnlockShop");
        Press(home, "UnlockChallenge");

        Assert.Equal(50, home.Store.GetInt(PrefKeys.MaxFortLv, 1));
        Assert.Equal(1, home.Store.GetInt(PrefKeys.ChallengeCheat, 0));
        Assert.Equal(50, home.Store.GetInt(PrefKeys.MaxUnLockLv, 1));
    }

    [Fact]
    public void ResetGame_WithAVideoAboutToPay_StartsFreshAndTheVideoNeverPays()
    {
        // These values all differ from those of a fresh save, so each assertion on them below can
        // tell a reset from a save left alone.
        HomeFixture home = Dev(store =>
        {
            store.SetString(PrefKeys.Gold, "5000");
            store.SetInt(PrefKeys.Star, 40);
            store.SetInt(PrefKeys.League, 9);
        });
        Open(home);
        FerloSDK.Of(home.Engine).ScriptedOutcome = FerloOutcome.Watched;
        bool paid = false;

        // The video's report is posted between the press and the release that resets: it would arrive after the click.
        System.Numerics.Vector2 reset = home.Host.ScreenPointOf(home.Object("ResetGame"));
        // A click is split into its press and its release, because the reset happens on the
        // release. The frame between them lets the host take in the press before the video starts.
        home.Host.Press(reset);
        home.Host.StepFrames(1);
        home.Manager<AdServiceManager>().ShowFerloAD(awarded =>
        {
            paid = true;
            home.Engine.Store.SetInt(PrefKeys.Star, 999);
        });
        home.Host.Release(reset);
        // A second of play gives the video's report time to arrive. If the callback still ran,
        // paid would be true and the stars would read 999.
        home.Host.StepSeconds(1.0);

        Assert.False(paid);
        Assert.Equal(0, home.Store.GetInt(PrefKeys.Star, 0));
        Assert.Equal(PrefKeys.GoldDefault, home.Store.GetString(PrefKeys.Gold, PrefKeys.GoldDefault));
        Assert.Equal(0, home.Store.GetInt(PrefKeys.League, 0));
        // Loading past the first guides had set this to 1, so 0 means that the guide starts over
        // as well.
        Assert.Equal(0, home.Store.GetInt(PrefKeys.DragGuide, 0));
        Assert.Equal(0, home.Manager<Gold>().popCount);
        Assert.Null(home.Engine.Find("cheat"));
    }

    [Fact]
    public void Keys_WhileAFieldTakesThem_TypeInsteadOfPlaying()
    {
        HomeFixture home = Dev();
        Open(home);
        // The click gives the gold field the keyboard; the keys below go to the host, not to the
        // field directly.
        home.Host.Click(Field(home, "gold").GameObject);

        home.Host.PressKey(Engine.Input.Key.M);
        home.Host.PressKey(Engine.Input.Key.D5);
        // Backspace takes away the 5 typed just before it, so M, 5, Backspace, 7, D leaves "m7d".
        home.Host.PressKey(Engine.Input.Key.Backspace);
        home.Host.PressKey(Engine.Input.Key.D7);
        home.Host.PressKey(Engine.Input.Key.D);

        // Neither the sound key nor the debug key that wipes the save acted on the typed letters.
        Assert.Equal("m7d", Field(home, "gold").Value);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.AudioSwitch, 1));
        Assert.Equal(1, home.Store.GetInt(PrefKeys.DragGuide, 0));

        // Esc still closes the panel.
        home.Host.PressKey(Engine.Input.Key.Escape);
        Assert.Null(home.Engine.Find("cheat"));
    }

    /// <summary>
    /// Loads the field in developer mode and plays half a second before a test acts. The optional
    /// save runs after PastFirstGuides, so a test's own values win where both write the same key.
    /// </summary>
    private static HomeFixture Dev(Action<IPreferenceStore>? save = null)
    {
        HomeFixture home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            save?.Invoke(store);
        }, new HeadlessOptions { DeveloperMode = true });
        home.Host.StepSeconds(0.5);
        return home;
    }

    /// <summary>
    /// Opens the panel through real clicks and returns its component. The wait lets the watch reach
    /// its check, and devBtn must come first or the presses do not count.
    /// </summary>
    private static Cheat Open(HomeFixture home)
    {
        HeadlessHost host = home.Host;
        host.Click(home.Object("devBtn"));
        for (int i = 0; i < CheatBtn.Target1; i++) host.Click(home.Object("point1"));
        for (int i = 0; i < CheatBtn.Target2; i++) host.Click(home.Object("point2"));
        for (int i = 0; i < CheatBtn.Target3; i++) host.Click(home.Object("point3"));
        host.StepSeconds(0.3);
        return home.Object("cheat").GetComponent<Cheat>()!;
    }

    /// <summary>
    /// Sets the value directly, without focus or key presses, so any text can be tried, even one
    /// that is awkward to type.
    /// </summary>
    private static void Type(HomeFixture home, string field, string text) => Field(home, field).Value = text;

    // By path under the panel: other objects of the field share the fields' short names.
    private static CheatField Field(HomeFixture home, string name) =>
        home.Object("cheat").Transform.Find(name)!.GameObject.GetComponent<CheatField>()!;

    private static void Press(HomeFixture home, string button) =>
        home.Host.Click(home.Object("cheat").Transform.Find(button)!.GameObject);
}
