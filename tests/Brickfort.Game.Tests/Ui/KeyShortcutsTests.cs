/*
 * Presses the desktop keys on the loaded home scene and checks what they change: parked forts,
 * open panels, the popup count and stored preferences. Ready loads the scene past the first guides
 * and lets it settle, and only the first-buy tutorial test starts from a store without that
 * progress. The tests wait between presses because a button that is cooling down, covered or still
 * growing in refuses the key. Parked counts the forts on the board, which is how a purchase is
 * seen.
 */
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Input;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Ui;
using Brickfort.Game.Tests.Board;

namespace Brickfort.Game.Tests.Ui;

/// <summary>The desktop's keys on the real field: each presses its button, and is refused exactly when a finger on that button is.</summary>
public sealed class KeyShortcutsTests
{
    private const double Settle = HandsScene.SettleSeconds;

    [Fact]
    public void B_OnAFreeField_BuysAsTheButtonAndKeepsItsCoolDown()
    {
        HomeFixture home = Ready(store => store.SetString(PrefKeys.Gold, "100000"));

        home.Host.PressKey(Key.B);
        Assert.Equal(1, Parked(home));

        // The second press falls inside the button's cool-down, as a second quick click would.
        home.Host.PressKey(Key.B);
        Assert.Equal(1, Parked(home));
        // Waits out the cool-down, after which the same key must buy again.
        home.Host.StepSeconds(ShootShop3D.BuyCooldownSeconds + Settle);
        home.Host.PressKey(Key.B);
        Assert.Equal(2, Parked(home));
    }

    public static TheoryData<string> Coverings() => new() { "settings", "shop", "menu", "tutorial" };

    [Theory]
    [MemberData(nameof(Coverings))]
    public void BAndS_WhileTheirButtonsAreRefused_DoNothing(string covering)
    {
        HomeFixture home = Ready(store =>
        {
            store.SetString(PrefKeys.Gold, "100000");
            if (covering != "tutorial") return;
            // Two equal forts after the buy tutorial: the merge tutorial holds the field.
            store.SetInt(PrefKeys.MergeGuide, 0);
            // Equal values in the first two slots give the tutorial a pair to merge.
            store.SetInt(PrefKeys.Slot(0), 1);
            store.SetInt(PrefKeys.Slot(1), 1);
        });
        ShootShop3D quickBuy = home.Manager<ShootShop3D>();
        switch (covering)
        {
            case "settings":
                SettingOf(home).OpenSetting();
                break;
            case "shop":
                // S itself opens the shop here, so the S pressed further down must not close it
                // again.
                home.Host.PressKey(Key.S);
                Assert.True(quickBuy.shop!.ActiveSelf);
                break;
            case "menu":
                home.Manager<Menu>().OpenMenu();
                break;
            case "tutorial":
                Assert.True(home.Manager<GuideManager>().mergeGuiding);
                break;
        }

        home.Host.StepSeconds(Settle);
        // Both numbers are taken after the covering has settled, because the shop counts as a
        // popup itself. The keys must leave them as they are.
        int popups = home.Manager<Gold>().popCount;
        int parked = Parked(home);

        home.Host.PressKey(Key.B);
        home.Host.StepSeconds(Settle);
        home.Host.PressKey(Key.S);
        home.Host.StepSeconds(Settle);

        Assert.Equal(parked, Parked(home));
        // The shop stays as the setup left it: open in its own case and closed in the others.
        Assert.Equal(covering == "shop", quickBuy.shop!.ActiveSelf);
        Assert.Equal(popups, home.Manager<Gold>().popCount);
    }

    [Fact]
    public void S_OpensTheShop_AndEscClosesItWithTheCountBack()
    {
        HomeFixture home = Ready();
        ShootShop3D quickBuy = home.Manager<ShootShop3D>();

        home.Host.PressKey(Key.S);
        Assert.True(quickBuy.shop!.ActiveSelf);
        Assert.Equal(1, home.Manager<Gold>().popCount);

        home.Host.PressKey(Key.Escape);
        Assert.False(quickBuy.shop.ActiveSelf);
        Assert.Equal(0, home.Manager<Gold>().popCount);
        // One press of Esc does one thing: having closed the shop, it must not go on to open the
        // menu.
        Assert.False(home.Manager<Menu>().IsOpen);
    }

    [Fact]
    public void Esc_ClosesTheTopmostPopupOnly_ThenTogglesTheMenu()
    {
        HomeFixture home = Ready();
        Menu menu = home.Manager<Menu>();
        Setting setting = SettingOf(home);

        // Nothing open: Esc opens the menu, and once it has slid in, closes it again.
        home.Host.PressKey(Key.Escape);
        Assert.True(menu.IsOpen);
        home.Host.StepSeconds(Menu.SlideSeconds + 0.05);
        setting.OpenSetting();
        home.Host.StepSeconds(Setting.PopSeconds + 0.05);

        // The settings panel lies over the menu: Esc closes the panel, and only then the menu.
        home.Host.PressKey(Key.Escape);
        home.Host.StepSeconds(Setting.PopSeconds + 0.05);
        Assert.False(setting.settingPop!.ActiveSelf);
        Assert.True(menu.IsOpen);
        home.Host.PressKey(Key.Escape);
        home.Host.StepSeconds(Menu.SlideSeconds + 0.05);
        Assert.False(menu.IsOpen);
        Assert.Equal(0, home.Manager<Gold>().popCount);
        // With everything closed, the field must run at normal speed again.
        Assert.Equal(1f, home.Engine.GameTime.Speed);
    }

    [Fact]
    public void Esc_OverTheNewFortPopup_WaitsForItsCloseButtonAsAFingerMust()
    {
        HomeFixture home = Ready(store =>
        {
            store.SetInt(PrefKeys.Slot(0), 1);
            store.SetInt(PrefKeys.Slot(1), 1);
        });
        Plantform3D board = home.Manager<Plantform3D>();
        // Dragging a fort onto its equal merges them, which opens the new fort popup.
        home.Host.Drag(ScreenOf(home, board.plantforms_go[0]!.Transform.Position), ScreenOf(home, BoardLayout.SlotPosition(1)));
        home.Host.StepSeconds(0.5);
        Assert.Equal(1, home.Manager<Gold>().popCount);

        // Its close button has not grown in yet, and the popup covers the menu button: Esc does nothing.
        home.Host.PressKey(Key.Escape);
        Assert.Equal(1, home.Manager<Gold>().popCount);
        Assert.False(home.Manager<Menu>().IsOpen);

        // The close button appears after a delay and then grows, so both times must pass before
        // Esc can press it.
        home.Host.StepSeconds(MergePop.AtkBGDelay + MergePop.GrowSeconds + 0.05);
        home.Host.PressKey(Key.Escape);
        home.Host.StepSeconds(1.0);
        Assert.Equal(0, home.Manager<Gold>().popCount);
        // The Esc that closed the popup must not have opened the menu as well.
        Assert.False(home.Manager<Menu>().IsOpen);
    }

    [Fact]
    public void Keys_UnderTheFirstBuyTutorial_BuyThroughItsHoleAndOpenNothingElse()
    {
        // Loaded without stored progress, so the buy tutorial starts and covers all but its own
        // button.
        HomeFixture home = HomeFixture.Load();
        home.Host.StepSeconds(Settle);
        Assert.True(home.Manager<GuideManager>().buyGuiding);

        home.Host.PressKey(Key.S);
        home.Host.PressKey(Key.Escape);
        Assert.False(home.Manager<ShootShop3D>().shop!.ActiveSelf);
        Assert.False(home.Manager<Menu>().IsOpen);

        // B works where S and Esc were refused, because the tutorial leaves the buy button free.
        // The purchase also stores the guide as done.
        home.Host.PressKey(Key.B);
        home.Host.StepSeconds(Settle);
        Assert.Equal(1, Parked(home));
        Assert.Equal(1, home.Store.GetInt(PrefKeys.BuyGuide, 0));
    }

    /// <summary>
    /// Gathers the buttons labelled "X" and requires each one's name in closeNames. A new popup
    /// whose close button has a name not listed there fails here, because Esc would not know it.
    /// </summary>
    [Fact]
    public void Esc_KnowsEveryXButtonOfTheFieldAndItsPopups()
    {
        HomeFixture home = HomeFixture.Load(HomeFixture.PastFirstGuides, new Engine.Hosting.HeadlessOptions { DeveloperMode = true });
        KeyShortcuts keys = home.Engine.Find("KeyShortcuts")!.GetComponent<KeyShortcuts>()!;
        var roots = new List<GameObject>(home.Engine.Objects.Roots);
        // Templates are instantiated too, so that popups not yet in the scene are searched as
        // well.
        foreach (string template in home.Engine.Templates.Names()) roots.Add(home.Engine.Templates.Instantiate(template));

        var buttons = new List<Engine.UI.Button>();
        // Closed popups are inactive, so leaving out inactive objects would miss their buttons.
        foreach (GameObject root in roots) root.GetComponentsInChildren(buttons, includeInactive: true);
        List<string> xs = buttons.Where(b => b.GameObject.Transform.Find("Text")?.GameObject.GetComponent<Engine.UI.Text>()?.Content == "X")
            .Select(b => b.GameObject.Name).Distinct().ToList();

        // Assert.All passes on an empty list, so this guards against a search that finds nothing.
        Assert.NotEmpty(xs);
        Assert.All(xs, name => Assert.Contains(name, keys.closeNames));
    }

    [Fact]
    public void M_FlipsTheSoundSwitch_AndThePanelShowsIt()
    {
        HomeFixture home = Ready();

        home.Host.PressKey(Key.M);
        // The fallback is 1, so a press that stored nothing would read as on and fail here.
        Assert.Equal(0, home.Store.GetInt(PrefKeys.AudioSwitch, 1));
        SettingOf(home).OpenSetting();
        home.Host.StepSeconds(Setting.PopSeconds + 0.05);
        // The panel was closed when the key was pressed, so it has to pick up the stored value on
        // opening.
        Assert.True(home.Object("SoundSwitch").Transform.Find("close")!.GameObject.ActiveSelf);

        home.Host.PressKey(Key.M);
        Assert.Equal(1, home.Store.GetInt(PrefKeys.AudioSwitch, 1));
    }

    [Fact]
    public void Keys_WhileAFortIsHeld_PressNothing()
    {
        HomeFixture home = Ready(store => store.SetInt(PrefKeys.Slot(0), 1));
        GameObject fort = home.Manager<Plantform3D>().plantforms_go[0]!;
        // Pressed without a release, so the fort stays in the hand while the keys are tried.
        home.Host.Press(ScreenOf(home, fort.Transform.Position));
        home.Host.StepFrames(1);

        home.Host.PressKey(Key.S);
        home.Host.PressKey(Key.Escape);

        Assert.False(home.Manager<ShootShop3D>().shop!.ActiveSelf);
        Assert.False(home.Manager<Menu>().IsOpen);
    }

    private static HomeFixture Ready(Action<Engine.Storage.IPreferenceStore>? save = null)
    {
        HomeFixture home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            // Runs after the guide flags are set, so a test can take one back, as the merge
            // tutorial case does with MergeGuide.
            save?.Invoke(store);
        });
        home.Host.StepSeconds(Settle);
        return home;
    }

    private static System.Numerics.Vector2 ScreenOf(HomeFixture home, System.Numerics.Vector3 world)
    {
        System.Numerics.Vector3 p = home.Engine.Rendering.MainCamera!.WorldToScreenPoint(world);
        // The third component is dropped, as a pointer position needs only x and y.
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    private static Setting SettingOf(HomeFixture home) => home.Object("UiManagers").GetComponent<Setting>()!;

    private static int Parked(HomeFixture home)
    {
        Plantform3D board = home.Manager<Plantform3D>();
        int count = 0;
        // The pattern rejects both an empty slot (null) and a fort that is destroyed but still
        // referenced.
        for (int i = 0; i < Plantform3D.ParkingSlotCount; i++) if (board.plantforms_go[i] is { IsDestroyed: false }) count++;
        return count;
    }
}
