/*
 * Each test loads a home scene from a prepared save, orders packages from PackageManager, steps
 * the headless host's clock, and then reads both the board's slot array and the preference store.
 * The two have to agree, because a package lives in both: its object sits in plantforms_go while
 * its level, its package mark and the count still owed are saved. Bursts add to one shared
 * saveNumber, whereas AutoGenerate counts in accuNumber towards the big package. Stepping moves
 * game time; once the offer has frozen the field, a test must advance real time instead. The
 * helpers at the end build saves and list the live packages, forts and sounds.
 */
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Storage;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Packages;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Packages;

/// <summary>Fort packages on the real main field: where they land, bursts, the big package, opening, and a kill.</summary>
public sealed class PackageTests
{
    /// <summary>Best fort level 1: the package level of the catalogue's first entry.</summary>
    private const int PackageLevel = 1;

    /// <summary>
    /// Forts on slots 0 and 2 leave 1, 3 and 4 as the lowest free slots, so three packages must
    /// skip the occupied ones. At 0.3 s apart the third lands by 0.9 s, inside the one second
    /// stepped.
    /// </summary>
    [Fact]
    public void Burst_DropsOnTheLowestEmptyParkingSlots_OneEvery0_3s()
    {
        HomeFixture home = Load(store => Forts(store, (0, 3), (2, 3)));
        PackageManager packages = home.Manager<PackageManager>();

        packages.GenerateByEvent_2(3);
        home.Host.StepSeconds(1.0);

        Assert.Equal([1, 3, 4], PackageSlots(home));
        Assert.Equal(0, packages.saveNumber);
        Assert.Equal(0, home.Store.GetInt(PrefKeys.PackageNumber, 0));
        // The fort's level is saved as soon as the package lands, while it is still closed; the
        // separate mark is what tells a closed package from a fort.
        Assert.Equal(PackageLevel, home.Store.GetInt(PrefKeys.Slot(1), 0));
        Assert.Equal(1, home.Store.GetInt(PrefKeys.PackageSlot(1), 0));
    }

    [Fact]
    public void Burst_OnAFullBoard_WaitsAndDropsAsSlotsFree()
    {
        HomeFixture home = Load(store =>
        {
            // Every parking slot gets a fort, so the burst has nowhere to land and its full count
            // must stay in saveNumber.
            for (int i = 0; i < Plantform3D.ParkingSlotCount; i++) Forts(store, (i, 3));
        });
        PackageManager packages = home.Manager<PackageManager>();
        Plantform3D board = home.Manager<Plantform3D>();

        packages.GenerateByEvent_2(2);
        home.Host.StepSeconds(3);
        Assert.Empty(PackageSlots(home));
        Assert.Equal(2, packages.saveNumber);

        // Slot 6 is freed before slot 2, which shows that a waiting drop takes whichever slot
        // opens up. The later expected list is 2, 6 because PackageSlots sorts by slot, not by
        // landing time.
        board.Clear(6, board.plantforms_go[6]!);
        home.Host.StepSeconds(1);
        Assert.Equal([6], PackageSlots(home));
        Assert.Equal(1, packages.saveNumber);

        board.Clear(2, board.plantforms_go[2]!);
        home.Host.StepSeconds(1);
        Assert.Equal([2, 6], PackageSlots(home));
        Assert.Equal(0, packages.saveNumber);
    }

    [Fact]
    public void OverlappingBursts_DropTheSum_FromOneLoop()
    {
        HomeFixture home = Load();
        PackageManager packages = home.Manager<PackageManager>();

        packages.GenerateByEvent_2(4);
        // After 0.35 s one or two packages are down, depending on whether the first falls at once
        // or after one interval. The test reads the number instead of fixing it.
        home.Host.StepSeconds(0.35);
        int dropped = PackageSlots(home).Count;
        Assert.InRange(dropped, 1, 2);
        // This order adds four to what the first still owes: with one dropped, 3 + 4 = 7, which is
        // 8 - 1.
        packages.GenerateByEvent();
        Assert.Equal(8 - dropped, packages.saveNumber);
        home.Host.StepSeconds(4);

        Assert.Equal(8, PackageSlots(home).Count);
        Assert.Equal(0, packages.saveNumber);
        // The loop's flag must fall once nothing is owed.
        Assert.False(packages.accuing);
    }

    /// <summary>The timer drops five small packages, then the big one; with a big one on the board, small ones again;
    /// bursts do not count towards it.</summary>
    [Fact]
    public void SixthTimerDrop_IsTheBigPackage_OnlyWhenNoneIsOnTheBoard()
    {
        HomeFixture home = Load();
        PackageManager packages = home.Manager<PackageManager>();

        // The burst takes slots 0 and 1 and must leave accuNumber at 0. The five small timer drops
        // then fill slots 2 to 6, so the big package arrives on slot 7.
        packages.GenerateByEvent_2(2);
        home.Host.StepSeconds(1);
        Assert.Equal(0, packages.accuNumber);

        for (int drop = 1; drop <= 5; drop++) Assert.True(packages.AutoGenerate());
        Assert.Equal(5, packages.accuNumber);
        Assert.False(packages.hasAccu);
        Assert.True(packages.AutoGenerate());
        Assert.True(packages.hasAccu);
        Assert.Equal(0, packages.accuNumber);
        GameObject big = Assert.Single(Objects<BigPackage>(home)).GameObject;
        Assert.Same(big, home.Manager<Plantform3D>().plantforms_go[7]);
        // The big package holds its slot on the board but saves no level there, unlike a small
        // one.
        Assert.Equal(0, home.Store.GetInt(PrefKeys.Slot(7), 0));

        // With hasAccu still set these drops are small again, and the counter climbs from 0 to 2.
        for (int drop = 1; drop <= 2; drop++) Assert.True(packages.AutoGenerate());
        Assert.Single(Objects<BigPackage>(home));
        Assert.Equal(2, packages.accuNumber);
    }

    [Fact]
    public void TheTimer_DropsEvery20sOfGameTime()
    {
        HomeFixture home = Load();

        // The two steps straddle the 20 s mark: nothing at 19.5 s, one package at 20.5 s.
        home.Host.StepSeconds(19.5);
        Assert.Empty(Objects<FortPackage>(home));
        home.Host.StepSeconds(1);
        Assert.Single(Objects<FortPackage>(home));
    }

    /// <summary>A pressed package opens once into its fort and never opens again; an unpressed one opens after 8 s.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Package_OpensOnce_ByPressOrAfter8s(bool press)
    {
        HomeFixture home = Load();
        PackageManager packages = home.Manager<PackageManager>();
        Plantform3D board = home.Manager<Plantform3D>();
        packages.GenerateByEvent_2(1);
        home.Host.StepSeconds(1);
        FortPackage package = Assert.Single(Objects<FortPackage>(home));
        // The sounds are counted before the opening, so the later check measures just the one this
        // package adds.
        int sounds = OpenSounds(home);

        if (press)
        {
            // The click is aimed 0.8 above the package's base, projected to the screen, so it goes
            // through the real input path instead of calling OnClick.
            home.Host.Click(home.ScreenOf(package.Transform.Position + new Vector3(0f, 0.8f, 0f)));
            home.Host.StepFrames(2);
            Assert.False(package.GameObject.ActiveInHierarchy, "the press opens the package and puts it back in its pool");
        }
        else
        {
            // With the second already stepped this makes 7.5 s, just short of the automatic
            // opening, so the package must still be closed on its slot.
            home.Host.StepSeconds(6.5);
            Assert.Same(package.GameObject, board.plantforms_go[0]);
        }

        // Nine more seconds carry both cases past the 8 s limit. For the pressed package this
        // proves that its timer does not open it a second time.
        home.Host.StepSeconds(9);

        GameObject fort = Assert.IsType<GameObject>(board.plantforms_go[0]);
        Assert.Equal(PackageLevel, Plantform3D.FortLevel(fort));
        Assert.Single(Objects<TankMerge3D>(home));
        Assert.Equal(sounds + 1, OpenSounds(home));
        Assert.Equal(PackageLevel, home.Store.GetInt(PrefKeys.Slot(0), 0));
        // Opening clears the mark and keeps the level, so a later start reads the slot as a fort.
        Assert.Equal(0, home.Store.GetInt(PrefKeys.PackageSlot(0), 0));
    }

    /// <summary>A kill before the package opens: the next start finds the closed package on its slot, and it opens.
    /// A save from before the mark reads the slot as the fort.</summary>
    [Fact]
    public void Kill_BeforeTheOpening_RestoresTheClosedPackage()
    {
        HomeFixture first = Load();
        first.Manager<PackageManager>().GenerateByEvent_2(6);
        // The burst is cut off halfway, leaving some packages landed and the rest owed in the
        // store.
        first.Host.StepSeconds(0.7);
        // The slot levels, marks and owed count are copied by value into a fresh store, so the
        // second home knows nothing but what was saved.
        var saved = new Dictionary<string, int>();
        for (int i = 0; i < Plantform3D.ParkingSlotCount; i++)
        {
            saved[PrefKeys.Slot(i)] = first.Store.GetInt(PrefKeys.Slot(i), 0);
            saved[PrefKeys.PackageSlot(i)] = first.Store.GetInt(PrefKeys.PackageSlot(i), 0);
        }

        int left = first.Store.GetInt(PrefKeys.PackageNumber, 0);
        int landed = PackageSlots(first).Count;
        // Landed and owed must add up to the six ordered, otherwise a kill would lose or duplicate
        // packages.
        Assert.Equal(6 - landed, left);

        HomeFixture second = Load(store =>
        {
            foreach ((string key, int value) in saved) store.SetInt(key, value);
            store.SetInt(PrefKeys.PackageNumber, left);
        });
        Assert.Equal(Enumerable.Range(0, landed).ToList(), PackageSlots(second));
        Assert.Empty(Objects<TankMerge3D>(second));

        // In this time the owed drops resume by themselves and both they and the restored packages
        // open, giving six forts.
        second.Host.StepSeconds(9);
        Assert.Equal(6, Objects<TankMerge3D>(second).Count);
        Assert.Empty(Objects<FortPackage>(second));
        Assert.Equal(0, second.Store.GetInt(PrefKeys.PackageNumber, 0));

        // A level without a mark must load as a fort at once.
        HomeFixture old = Load(store => store.SetInt(PrefKeys.Slot(3), PackageLevel));
        old.Host.StepFrames(1);
        Assert.Equal(PackageLevel, Plantform3D.FortLevel(old.Manager<Plantform3D>().plantforms_go[3]!));
    }

    /// <summary>The big package's offer counts itself once while shown and once less when closed; a second close does nothing.</summary>
    [Fact]
    public void BigPackage_OpensTheOffer_CountedOnce_AndFreesItsSlot()
    {
        HomeFixture home = Load();
        PackageManager packages = home.Manager<PackageManager>();
        Gold gold = home.Manager<Gold>();
        // Setting the counter to its threshold makes the next AutoGenerate drop the big package
        // without five small ones first.
        packages.accuNumber = PackageManager.SmallBeforeBig;
        Assert.True(packages.AutoGenerate());
        home.Host.StepSeconds(1);
        BigPackage big = Assert.Single(Objects<BigPackage>(home));

        Assert.True(big.Press());
        Assert.False(big.Press(), "one press opens it once");
        // The offer stops game time, so its appearance has to be driven by real time.
        home.Host.AdvanceRealTime(0.5);
        home.Host.StepFrames(2);
        Assert.True(packages.IsOfferShown);
        Assert.Equal(1, gold.popCount);
        Assert.Equal(0f, home.Engine.GameTime.Speed);
        Assert.Null(home.Manager<Plantform3D>().plantforms_go[0]);
        Assert.False(packages.hasAccu);

        packages.OnCloseBtn();
        // The second close comes while the first is still under way; counted twice, it would take
        // popCount to -1.
        packages.OnCloseBtn();
        home.Host.AdvanceRealTime(0.5);
        home.Host.StepFrames(2);
        Assert.False(packages.IsOfferShown);
        Assert.Equal(0, gold.popCount);
        Assert.Equal(1f, home.Engine.GameTime.Speed);

        // The next big package is the same one from its pool, whole again and taking a press.
        packages.accuNumber = PackageManager.SmallBeforeBig;
        Assert.True(packages.AutoGenerate());
        home.Host.StepSeconds(1);
        BigPackage again = Assert.Single(Objects<BigPackage>(home));
        Assert.Same(big, again);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.True(again.Press());
    }

    [Fact]
    public void BigPackage_IsRefusedWhileAPopupIsOpen()
    {
        HomeFixture home = Load();
        PackageManager packages = home.Manager<PackageManager>();
        packages.accuNumber = PackageManager.SmallBeforeBig;
        packages.AutoGenerate();
        home.Host.StepSeconds(1);
        // Bumping popCount directly is enough to make the game believe a popup is open.
        home.Manager<Gold>().popCount = 1;

        Assert.False(Assert.Single(Objects<BigPackage>(home)).Press());
        Assert.False(packages.IsOfferShown);
    }

    /// <summary>The offer's video watched to the end orders four packages and closes the offer; closed early, the offer
    /// stays open over the frozen field and nothing is ordered.</summary>
    [Theory]
    [InlineData(FerloOutcome.Watched)]
    [InlineData(FerloOutcome.ClosedEarly)]
    public void OfferVideo_PaysOnlyAWatchedVideo(FerloOutcome outcome)
    {
        HomeFixture home = Load();
        PackageManager packages = home.Manager<PackageManager>();
        packages.accuNumber = PackageManager.SmallBeforeBig;
        packages.AutoGenerate();
        home.Host.StepSeconds(1);
        Assert.True(Assert.Single(Objects<BigPackage>(home)).Press());
        home.Host.AdvanceRealTime(0.5);
        home.Host.StepFrames(2);
        Assert.True(packages.adBtn!.Interactable);
        // The outcome must be set before the button is pressed, since the press starts the video.
        FerloSDK.Of(home.Engine).ScriptedOutcome = outcome;

        packages.OnSureBtn();
        home.Host.StepFrames(3);
        home.Host.AdvanceRealTime(0.5);
        home.Host.StepFrames(2);

        bool watched = outcome == FerloOutcome.Watched;
        // A watched video closes the offer and returns popCount to 0; one closed early leaves both
        // as they were.
        Assert.Equal(!watched, packages.IsOfferShown);
        Assert.Equal(watched ? 0 : 1, home.Manager<Gold>().popCount);
        home.Host.StepSeconds(3);
        Assert.Equal(watched ? 4 : 0, PackageSlots(home).Count);
    }

    /// <summary>The offer's reward while a burst has 2 left makes 6 drop.</summary>
    [Fact]
    public void OfferReward_DuringABurst_AddsFour()
    {
        HomeFixture home = Load();
        PackageManager packages = home.Manager<PackageManager>();
        packages.GenerateByEvent_2(2);
        // No frame runs between the two orders, so nothing has dropped yet and the sum is exactly
        // 2 + 4.
        packages.GenerateByBig();
        Assert.Equal(6, packages.saveNumber);
        home.Host.StepSeconds(3);
        Assert.Equal(6, PackageSlots(home).Count);
    }

    /// <summary>
    /// The guides are marked as passed first and the test's own values are written after, so a test
    /// can override them.
    /// </summary>
    private static HomeFixture Load(Action<IPreferenceStore>? save = null) => HomeFixture.Load(store =>
    {
        HomeFixture.PastFirstGuides(store);
        save?.Invoke(store);
    });

    /// <summary>
    /// Writes levels without package marks, so the slots load as standing forts: (0, 3) puts a
    /// level 3 fort on slot 0.
    /// </summary>
    private static void Forts(IPreferenceStore store, params (int Slot, int Level)[] forts)
    {
        foreach ((int slot, int level) in forts) store.SetInt(PrefKeys.Slot(slot), level);
    }

    /// <summary>
    /// Guards the state a reused package must reset: its opened flag, slot index, height and
    /// opening timer.
    /// </summary>
    [Fact]
    public void PooledPackage_DropsAgain_FallingOntoItsSlotAndOpeningByItself()
    {
        HomeFixture home = Load();
        PackageManager packages = home.Manager<PackageManager>();
        Plantform3D board = home.Manager<Plantform3D>();
        packages.GenerateByEvent_2(1);
        home.Host.StepSeconds(1);
        FortPackage first = Assert.Single(Objects<FortPackage>(home));
        first.OnClick();
        home.Host.StepSeconds(1);

        // Slot 0 now holds the first package's fort, so the second drop goes to slot 1.
        packages.GenerateByEvent_2(1);
        home.Host.StepFrames(2);
        FortPackage again = Assert.Single(Objects<FortPackage>(home));
        Assert.Same(first, again);
        Assert.False(again.Opened);
        Assert.Equal(1, again.index);
        Assert.True(again.Transform.Position.Y > board.plantforms[1].Transform.Position.Y + 1f, "it starts its fall above the slot");
        home.Host.StepSeconds(1);
        // The fall must end exactly on the slot's position, with no remainder from the last frame.
        Assert.Equal(board.plantforms[1].Transform.Position, again.Transform.Position);

        home.Host.StepSeconds(PackageManager.FallSeconds + FortPackage.OpenSeconds);
        Assert.Equal(PackageLevel, Plantform3D.FortLevel(board.plantforms_go[1]!));
        Assert.Equal(2, Objects<TankMerge3D>(home).Count);
    }

    /// <summary>
    /// Lists slots in ascending order, skipping empty ones and destroyed objects. A slot leaves the
    /// list when its package opens, because the fort that replaces it has no FortPackage.
    /// </summary>
    private static List<int> PackageSlots(HomeFixture home)
    {
        GameObject?[] on = home.Manager<Plantform3D>().plantforms_go;
        return Enumerable.Range(0, on.Length).Where(i => on[i] is { IsDestroyed: false } go && go.GetComponent<FortPackage>() is not null).ToList();
    }

    private static int OpenSounds(HomeFixture home) => home.Host.Sounds.Count(s => s.Clip == PackageManager.OpenSound);

    /// <summary>
    /// Searches down from each root and drops whatever is already destroyed. Tests rely on opened
    /// packages waiting in their pool not showing up here.
    /// </summary>
    private static List<T> Objects<T>(HomeFixture home) where T : Component
    {
        var found = new List<T>();
        foreach (GameObject root in home.Engine.Objects.Roots) root.GetComponentsInChildren(found);
        return found.Where(c => !c.IsDestroyed && !c.GameObject.IsDestroyed).ToList();
    }
}
