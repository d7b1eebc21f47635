using Brickfort.Engine.Core;

namespace Brickfort.Game.Services;

/// <summary>The one way a named event reaches the analytics SDK.</summary>
public static class AnalyticsCounterUtils
{
    /// <summary>Logs <paramref name="eventName"/> and tracks it with its <paramref name="properties"/> in the analytics SDK of <paramref name="engine"/>.</summary>
    public static void SendCounter(EngineContext engine, string eventName, IReadOnlyDictionary<string, string> properties)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        engine.Log.Info(eventName);
        TrackingManager.Of(engine).Sdk.Track(LocalAnalytics.AnalyticsSdk, eventName, properties);
    }
}
