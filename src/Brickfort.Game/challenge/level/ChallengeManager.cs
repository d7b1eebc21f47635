using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The attempt-counting entry of a level: starting the playable level spends one of the day's three attempts
/// ("RemainChallenge"); with none left it offers a video for one more.</summary>
/// <remarks>The map's cell taps reach the playable level only through here, so the three daily attempts hold.</remarks>
[Needs(typeof(Challenge))]
public sealed class ChallengeManager : Component
{
    /// <summary>Attempts a day.</summary>
    public const int DailyAttempts = 3;

    private Challenge _challenge = null!;
    private bool _bound;

    /// <summary>The level this entry starts.</summary>
    public int lv = 1;

    /// <summary>Shown when the level is passed.</summary>
    public GameObject? owner;

    /// <summary>Shown when the level is locked.</summary>
    public GameObject? unlock;

    /// <summary>The play button.</summary>
    public Button? normalBtn;

    /// <summary>The button of a passed level.</summary>
    public Button? ownerBtn;

    /// <summary>The retry popup this entry opened last, while it is open.</summary>
    public GameObject? retryPop;

    /// <summary>Shows the level's state: locked above the progress, passed below it; only the current level's play button is clickable.</summary>
    public void Init()
    {
        int u = Engine.Store.GetInt(PrefKeys.MaxUnLockLv, 1);
        if (u < lv)
        {
            unlock?.SetActive(true);
            owner?.SetActive(false);
            return;
        }

        unlock?.SetActive(false);
        owner?.SetActive(true);
        if (normalBtn is not null) normalBtn.Interactable = false;
        if (u != lv) return;
        owner?.SetActive(false);
        if (normalBtn is null) return;
        if (!_bound) normalBtn.OnClick.Add(DoMask);
        _bound = true;
        normalBtn.Interactable = true;
    }

    /// <summary>Starts the level spending one attempt; with no attempt left opens the retry popup.</summary>
    public void DoMask()
    {
        int r = Engine.Store.GetInt(PrefKeys.RemainChallenge, DailyAttempts);
        if (r <= 0)
        {
            AdRetry();
            return;
        }

        LevelStart.Run(_challenge, lv, () =>
        {
            // Read again behind the fade: only what is left then is spent.
            int left = Math.Max(0, Engine.Store.GetInt(PrefKeys.RemainChallenge, DailyAttempts) - 1);
            Engine.Store.SetInt(PrefKeys.RemainChallenge, left);
            if (_challenge.retry is { } text) text.Content = RetryText(left);
        });
    }

    /// <summary>The retry popup: a watched video starts the level without spending an attempt. One popup at a time.</summary>
    public void AdRetry()
    {
        if (retryPop is { IsDestroyed: false }) return;
        retryPop = LevelStart.OpenRetry(Engine, _challenge, lv);
    }

    /// <summary>The attempts text of the map: the attempts left, then "/3".</summary>
    public static string RetryText(int left) => left.ToString(CultureInfo.InvariantCulture) + "/" + DailyAttempts.ToString(CultureInfo.InvariantCulture);

    /// <summary>Takes the map.</summary>
    protected override void Awake() => _challenge = Need<Challenge>();

    /// <summary>Shows the state each time the entry is shown.</summary>
    protected override void OnEnable() => Init();
}
