using System.Numerics;

namespace Brickfort.Engine.UI;

/// <summary>A component that can veto pointer hits on its element and everything below it (a tutorial mask's hole).</summary>
public interface IHitFilter
{
    /// <summary>False lets a press at <paramref name="screenPoint"/> (pixels, bottom-left origin) pass through to what lies behind.</summary>
    bool IsHitValid(Vector2 screenPoint);
}
