using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.Time;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Services;

/// <summary>The ad-mediation SDK that rewarded videos come from; on the desktop, a stand-in that plays a simulated video.</summary>
/// <remarks>
/// One per engine, on a root object that outlives scene loads (<see cref="Of"/>), as the native SDK lives once per
/// process. The setting "ads" ("ready" or "none") says whether a video is loaded; "adSeconds" (whole seconds, default
/// 15) is the length of each video. A shown video is a full-screen overlay under the scene's "Canvas" whose countdown
/// runs on real time, so it goes on while the field is frozen; closing it after the countdown reports awarded, before
/// it reports not awarded. Callbacks run on the main thread and never inside the call that caused them: each show is
/// followed by exactly one failure or one close. <see cref="ScriptedOutcome"/> answers without the overlay, for tests.
/// </remarks>
public sealed class FerloSDK : Component
{
    /// <summary>Name of the object <see cref="Of"/> creates.</summary>
    public const string ObjectName = "FerloSDK";

    /// <summary>Setting: "ready" (a video can be shown; the default) or "none".</summary>
    public const string AdsSetting = "ads";

    /// <summary>Setting value of <see cref="AdsSetting"/> that turns videos off.</summary>
    public const string AdsNone = "none";

    /// <summary>Setting: length of a video in whole seconds.</summary>
    public const string AdSecondsSetting = "adSeconds";

    /// <summary>Setting: the device id <see cref="GetSDKConfig"/> reports; a fixed id when absent.</summary>
    public const string DeviceIdSetting = "adDeviceId";

    /// <summary>The config key of the device id the SDK assigned.</summary>
    public const string DeviceIdKey = "FerloSDK_DEVICE_ID";

    /// <summary>Length of a video when "adSeconds" is absent or not a whole number of at least 0.</summary>
    public const int DefaultAdSeconds = 15;

    /// <summary>The ad name every callback reports.</summary>
    public const string AdName = "FerloDesktopVideo";

    /// <summary>The status text handed to <see cref="SDKInitFinishedCallback"/>.</summary>
    public const string InitStatus = "init success";

    private const string DefaultDeviceId = "FD7Q3M9K2X5W8R1T6B4N";

    private bool _initialized;
    private bool _scriptedShowing;
    private FerloVideoOverlay? _overlay;

    /// <summary>Called with a status text once <see cref="Initialize"/> finished; add to it, other handlers may be there.</summary>
    public Action<string>? SDKInitFinishedCallback { get; set; }

    /// <summary>Called with the ad scene and ad name when a video started.</summary>
    public Action<string, string>? AdShowSuccessCallback { get; set; }

    /// <summary>Called with the ad scene, ad name and an error text when a show failed.</summary>
    public Action<string, string, string>? AdShowFailedCallback { get; set; }

    /// <summary>Called with the ad scene, ad name and the awarded flag after the video screen is gone.</summary>
    public Action<string, string, bool>? AdCloseCallback { get; set; }

    /// <summary>Called with the ad scene and ad name when the player clicked the ad; the stand-in never calls it.</summary>
    public Action<string, string>? AdClickCallback { get; set; }

    /// <summary>When set, every availability check and every show answers with this outcome instead of the settings and the overlay.</summary>
    public FerloOutcome? ScriptedOutcome { get; set; }

    /// <summary>True once the first initialisation reported back.</summary>
    public bool IsInitialized => _initialized;

    /// <summary>The video on screen, or null.</summary>
    public FerloVideoOverlay? Overlay => _overlay is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } overlay ? overlay : null;

    /// <summary>True from a show until its close: no second video can be shown meanwhile.</summary>
    public bool IsShowing => _scriptedShowing || Overlay is not null;

    /// <summary>False when the setting "ads" is "none".</summary>
    public bool AdsEnabled => !string.Equals(Setting(AdsSetting), AdsNone, StringComparison.OrdinalIgnoreCase);

    /// <summary>Length of a video in seconds of real time, from the setting "adSeconds".</summary>
    public int AdSeconds =>
        int.TryParse(Setting(AdSecondsSetting), NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) ? seconds : DefaultAdSeconds;

    /// <summary>The SDK of this engine, created on first use on a root object that survives scene loads.</summary>
    public static FerloSDK Of(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        FerloSDK? sdk = engine.Instances.Get<FerloSDK>();
        if (sdk is { IsDestroyed: false }) return sdk;
        var holder = new GameObject(engine, ObjectName);
        holder.DontDestroyOnLoad();
        sdk = holder.AddComponent<FerloSDK>();
        // Registered here as well as in Awake: inside a construction scope Awake comes later, and a second call must find this one.
        engine.Instances.Register(sdk);
        return sdk;
    }

    /// <summary>Starts the SDK with the mediation app key; <see cref="SDKInitFinishedCallback"/> follows on a later step of the main loop.</summary>
    public void Initialize(string appid)
    {
        ArgumentNullException.ThrowIfNull(appid);
        Invoke(nameof(SDKInitFinishedCallback), 0f, FinishInit, TimeKind.Real);
    }

    /// <summary>Asks the SDK to load videos; the stand-in always has the next one loaded while "ads" allows it.</summary>
    public void PreloadAd()
    {
    }

    /// <summary>True when a rewarded video can be shown now: ads are on, none is showing and the scene has a "Canvas".</summary>
    public bool CouldShowAd(string scene)
    {
        if (IsShowing) return false;
        if (ScriptedOutcome is { } outcome) return outcome != FerloOutcome.Unavailable;
        return AdsEnabled && Canvas.TryFind(Engine, out _);
    }

    /// <summary>Shows one video of the ad scene; returns at once, and the outcome arrives through the show callbacks.</summary>
    public void ShowAd(string scene)
    {
        if (IsShowing)
        {
            // The video on screen keeps going; its close reaches whatever close callback is set by then.
            PostFailure(scene, "a video is already showing");
            return;
        }

        if (ScriptedOutcome is { } outcome)
        {
            ShowScripted(scene, outcome);
            return;
        }

        if (!AdsEnabled)
        {
            PostFailure(scene, "no video loaded");
            return;
        }

        if (!Canvas.TryFind(Engine, out Canvas canvas))
        {
            PostFailure(scene, "no Canvas to show the video on");
            return;
        }

        _overlay = FerloVideoOverlay.Create(canvas, AdSeconds, awarded => OnOverlayClosed(scene, awarded));
        Post(() => AdShowSuccessCallback?.Invoke(scene, AdName));
    }

    /// <summary>Forgets the video on screen and every report still waiting, without reporting them: the developer reset
    /// wipes the field they would report to.</summary>
    public void AbandonShows()
    {
        CancelInvoke("ShowCallback");
        AdShowSuccessCallback = null;
        AdShowFailedCallback = null;
        AdCloseCallback = null;
        AdClickCallback = null;
        _scriptedShowing = false;
        if (_overlay is { IsDestroyed: false } overlay) Engine.Destroy(overlay.GameObject);
        _overlay = null;
    }

    /// <summary>A value the SDK assigned: the device id under "FerloSDK_DEVICE_ID" once initialised; empty text otherwise.</summary>
    public string GetSDKConfig(string key)
    {
        if (!_initialized || key != DeviceIdKey) return string.Empty;
        return Setting(DeviceIdSetting) is { Length: > 0 } id ? id : DefaultDeviceId;
    }

    protected override void Awake() => Engine.Instances.Register(this);

    private void FinishInit()
    {
        _initialized = true;
        SDKInitFinishedCallback?.Invoke(InitStatus);
    }

    private void ShowScripted(string scene, FerloOutcome outcome)
    {
        switch (outcome)
        {
            case FerloOutcome.Unavailable:
                PostFailure(scene, "no video loaded");
                break;
            case FerloOutcome.ShowFails:
                PostFailure(scene, "the video failed to play");
                break;
            default:
                bool awarded = outcome == FerloOutcome.Watched;
                _scriptedShowing = true;
                Post(() =>
                {
                    _scriptedShowing = false;
                    AdShowSuccessCallback?.Invoke(scene, AdName);
                    AdCloseCallback?.Invoke(scene, AdName, awarded);
                });
                break;
        }
    }

    private void OnOverlayClosed(string scene, bool awarded)
    {
        _overlay = null;
        AdCloseCallback?.Invoke(scene, AdName, awarded);
    }

    private void PostFailure(string scene, string error) => Post(() => AdShowFailedCallback?.Invoke(scene, AdName, error));

    // The callback slots are read when the call runs, as the native SDK reads them when it reports.
    private void Post(Action report) => Invoke("ShowCallback", 0f, report, TimeKind.Real);

    private string? Setting(string name) => Engine.Options.Settings.TryGetValue(name, out string? value) ? value : null;
}
