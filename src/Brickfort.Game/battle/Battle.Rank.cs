using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Routines;
using Brickfort.Game.Core;
using Brickfort.Game.Days;

namespace Brickfort.Game.Battles;

public sealed partial class Battle
{
    /// <summary>Name of the ranking update routine.</summary>
    public const string UpdateRankRoutine = "UpdateRank";

    /// <summary>Smallest and largest change of an opponent's points in one drift step.</summary>
    public const int DriftMin = -5, DriftMax = 19;

    /// <summary>Minutes of network time per drift step.</summary>
    public const int MinutesPerStep = 20;

    /// <summary>Minutes that must have passed, more than this, before the opponents drift.</summary>
    public const int QuietMinutes = 10;

    /// <summary>Drift steps of the very first update.</summary>
    public const int FirstUpdateSteps = 10;

    /// <summary>Seconds of real time between two ranking updates.</summary>
    public const double UpdateSeconds = 601;

    /// <summary>Most drift steps drawn one by one; longer absences draw the sum of the steps at once.</summary>
    public const int ExactSteps = 1024;

    // Variance of one step, uniform over the 25 integers −5..19: (25² − 1) / 12.
    private const double StepVariance = (25.0 * 25.0 - 1.0) / 12.0;

    /// <summary>Loads the opponents, moves each one's points by <paramref name="updateTimes"/> drift steps and writes
    /// them back; then loads the player as the last entry.</summary>
    /// <remarks>An opponent without a name gets a new one, stored once.</remarks>
    public void SetRank(int updateTimes)
    {
        EnsureArrays();
        for (int i = 0; i < OpponentCount; i++)
        {
            string nameKey = PrefKeys.BattleIoNameOf(i);
            string name = Engine.Store.GetString(nameKey, "");
            if (name.Length == 0)
            {
                name = NewBattleName();
                Engine.Store.SetString(nameKey, name);
            }

            ioNames[i] = name;
            string pointsKey = PrefKeys.BattleIoIntegralOf(i);
            int points = Drift(Engine.Store.GetInt(pointsKey, OpponentStartPoints), updateTimes, Engine.Random);
            ioIntegrals[i] = points;
            Engine.Store.SetInt(pointsKey, points);
        }

        ioNames[PlayerEntry] = Engine.Store.GetString(PrefKeys.PlayerName, "");
        ioIntegrals[PlayerEntry] = PlayerPoints;
    }

    /// <summary>Loads the ranking powers; a row without a stored power shows a fresh random one, not written.</summary>
    public void InitPower()
    {
        EnsureArrays();
        for (int i = 0; i < PowerCount; i++)
        {
            string key = PrefKeys.IoPowersOf(i);
            ioPowers[i] = Engine.Store.HasKey(key) ? Engine.Store.GetFloat(key, PowerMin) : RandomPower();
        }
    }

    /// <summary>Draws and writes a new power for every ranking row.</summary>
    public void UpdatePower()
    {
        EnsureArrays();
        for (int i = 0; i < PowerCount; i++)
        {
            ioPowers[i] = RandomPower();
            Engine.Store.SetFloat(PrefKeys.IoPowersOf(i), ioPowers[i]);
        }
    }

    /// <summary>The drift steps owed for network minute <paramref name="now"/> when the last update was at minute
    /// <paramref name="last"/>: none for 10 minutes or less (or a clock that went back), 10 at the very first update,
    /// else one per 20 whole minutes.</summary>
    public static int DriftSteps(long now, long last)
    {
        if (now - last <= QuietMinutes) return 0;
        if (last == 0) return FirstUpdateSteps;
        return (int)Math.Min(int.MaxValue, (now - last) / MinutesPerStep);
    }

    /// <summary><paramref name="points"/> after <paramref name="steps"/> drift steps of −5..19 each.</summary>
    /// <remarks>Up to <see cref="ExactSteps"/> steps are drawn one by one. Beyond that the sum is drawn at once from the
    /// normal law the steps approach (mean 7 per step, variance 52 per step), held within what the steps could reach, so
    /// a year away costs the same as a week. The result is held within the int range.</remarks>
    public static int Drift(int points, int steps, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (steps <= 0) return points;
        long sum = 0;
        if (steps <= ExactSteps)
        {
            for (int s = 0; s < steps; s++) sum += random.Range(DriftMin, DriftMax + 1);
        }
        else
        {
            double mean = steps * (DriftMin + DriftMax) / 2.0;
            double spread = Math.Sqrt(steps * StepVariance);
            sum = (long)Math.Round(mean + spread * Gaussian(random));
            sum = Math.Clamp(sum, (long)steps * DriftMin, (long)steps * DriftMax);
        }

        return (int)Math.Clamp(points + sum, int.MinValue, int.MaxValue);
    }

    // The first update takes the network time the day change reads at start, so the field sends one request, not two
    // racing ones; when the day change got an unreadable reply the ranking asks on its own, a full interval later.
    private IEnumerator<Wait> FirstUpdateRank()
    {
        if (_offlineOptional is { } offline)
        {
            yield return Wait.Until(() => offline.NetworkTicks != 0 || !offline.AskingNetworkTime);
            if (offline.NetworkTicks != 0)
            {
                double since = Math.Max(0, RealTime.Now - offline.NetworkReadAt);
                ApplyMinute((offline.NetworkTicks + (long)(since * TimeSpan.TicksPerSecond)) / TimeSpan.TicksPerMinute);
            }

            yield return Wait.RealSeconds(UpdateSeconds);
        }

        StartRoutine(UpdateRankRoutine, UpdateRank());
    }

    // One pass of the network-clock update: asks, applies the minute, and starts the next pass 601 s later (5 s after a
    // failure). A pass does not catch up missed passes: the next one counts all the minutes since the stored one.
    private IEnumerator<Wait> UpdateRank()
    {
        NetworkTimeRequest request = NetworkClock.Ask(Engine);
        yield return Wait.Until(request.Done);
        if (request.Outcome != NetworkTimeOutcome.Read)
        {
            yield return Wait.RealSeconds(NetworkClock.RetrySeconds);
            StartRoutine(UpdateRankRoutine, UpdateRank());
            yield break;
        }

        ApplyMinute(request.Ticks / TimeSpan.TicksPerMinute);
        yield return Wait.RealSeconds(UpdateSeconds);
        StartRoutine(UpdateRankRoutine, UpdateRank());
    }

    /// <summary>The update for network minute <paramref name="now"/> (whole minutes since 1970 UTC).</summary>
    public void ApplyMinute(long now)
    {
        long last = Engine.Store.GetInt(PrefKeys.MinOfYear, 0);
        int steps = DriftSteps(now, last);
        if (steps == 0)
        {
            SetRank(0);
            InitPower();
            return;
        }

        Engine.Store.SetInt(PrefKeys.MinOfYear, (int)Math.Min(int.MaxValue, now));
        SetRank(steps);
        if (last == 0) InitPower();
        else UpdatePower();
    }

    private void EnsureArrays()
    {
        if (ioNames.Length != OpponentCount + 1) ioNames = new string[OpponentCount + 1];
        if (ioIntegrals.Length != OpponentCount + 1) ioIntegrals = new int[OpponentCount + 1];
        if (ioPowers.Length != PowerCount) ioPowers = new float[PowerCount];
    }

    private float RandomPower() => Engine.Random.Range(PowerMin, PowerMax);

    // A standard normal draw (Box–Muller) from two uniform draws.
    private static double Gaussian(RandomSource random)
    {
        double u1 = Math.Max(1.0 - random.Value, 1e-12);
        double u2 = random.Value;
        return Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
    }
}
