using Brickfort.Engine.Core;
using Brickfort.Game.Core;

namespace Brickfort.Game.Services;

/// <summary>Starts the social SDK and reports app activation, in the store build only.</summary>
/// <remarks>The SDK's cover-and-uncover handler is left out: setting the game clock running when the SDK hides would
/// unfreeze a field that an open popup froze.</remarks>
public sealed class SocialSdkManager : Component
{
    /// <summary>The social event of an app activation.</summary>
    public const string ActivateApp = "activateApp";

    /// <summary>True once the SDK was started in this run.</summary>
    public bool IsStarted { get; private set; }

    protected override void Start()
    {
        if (!StoreBuild()) return;
        if (IsStarted) ReportActivation();
        else StartSdk();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !StoreBuild()) return;
        if (IsStarted) ReportActivation();
        else StartSdk();
    }

    private bool StoreBuild() => Engine.Instances.Get<InstanceCreator>() is { GooglePlay: true };

    // The desktop stand-in starts at once and reports success to the init-complete step.
    private void StartSdk()
    {
        IsStarted = true;
        ReportActivation();
        Engine.Log.Info("Social SDK started");
    }

    private void ReportActivation() => TrackingManager.Of(Engine).Sdk.Track(LocalAnalytics.SocialSdk, ActivateApp);
}
