using Brickfort.Engine.Core;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;

namespace Brickfort.Desktop.Sim;

/// <summary>Gold, league and the league bar of a sim run, one sample per second of game time, for <see cref="SimPlot"/>.</summary>
public sealed class SimHistory
{
    private readonly List<double> _seconds = new();
    private readonly List<double> _gold = new();
    private readonly List<double> _league = new();
    private readonly List<double> _bar = new();
    private readonly List<double> _barTarget = new();

    /// <summary>Game seconds of each sample.</summary>
    public IReadOnlyList<double> Seconds => _seconds;

    /// <summary>Gold balance at each sample.</summary>
    public IReadOnlyList<double> Gold => _gold;

    /// <summary>League index at each sample.</summary>
    public IReadOnlyList<double> League => _league;

    /// <summary>The league bar's value at each sample.</summary>
    public IReadOnlyList<double> Bar => _bar;

    /// <summary>The league bar's maximum (the current league's target) at each sample; NaN where the scene has no bar.</summary>
    public IReadOnlyList<double> BarTarget => _barTarget;

    /// <summary>Samples the save of <paramref name="store"/> and the bar of <paramref name="engine"/>'s scene at <paramref name="seconds"/> of game time.</summary>
    public void Sample(double seconds, EngineContext engine, IPreferenceStore store)
    {
        _seconds.Add(seconds);
        _gold.Add(GoldText.Read(store, PrefKeys.Gold, PrefKeys.GoldDefault));
        _league.Add(store.GetInt(PrefKeys.League, 0));
        _bar.Add(store.GetFloat(PrefKeys.LeagueProgress, 0f));
        _barTarget.Add(engine.Instances.Get<Progress>()?.slider?.MaxValue ?? double.NaN);
    }
}
