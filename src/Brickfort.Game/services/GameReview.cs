using Brickfort.Engine.Core;

namespace Brickfort.Game.Services;

/// <summary>The hook of the store-review request, made once when the player first reaches fort level 4.</summary>
public sealed class GameReview : Component
{
    /// <summary>Asks the player for a review; the desktop has no store review, so this does nothing.</summary>
    public static void GoodGameGuide()
    {
    }
}
