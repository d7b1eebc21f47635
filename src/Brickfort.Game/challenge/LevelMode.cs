using Brickfort.Engine.Core;
using Brickfort.Engine.Time;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Boosts;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Challenges;

/// <summary>The main field's way to the challenge scene: saves the running countdowns and the time of leaving, plays
/// the screen transition and loads "Challenge3D"; it also shows the challenge entry from fort level 10, marks it while
/// attempts are left today.</summary>
/// <remarks>Coming back, the main field resumes the countdowns less the time spent away and shows no offline
/// earnings for it ("FromChallenge", set by the map's home button).</remarks>
[Needs(typeof(Timer), typeof(AutoMergePop), typeof(OfflineReward))]
public sealed class LevelMode : Component
{
    /// <summary>Seconds of real time between two checks of the entry.</summary>
    public const float CheckSeconds = 1f;

    /// <summary>Seconds after which <see cref="CheckChallengeAfter"/> checks the reminder.</summary>
    public const float ReminderDelay = 20f;

    /// <summary>Name of the repeating entry check.</summary>
    public const string EntryCheck = "CheckEntry";

    private Timer _timer = null!;
    private AutoMergePop _autoMerge = null!;
    private OfflineReward _offline = null!;
    private bool _leaving;
    private Battle? _battleOptional;

    /// <summary>The reminder marker on the challenge button.</summary>
    public GameObject? tip;

    /// <summary>The challenge button, shown from fort level 10.</summary>
    public GameObject? entry;

    /// <summary>The screen transition played before the scene changes; null to change at once.</summary>
    public GameObject? passAnima;

    /// <summary>True once the play button was pressed: the scene is about to change.</summary>
    public bool Leaving => _leaving;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _timer = Need<Timer>();
        _autoMerge = Need<AutoMergePop>();
        _offline = Need<OfflineReward>();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        _battleOptional = OptionalManager<Battle>();
        // Back from the challenge, the field opens the transition the map closed.
        if (Engine.Scenes.PreviousScene == GameInfo.ChallengeScene) passAnima?.GetComponent<PassAnima>()?.PlayOpening();
        // A new day gives the three attempts back.
        _offline.DayChanged += CheckChallenge;
        CheckChallenge();
        InvokeRepeating(EntryCheck, CheckSeconds, CheckSeconds, CheckEntry, TimeKind.Real);
    }

    /// <summary>Leaves for the challenge scene: after the transition, stores the speed-up and auto-merge countdowns and
    /// the time of leaving, loads "Challenge3D" and lets the clock run. A second press does nothing.</summary>
    public void OnPlayBtn()
    {
        if (_leaving) return;
        _leaving = true;
        Engine.GameTime.Speed = 1f;
        if (passAnima is null)
        {
            Leave();
            return;
        }

        passAnima.SetActive(true);
        Invoke(nameof(OnPlayBtn), PassAnima.HalfSeconds, Leave, TimeKind.Real);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => _offline.DayChanged -= CheckChallenge;

    /// <summary>Shows the reminder exactly while attempts are left today, once the drag tutorial is over.</summary>
    public void CheckChallenge()
    {
        if (tip is null || Engine.Store.GetInt(PrefKeys.DragGuide, 0) == 0) return;
        tip.SetActive(Engine.Store.GetInt(PrefKeys.RemainChallenge, 3) > 0);
    }

    /// <summary><see cref="CheckChallenge"/> in 20 s.</summary>
    public void CheckChallengeAfter() => Invoke(nameof(CheckChallengeAfter), ReminderDelay, CheckChallenge);

    private void Leave()
    {
        Engine.Store.SetInt(PrefKeys.MoneyTimeInt, Math.Max(0, _timer.moneyTimeInt));
        _offline.SetCurrentTime();
        Engine.Store.SetInt(PrefKeys.AutoMergeTime, Math.Max(0, _autoMerge.remainTime));
        Engine.Scenes.Load(GameInfo.ChallengeScene);
        Engine.GameTime.Speed = 1f;
    }

    // The entry shows from fort level 10 (the new-fort popup shows it too, with its tutorial); a battle hides it until
    // the main field is back.
    private void CheckEntry()
    {
        if (entry is null || entry.ActiveSelf || Engine.Store.GetInt(PrefKeys.MaxFortLv, 1) <= ChallengePop.HiddenUpToFortLevel) return;
        if (_battleOptional is { battling: true }) return;
        entry.SetActive(true);
        CheckChallenge();
    }
}
