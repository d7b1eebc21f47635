using Brickfort.Engine.Core;

namespace Brickfort.Game.Services;

/// <summary>Starts the ad SDK, logs the player in to analytics with its device id, and shows rewarded videos.</summary>
/// <remarks>Registered as the scene's one instance when created. Every callback arrives on the main thread.</remarks>
public sealed class AdServiceManager : Component
{
    /// <summary>Analytics user property that records the mediation app key, set once.</summary>
    public const string SdkIdProperty = "FerloSDKID";

    /// <summary>The mediation app key, 20 letters and digits.</summary>
    public string ferlo_appId = "BF4KQ7ZT2MW9XD3RN8JC";

    /// <summary>The ad scene id every availability check and show names, 19 letters and digits.</summary>
    public string ferlo_adId = "RV6H2PL9QX4TM7DK3BZ";

    private FerloSDK? _sdk;
    private Action<string>? _onInitFinished;

    /// <summary>The analytics the login and the ad buttons' events go to; null sends nothing.</summary>
    public IAdAnalytics? Analytics { get; set; }

    /// <summary>The SDK of this engine.</summary>
    public FerloSDK Sdk => _sdk ??= FerloSDK.Of(Engine);

    /// <summary>True when a rewarded video can be shown now.</summary>
    public bool CanShowFerloAD() => Sdk.CouldShowAd(ferlo_adId);

    /// <summary>Shows one video and returns at once; <paramref name="closeAction"/> later gets the awarded flag, or <paramref name="failedAction"/> runs when the video could not be shown.</summary>
    /// <remarks>Replaces the SDK's show callbacks: a second call before the first video closed takes over its close.</remarks>
    public void ShowFerloAD(Action<bool> closeAction, Action? failedAction = null)
    {
        ArgumentNullException.ThrowIfNull(closeAction);
        FerloSDK sdk = Sdk;
        sdk.AdShowSuccessCallback = static (_, _) => { };
        sdk.AdShowFailedCallback = (_, _, _) => failedAction?.Invoke();
        sdk.AdCloseCallback = (_, _, awarded) =>
        {
            Engine.Log.Info("FerloSDK.AdCloseCallback-award：" + (awarded ? "True" : "False"));
            closeAction(awarded);
        };
        sdk.AdClickCallback = static (_, _) => { };
        sdk.ShowAd(ferlo_adId);
    }

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        Analytics ??= TrackingManager.Of(Engine);
        _onInitFinished = OnSdkInitFinished;
        Sdk.SDKInitFinishedCallback += _onInitFinished;
        Sdk.Initialize(ferlo_appId);
        Sdk.PreloadAd();
    }

    // The SDK outlives the scene; a handler left behind would log the next scene's player in twice.
    protected override void OnDestroy()
    {
        if (_sdk is not null) _sdk.SDKInitFinishedCallback -= _onInitFinished;
    }

    private void OnSdkInitFinished(string status)
    {
        Engine.Log.Info("FerloSDK.SDKInitFinishedCallback: " + status);
        try
        {
            string deviceId = Sdk.GetSDKConfig(FerloSDK.DeviceIdKey);
            if (string.IsNullOrEmpty(deviceId) || Analytics is not { } analytics) return;
            analytics.Login(deviceId);
            Engine.Log.Info("Analytics login with the ad device id: " + deviceId);
            analytics.SetUserPropertyOnce(SdkIdProperty, ferlo_appId);
            Engine.Log.Info("Analytics user property " + SdkIdProperty + " set");
        }
        catch (Exception e)
        {
            // Analytics must never keep ads from working.
            Engine.Log.Warning(e.Message);
        }
    }
}
