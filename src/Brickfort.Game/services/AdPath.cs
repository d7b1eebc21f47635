namespace Brickfort.Game.Services;

/// <summary>Where a press of a video button went.</summary>
public enum AdPath
{
    /// <summary>The reward was registered with the <see cref="TTADManager"/> hub and waits for the native layer.</summary>
    Hub,

    /// <summary>No video could be shown: the "adTip" notice is up and the popup stays as it was.</summary>
    NoVideo,

    /// <summary>A video is showing; the reward comes with a close reported as watched.</summary>
    Showing,
}
