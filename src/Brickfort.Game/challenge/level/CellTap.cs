using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Time;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The rules of a tap on a map cell, shared by the cell's entries.</summary>
internal static class CellTap
{
    /// <summary>Seconds of real time after a tap during which the cell ignores taps.</summary>
    public const float Cooldown = 0.2f;

    /// <summary>Pixels the pointer may move between press and release for the release to count as a tap (the map was dragged otherwise).</summary>
    public const float MaxMove = 2f;

    /// <summary>Name of the delayed call that ends the cooldown.</summary>
    public const string CooldownCall = "ClearDown";

    /// <summary>True when a release at <paramref name="releasedAt"/> after a press at <paramref name="pressedAt"/> is a tap
    /// to act on: no popup over the map, not within the cooldown (which it then starts: <paramref name="down"/> is set
    /// and <paramref name="clearDown"/> runs after it), and the map was not dragged.</summary>
    public static bool Accept(Component cell, Challenge challenge, Vector2 releasedAt, Vector2 pressedAt, ref bool down, Action clearDown)
    {
        if (challenge.popCount > 0 || down) return false;
        down = true;
        cell.Invoke(CooldownCall, Cooldown, clearDown, TimeKind.Real);
        return Vector2.Distance(releasedAt, pressedAt) < MaxMove;
    }
}
