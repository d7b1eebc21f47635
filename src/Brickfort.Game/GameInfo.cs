namespace Brickfort.Game;

/// <summary>Names the game's two scenes.</summary>
public static class GameInfo
{
    /// <summary>The main field.</summary>
    public const string HomeScene = "Home3D";

    /// <summary>The challenge map and its levels.</summary>
    public const string ChallengeScene = "Challenge3D";
}
