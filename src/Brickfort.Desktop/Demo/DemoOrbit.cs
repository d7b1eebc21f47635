using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Desktop.Demo;

/// <summary>Moves its object on a horizontal circle, as a pure function of game time (so its trail has something to follow).</summary>
public sealed class DemoOrbit : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 2f;

    /// <summary>Turns per second of game time.</summary>
    public float Speed { get; set; } = 0.25f;

    protected override void Update()
    {
        float angle = (float)(GameTime.Now * Speed * Math.Tau);
        Transform.Position = Centre + new Vector3(MathF.Cos(angle) * Radius, 0.3f * MathF.Sin(angle * 2f), MathF.Sin(angle) * Radius);
    }
}
