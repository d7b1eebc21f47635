using System.Globalization;
using Brickfort.Engine.Core;

namespace Brickfort.Game.Services;

/// <summary>Sends the social SDK's unlock event.</summary>
public sealed class SocialEventLog : Component
{
    /// <summary>The social event of reaching <paramref name="level"/>: "UnlockFort" and the level's digits ("UnlockFort9").</summary>
    public static string UnlockFortEvent(int level) => "UnlockFort" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends and logs the social event of a fort of the new highest <paramref name="level"/>, with no value and no parameters.</summary>
    public void LogUnlockFort(int level)
    {
        string name = UnlockFortEvent(level);
        Engine.Log.Info(name);
        TrackingManager.Of(Engine).Sdk.Track(LocalAnalytics.SocialSdk, name);
    }

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void OnDestroy() => Engine.Instances.Clear(this);
}
