namespace Brickfort.Game.Content;

/// <summary>The texts of challenge level play: the level's own texts and its three popups.</summary>
public sealed partial class GameTexts
{
    /// <summary>Challenge level: "Level {0}". A format: {0} is the level number.</summary>
    public required string ChallengeLevelTitle { get; init; }

    /// <summary>Challenge level: "Press and drag to aim".</summary>
    public required string ChallengeAimHint { get; init; }

    /// <summary>Challenge pass popup: "Level passed!".</summary>
    public required string ChallengePassTitle { get; init; }

    /// <summary>Challenge pass popup: "Claim".</summary>
    public required string ChallengePassClaim { get; init; }

    /// <summary>Challenge pass popup: "▶ Double".</summary>
    public required string ChallengePassDouble { get; init; }

    /// <summary>Challenge fail popup: "Level failed".</summary>
    public required string ChallengeFailTitle { get; init; }

    /// <summary>Challenge fail popup: "A brick reached your fort".</summary>
    public required string ChallengeFailInfo { get; init; }

    /// <summary>Challenge fail popup: "Back to the map".</summary>
    public required string ChallengeFailOk { get; init; }

    /// <summary>Challenge retry popup: "No attempts left today".</summary>
    public required string ChallengeRetryTitle { get; init; }

    /// <summary>Challenge retry popup: "Three attempts a day. Watch a video for one more."</summary>
    public required string ChallengeRetryInfo { get; init; }

    /// <summary>Challenge retry popup: "▶ Play".</summary>
    public required string ChallengeRetryYes { get; init; }

    /// <summary>Challenge retry popup: "Not now".</summary>
    public required string ChallengeRetryNo { get; init; }
}
