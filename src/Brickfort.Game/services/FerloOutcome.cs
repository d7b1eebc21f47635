namespace Brickfort.Game.Services;

/// <summary>A scripted answer of the <see cref="FerloSDK"/> stand-in, in place of the on-screen video.</summary>
public enum FerloOutcome
{
    /// <summary>No video is loaded: <see cref="FerloSDK.CouldShowAd"/> is false and a show fails.</summary>
    Unavailable,

    /// <summary>A video is loaded but fails to show.</summary>
    ShowFails,

    /// <summary>The video is watched to the end: the close reports awarded.</summary>
    Watched,

    /// <summary>The video is closed before its end: the close reports not awarded.</summary>
    ClosedEarly,
}
