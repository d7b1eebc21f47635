using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Desktop.Demo;

/// <summary>Turns its object about the world's y axis at a steady rate of game time.</summary>
public sealed class DemoSpinner : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update()
    {
        float radians = DegreesPerSecond * GameTime.Delta * MathF.PI / 180f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians) * Transform.Rotation;
    }
}
