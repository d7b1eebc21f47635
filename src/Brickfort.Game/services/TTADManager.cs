using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Services;

/// <summary>The callback hub of the native ad layer: holds one popup's reward until that layer reports how its video ended.</summary>
/// <remarks>
/// With <see cref="couldShow"/> set, ad buttons register here instead of showing a video through <see cref="AdServiceManager"/>.
/// The game itself never reports an outcome: only a native layer calling <see cref="ExRewardFinish"/> (after setting
/// <see cref="AdComplete"/>) makes a registered reward pay. The report hooks have no effect on this platform; they
/// mark where such a layer would be told about the player's progress. Registered as the scene's one instance when created.
/// </remarks>
[Needs(typeof(InstanceCreator))]
public sealed class TTADManager : Component
{
    private InstanceCreator? _creator;

    /// <summary>Name of the routine that reloads a video after the application came back.</summary>
    public const string DelayLoadReward = "DelayLoadReward";

    /// <summary>Scene setting: ad buttons take the hub path instead of the SDK path.</summary>
    public bool couldShow;

    /// <summary>Whether the last video was watched to the end; cleared before each hub request, set only by the native layer.</summary>
    public bool AdComplete;

    /// <summary>Ad code id of the native layer, 9 digits; not read by the game.</summary>
    public string codeID = "945170382";

    /// <summary>Runs when a video was watched to the end.</summary>
    public UiEvent RewardFinish { get; } = new();

    /// <summary>Runs when a video ended early.</summary>
    public UiEvent RewardNoFinish { get; } = new();

    /// <summary>Refreshes a popup's buttons after a reward.</summary>
    public UiEvent CheckButton { get; } = new();

    /// <summary>Runs once when a video failed to show.</summary>
    public UiEvent RewardError { get; } = new();

    /// <summary>Runs once when a video started.</summary>
    public UiEvent RewardShow { get; } = new();

    /// <summary>Starts a hub request: the outcome is not known yet.</summary>
    public void AutoShowReward() => AdComplete = false;

    /// <summary>Drops the reward, no-reward and button handlers of an earlier request.</summary>
    public void CheckRewardEvent()
    {
        RewardFinish.RemoveAll();
        RewardNoFinish.RemoveAll();
        CheckButton.RemoveAll();
    }

    /// <summary>The native layer's report that a video closed: pays the registered reward when <see cref="AdComplete"/> is set, then forgets every handler.</summary>
    public void ExRewardFinish()
    {
        if (AdComplete)
        {
            if (RewardFinish.Count > 0)
            {
                RewardFinish.Invoke();
                LoadRewardAd();
            }

            CheckButton.Invoke();
        }
        else
        {
            RewardNoFinish.Invoke();
        }

        CheckRewardEvent();
    }

    /// <summary>The native layer's report that a video failed to show.</summary>
    public void AdShowError()
    {
        RewardError.Invoke();
        RewardError.RemoveAll();
    }

    /// <summary>The native layer's report that a video started.</summary>
    public void AdShowSuccess()
    {
        RewardShow.Invoke();
        RewardShow.RemoveAll();
    }

    /// <summary>Asks the native layer for the next video; the store build loads its videos elsewhere and only logs.</summary>
    public void LoadRewardAd()
    {
        if ((_creator ??= Need<InstanceCreator>()).GooglePlay) Engine.Log.Info("GooglePlaye_TTADManager_Return");
    }

    /// <summary>Report hook: an ad button was shown; no effect.</summary>
    public void Ad_Show_Event(string position)
    {
    }

    /// <summary>Report hook: an ad button was pressed; no effect.</summary>
    public void Ad_Button_Click(string position)
    {
    }

    /// <summary>Report hook: a hub reward is being paid; no effect.</summary>
    public void Ad_View(string position)
    {
    }

    /// <summary>Report hook: stars were granted from <paramref name="source"/>; no effect.</summary>
    public void Get_Coins(int stars, string source)
    {
    }

    /// <summary>Report hook: stars were spent on <paramref name="source"/>; no effect.</summary>
    public void Consume_Star(string source, int stars)
    {
    }

    /// <summary>Report hook: an award of the given type was claimed; no effect.</summary>
    public void Click_Award(string type)
    {
    }

    /// <summary>Report hook: a check-in day was claimed, <paramref name="doubled"/> "no" or "yes"; no effect.</summary>
    public void Daily_Reward(int day, string doubled)
    {
    }

    /// <summary>Report hook: a fort of a new highest level was made; no effect.</summary>
    public void Update_Level(int level)
    {
    }

    /// <summary>Report hook: promotion into a league; no effect.</summary>
    public void Update_Level_Rank(int league)
    {
    }

    /// <summary>Report hook: relegation into a league; no effect.</summary>
    public void Downgrade_Level_Rank(int league)
    {
    }

    /// <summary>Report hook: a challenge level ended, "success" or "fail"; no effect.</summary>
    public void Quest(string level, string result)
    {
    }

    /// <summary>Report hook: a battle settled, "win" or "fail"; no effect.</summary>
    public void Battle(string fortLevel, string points, string result)
    {
    }

    /// <summary>Report hook: a permanent item (a card level) was bought; no effect.</summary>
    public void Get_Virtual_Items(string name)
    {
    }

    /// <summary>Report hook: the cheat panel's cross button at a screen point; no effect.</summary>
    public void ShowCross(float x, float y)
    {
    }

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        StopRoutine(DelayLoadReward);
        StartRoutine(DelayLoadReward, DelayedLoad());
    }

    private IEnumerator<Wait> DelayedLoad()
    {
        yield return Wait.RealSeconds(0.1);
        LoadRewardAd();
    }
}
