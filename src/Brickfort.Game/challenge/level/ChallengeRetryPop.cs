using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Services;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The retry popup, shown when the day's attempts are used up: "yes" plays a rewarded video for one more attempt, "no" closes it.</summary>
/// <remarks>The video goes through the game's one rewarded-video button (<see cref="RewardedVideo"/>, ad position
/// "challenge"): the hub's reward, or a video watched to the end, starts the level once without spending an attempt.</remarks>
[Needs(typeof(TTADManager), typeof(AdServiceManager))]
public sealed class ChallengeRetryPop : Component
{
    /// <summary>Ad position of the retry video.</summary>
    public const string AdPosition = "challenge";

    private RewardedVideo _video = null!;
    private bool _done;

    /// <summary>The video button.</summary>
    public Button? yes;

    /// <summary>The close button.</summary>
    public Button? no;

    /// <summary>What a watched video grants: the start of the level.</summary>
    public Action? granted;

    /// <summary>Asks for the video.</summary>
    public void OnYes()
    {
        if (_done || _video.Showing) return;
        _video.Press();
    }

    /// <summary>Closes the popup.</summary>
    public void OnNo()
    {
        if (_done) return;
        _done = true;
        Destroy(GameObject);
    }

    /// <summary>Makes the video button.</summary>
    protected override void Awake() => _video = new RewardedVideo(this, AdPosition, Grant);

    private void Grant()
    {
        if (_done) return;
        _done = true;
        Destroy(GameObject);
        granted?.Invoke();
    }
}
