using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Services;

/// <summary>The video button of one reward popup: pays the popup's reward for a rewarded video, the same way for every popup.</summary>
/// <remarks>
/// With <see cref="TTADManager.couldShow"/> set, a press registers the reward with the hub and waits for the native
/// layer. Otherwise it sends "adClick", shows the "adTip" notice when no video can be shown, or shows one, sends
/// "adShow" and pays the reward only on a close reported as watched; a video closed early leaves the popup as it was.
/// One press pays at most once. The owner's scene must have both the hub and the ad service; the owner declares them.
/// </remarks>
public sealed class RewardedVideo
{
    /// <summary>Name of the routine that pays one frame after the close when <see cref="DelayAdClose"/> is set.</summary>
    public const string DelayAdCloseRoutine = "DelayAdClose";

    private readonly Component _owner;
    private readonly Action _grant;
    private readonly Action _hubReward;
    private readonly Action<bool> _onClosed;
    private TTADManager? _hub;
    private AdServiceManager? _ads;
    private bool _awaitingClose;

    /// <summary>A video button of <paramref name="owner"/> at the ad position <paramref name="position"/> that runs <paramref name="grant"/> as its reward.</summary>
    public RewardedVideo(Component owner, string position, Action grant)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(position);
        ArgumentNullException.ThrowIfNull(grant);
        _owner = owner;
        Position = position;
        _grant = grant;
        _hubReward = HubReward;
        _onClosed = OnClosed;
    }

    /// <summary>The fixed text naming the button's place, sent with "adClick" and "adShow".</summary>
    public string Position { get; }

    /// <summary>The popup's award flag: true once the last video it asked for was watched to the reward.</summary>
    public bool AdReward { get; private set; }

    /// <summary>True from a show until the SDK reports its close: a second press meanwhile would start a second video.</summary>
    public bool Showing => _awaitingClose;

    /// <summary>The popup's button refresh, added to the hub's <see cref="TTADManager.CheckButton"/> on the hub path.</summary>
    public Action? CheckButton { get; init; }

    /// <summary>Pay one frame after the close instead of at once (the routine "DelayAdClose" of the owner).</summary>
    public bool DelayAdClose { get; init; }

    /// <summary>False for a button that always shows its video through the SDK, whatever the hub switch says.</summary>
    public bool UsesHub { get; init; } = true;

    /// <summary>Handles a press of the button; says which path it took.</summary>
    public AdPath Press()
    {
        TTADManager hub = _hub ??= Manager<TTADManager>();
        if (UsesHub && hub.couldShow)
        {
            RegisterWithHub(hub);
            return AdPath.Hub;
        }

        AdServiceManager ads = _ads ??= Manager<AdServiceManager>();
        ads.Analytics?.AdClick(Position);
        if (!ads.CanShowFerloAD())
        {
            TipPop.GenerateStarTip(_owner.Engine, TipPop.AdTipKind);
            return AdPath.NoVideo;
        }

        // Set before the show so that a close of an earlier show, which can only come later, is matched to this one.
        _awaitingClose = true;
        ads.ShowFerloAD(_onClosed);
        ads.Analytics?.AdShow(Position);
        AdReward = false;
        return AdPath.Showing;
    }

    // Taken once, at the first press; a scene without the manager fails naming the popup that owns the button.
    private T Manager<T>() where T : Component =>
        _owner.Engine.Instances.Get<T>() ?? throw new MissingManagerException(_owner.ToString(), typeof(T), _owner.Engine.Scenes.ActiveScene);

    private void RegisterWithHub(TTADManager hub)
    {
        hub.Ad_Show_Event(Position);
        hub.Ad_Button_Click(Position);
        hub.AutoShowReward();
        hub.CheckRewardEvent();
        hub.RewardFinish.Add(_hubReward);
        if (CheckButton is not null) hub.CheckButton.Add(CheckButton);
    }

    private void HubReward()
    {
        _hub?.Ad_View(Position);
        _grant();
    }

    private void OnClosed(bool awarded)
    {
        // The SDK reports each show once; a stray second close must not pay twice.
        if (!_awaitingClose) return;
        _awaitingClose = false;
        if (awarded) AdReward = true;
        if (!AdReward) return;
        if (DelayAdClose) _owner.StartRoutine(DelayAdCloseRoutine, PayNextFrame());
        else RewardBasedVideo_OnAdClosed();
    }

    private IEnumerator<Wait> PayNextFrame()
    {
        yield return Wait.Frame;
        RewardBasedVideo_OnAdClosed();
    }

    private void RewardBasedVideo_OnAdClosed()
    {
        if (AdReward) _grant();
    }
}
