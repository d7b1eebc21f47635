using Brickfort.Engine.Core;

namespace Brickfort.Game.Services;

/// <summary>Switches on the analytics SDK's automatic events when created.</summary>
public sealed class AnalyticsStartup : Component
{
    /// <summary>Application start 1 + application end 2 + crash 16 + install 32.</summary>
    public const int AutoTrackFlags = 51;

    protected override void Awake() => TrackingManager.Of(Engine).Sdk.EnableAutoTrack(AutoTrackFlags);
}
