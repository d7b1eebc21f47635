using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Daily;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Daily;

/// <summary>The real main field past the first tutorials, with the check-in and the wheel its builder placed.</summary>
internal sealed class DailyScene
{
    public DailyScene(Action<IPreferenceStore>? save = null, HeadlessOptions? options = null)
    {
        Home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            // The later tutorials done too, so none freezes the field in the middle of a test.
            foreach (string guide in LaterGuides) store.SetInt(guide, 1);
            save?.Invoke(store);
        }, options);
        Host.StepFrames(2);
    }

    private static readonly string[] LaterGuides =
    [
        PrefKeys.TrashGuide, PrefKeys.AutoGuide, PrefKeys.AimGuide, PrefKeys.SpeedUpGuide, PrefKeys.RankGuide,
        PrefKeys.BankGuide, PrefKeys.UfoGuide, PrefKeys.TurntableGuide,
    ];

    public HomeFixture Home { get; }
    public HeadlessHost Host => Home.Host;
    public IPreferenceStore Store => Home.Store;
    public CheckIn CheckIn => Home.Manager<CheckIn>();
    public TurnTable Wheel => Home.Manager<TurnTable>();
    public Gold Gold => Home.Manager<Gold>();
    public TTADManager Hub => Home.Manager<TTADManager>();
    public FerloSDK Sdk => Home.Manager<AdServiceManager>().Sdk;
    public int Stars => Store.GetInt(PrefKeys.Star, 0);
    public float Speed => Home.Engine.GameTime.Speed;

    /// <summary>Clicks the real button and lets the frame run.</summary>
    public void Click(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.GameObject.ActiveInHierarchy, button.GameObject.Name + " must be on screen to be clicked");
        Host.Click(button.GameObject);
        Host.StepFrames(1);
    }

    public void ClickOpen(string name) => Click(Home.Object(name).GetComponent<Button>());

    /// <summary>Lets <paramref name="seconds"/> of real time pass, frames running (the field may be frozen).</summary>
    public void Wait(double seconds)
    {
        Host.AdvanceRealTime(seconds);
        Host.StepFrames(2);
    }

    /// <summary>Lets the check-in's opening run: a second of the field running, then its pop-in on real time.</summary>
    public void LetOpen()
    {
        Host.StepSeconds(CheckIn.FlightSeconds + 0.1);
        Wait(0.5);
    }

    public void OpenCheckIn()
    {
        ClickOpen("checkInButton");
        LetOpen();
        Assert.True(CheckIn.IsShown, "the check-in popup opens");
    }

    public void OpenWheel()
    {
        ClickOpen("turntableButton");
        Wait(0.5);
        Assert.True(Wheel.IsShown, "the wheel opens");
    }

    /// <summary>A video that the scripted SDK reports as <paramref name="outcome"/>.</summary>
    public void Video(Button? button, FerloOutcome outcome)
    {
        Sdk.ScriptedOutcome = outcome;
        Click(button);
        Host.StepFrames(2);
    }
}
