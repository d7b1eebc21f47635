namespace Brickfort.Desktop.CommandLine;

/// <summary>Whether the simulated rewarded video has an ad to show.</summary>
public enum AdAvailability
{
    /// <summary>An ad is always ready.</summary>
    Ready,

    /// <summary>No ad is ever available.</summary>
    None,
}
