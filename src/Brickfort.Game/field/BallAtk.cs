using Brickfort.Engine.Core;

namespace Brickfort.Game.Field;

/// <summary>The damage one ball deals to the brick it hits; the brick reads it on contact.</summary>
public sealed class BallAtk : Component
{
    /// <summary>Damage of this ball, in brick health points; set by the gun each time the ball is fired.</summary>
    public float atk;
}
