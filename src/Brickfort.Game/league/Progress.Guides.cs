using Brickfort.Game.Core;

namespace Brickfort.Game.Leagues;

// The moments at which the bar and the kill start a tutorial. The guide sequencer listens to GuideDue and runs the
// tutorial (closing the shop and the side menu and freezing the field as it starts); the checks and their order live here.
public sealed partial class Progress
{
    /// <summary>Raised with the key of a tutorial that is due now: "BuyGuide", "MergeGuide" or "DragGuide" on the first
    /// run, "RankGuide" when the bar fills, "AimGuide" and "SpeedUpGuide" after an overrun.</summary>
    public event Action<string>? GuideDue;

    /// <summary>The first tutorial of a new player: "BuyGuide" unless it is done (2), then "MergeGuide", then "DragGuide"
    /// while still 0; null when all three are done.</summary>
    public string? FirstGuide()
    {
        if (Engine.Store.GetInt(PrefKeys.BuyGuide, 0) != 2) return PrefKeys.BuyGuide;
        if (Engine.Store.GetInt(PrefKeys.MergeGuide, 0) == 0) return PrefKeys.MergeGuide;
        if (Engine.Store.GetInt(PrefKeys.DragGuide, 0) == 0) return PrefKeys.DragGuide;
        return null;
    }

    private void StartFirstGuide()
    {
        if (FirstGuide() is { } first) GuideDue?.Invoke(first);
    }

    private void StartRankGuide() => RaiseIfNotDone(PrefKeys.RankGuide);

    private void StartAimGuide() => RaiseIfNotDone(PrefKeys.AimGuide);

    private void StartSpeedUpGuide() => RaiseIfNotDone(PrefKeys.SpeedUpGuide);

    private void RaiseIfNotDone(string key)
    {
        if (Engine.Store.GetInt(key, 0) == 0) GuideDue?.Invoke(key);
    }
}
