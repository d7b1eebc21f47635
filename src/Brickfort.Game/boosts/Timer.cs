using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Days;

namespace Brickfort.Game.Boosts;

/// <summary>The speed-up boost's countdown on real time: keeps <see cref="moneyTimeInt"/>, counts it down once a
/// second, switches the boost off at zero, and keeps the seconds left across pauses, quits and restarts.</summary>
/// <remarks>
/// Registered as the scene's one instance when created. At most one countdown runs; starting one replaces it. On its
/// first run the timer resumes a stored boost less the time the game was away, and on each resume it shortens the
/// running boost by the time away; at pause, quit and scene change it stores "moneyTimeInt".
/// </remarks>
[Needs(typeof(ShootShop3D), typeof(OfflineReward))]
public sealed class Timer : Component
{
    /// <summary>Seconds of real time between two ticks of the countdown.</summary>
    public const float TickSeconds = 1f;

    /// <summary>The longest boost, seconds; a stored value above it reads as this.</summary>
    public const int MaxSeconds = SpeedUpPop.CapSeconds;

    private static readonly string?[] TimeTexts = new string?[3600];

    private readonly Action _endBoost;
    private readonly Action<int> _shorten;
    private RoutineHandle? _countdown;
    private ShootShop3D? _quickBuy;
    private OfflineReward? _offline;

    /// <summary>A timer with no boost running.</summary>
    public Timer()
    {
        _endBoost = EndBoost;
        _shorten = ShortenBy;
    }

    /// <summary>What happens when the countdown reaches zero; the timer's own end handler switches the boost off.</summary>
    public List<Action> TimeFinish { get; } = new();

    /// <summary>Seconds left of the speed-up boost.</summary>
    public int moneyTimeInt;

    /// <summary>Raised when a countdown starts, by a purchase, a prize or the resume at start, so the time displays follow.</summary>
    public event Action? Started;

    /// <summary>True while a countdown runs.</summary>
    public bool IsCounting => _countdown is { IsDone: false };

    /// <summary>Stops the running countdown, if any, sets <see cref="moneyTimeInt"/> to <paramref name="time"/>
    /// (whole seconds) and starts a new one.</summary>
    public void StartCountDown(float time)
    {
        StopRoutine(_countdown);
        moneyTimeInt = (int)time;
        _countdown = StartRoutine(CountDown());
        Started?.Invoke();
    }

    /// <summary>"mm:ss" of <paramref name="totalSeconds"/> with whole hours dropped: 125 and 3725 both give "02:05".</summary>
    /// <remarks>Each of the 3600 texts is made once and kept, so the displays that show it every second allocate nothing.</remarks>
    public static string FormatTime(int totalSeconds)
    {
        int s = totalSeconds % 3600;
        if (s < 0) s += 3600;
        return TimeTexts[s] ??= Format(s);
    }

    private static string Format(int s)
    {
        int m = s / 60;
        int r = s - 60 * m;
        string minutes = s >= 600 ? m.ToString(CultureInfo.InvariantCulture) : "0" + m.ToString(CultureInfo.InvariantCulture);
        string seconds = r > 9 ? r.ToString(CultureInfo.InvariantCulture) : "0" + r.ToString(CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", minutes, seconds);
    }

    /// <summary>Shortens the running boost by <paramref name="seconds"/> of time away, leaving at least 1 s; a negative
    /// time away (a clock set back) and a boost that is off change nothing.</summary>
    public void ShortenBy(int seconds)
    {
        if (moneyTimeInt <= 0 || seconds <= 0) return;
        moneyTimeInt = Math.Max(1, moneyTimeInt - seconds);
    }

    /// <summary>Stores the seconds left in "moneyTimeInt".</summary>
    public void SaveCountdown() => Engine.Store.SetInt(PrefKeys.MoneyTimeInt, Math.Max(0, moneyTimeInt));

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void Start()
    {
        _quickBuy = Need<ShootShop3D>();
        _offline = Need<OfflineReward>();
        _offline.Resumed += _shorten;
        TimeFinish.Add(_endBoost);
        int away = _offline.OfflineTime_Seconds();
        int stored = Math.Min(Engine.Store.GetInt(PrefKeys.MoneyTimeInt, 0), MaxSeconds);
        moneyTimeInt = stored;
        if (stored <= 0) return;
        if (away < stored)
        {
            moneyTimeInt = stored - away;
            _quickBuy.StartSpeedUp();
            StartCountDown(stored - away);
            Engine.Log.Info("Speed-up: resumed with " + (stored - away).ToString(CultureInfo.InvariantCulture) + " s left after " + away.ToString(CultureInfo.InvariantCulture) + " s away");
        }
        else
        {
            moneyTimeInt = 0;
            Engine.Store.SetInt(PrefKeys.MoneyTimeInt, 0);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveCountdown();
    }

    protected override void OnApplicationQuit() => SaveCountdown();

    // Leaving the scene for another writes the time left too, so the boost goes on when the field comes back.
    protected override void OnDestroy()
    {
        SaveCountdown();
        if (_offline is not null) _offline.Resumed -= _shorten;
    }

    private IEnumerator<Wait> CountDown()
    {
        // Counts the field itself down, so a shortening by the resume hook takes effect at the next tick.
        while (moneyTimeInt > 0)
        {
            moneyTimeInt--;
            yield return Wait.RealSeconds(TickSeconds);
        }

        _countdown = null;
        for (int i = 0; i < TimeFinish.Count; i++) TimeFinish[i]();
    }

    private void EndBoost()
    {
        (_quickBuy ??= Need<ShootShop3D>()).speedUp = false;
        _quickBuy.speed = Field.ShotPace.NormalFactor;
        moneyTimeInt = 0;
        SaveCountdown();
    }
}
