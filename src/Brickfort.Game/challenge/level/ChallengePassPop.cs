using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The pass popup of a challenge level: "yes" takes the plain 10 stars, "double" 20 after a rewarded video.</summary>
/// <remarks>
/// Either button pays the pass once, removes the level, closes the popup and goes back to the map. With the hub switch
/// set, "double" registers its reward with the hub and the popup waits for it. Otherwise the popup hides while the
/// video shows, and its close pays 20 stars when the video was watched to the end and the plain 10 when it was closed
/// early: the level was passed either way. Every pass is reported ("challenge" with "success").
/// </remarks>
[Needs(typeof(Challenge), typeof(TTADManager), typeof(AdServiceManager))]
public sealed class ChallengePassPop : Component
{
    /// <summary>Ad position of the double button.</summary>
    public const string AdPosition = "DoubleChallenge";

    private Challenge _challenge = null!;
    private TTADManager _hub = null!;
    private AdServiceManager _ads = null!;
    private bool _paid;
    private bool _hubWaiting;

    /// <summary>The plain claim, "yes".</summary>
    public Button? yes;

    /// <summary>The video claim, "double".</summary>
    public Button? doubleBtn;

    /// <summary>True once the last video asked for was watched to the end.</summary>
    public bool adreward;

    /// <summary>The plain claim: 10 stars.</summary>
    public void OnYes()
    {
        if (_paid) return;
        Pay(doublestar: false, delayed: false);
    }

    /// <summary>The video claim.</summary>
    public void OnDouble()
    {
        if (_paid) return;
        if (_hub.couldShow)
        {
            // Each press asks anew: the hub forgets an earlier request's handlers when it starts this one.
            _hubWaiting = true;
            _hub.Ad_Show_Event(AdPosition);
            _hub.Ad_Button_Click(AdPosition);
            _hub.AutoShowReward();
            _hub.CheckRewardEvent();
            _hub.RewardFinish.Add(HubReward);
            return;
        }

        _ads.Analytics?.AdClick(AdPosition);
        if (!_ads.CanShowFerloAD())
        {
            TipPop.GenerateStarTip(Engine, TipPop.AdTipKind);
            return;
        }

        adreward = false;
        _ads.ShowFerloAD(OnVideoClosed);
        _ads.Analytics?.AdShow(AdPosition);
        GameObject.SetActive(false);
    }

    /// <summary>Takes the managers.</summary>
    protected override void Awake()
    {
        _challenge = Need<Challenge>();
        _hub = Need<TTADManager>();
        _ads = Need<AdServiceManager>();
    }

    /// <summary>A popup removed while the hub still holds its reward handler takes it back.</summary>
    protected override void OnDestroy()
    {
        if (_hubWaiting) _hub.RewardFinish.Remove(HubReward);
    }

    private void HubReward()
    {
        _hub.RewardFinish.Remove(HubReward);
        _hubWaiting = false;
        if (_paid) return;
        _hub.Ad_View(AdPosition);
        Pay(doublestar: true, delayed: false);
    }

    private void OnVideoClosed(bool watched)
    {
        if (_paid) return;
        adreward = watched;
        Pay(doublestar: watched, delayed: true);
    }

    // The video's close comes from outside the frame's order: the payment and the return then wait one frame.
    private void Pay(bool doublestar, bool delayed)
    {
        _paid = true;
        if (delayed) _challenge.DelayPassChallengeLv(doublestar);
        else _challenge.PassChallengeLv(doublestar);
        int lv = _challenge.curLv;
        _hub.Quest(lv.ToString(CultureInfo.InvariantCulture), "success");
        TrackingManager.Of(Engine).TrackEvent_Challenge(lv, true);
        _challenge.DestroyScene();
        Destroy(GameObject);
        if (delayed) _challenge.DelayResetPlantform();
        else _challenge.ResetPlantform();
    }
}
