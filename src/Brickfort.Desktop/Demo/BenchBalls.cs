using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Desktop.Demo;

/// <summary>Moves many small spheres along closed paths, from one component, as the game's balls would move: a load for the renderer.</summary>
public sealed class BenchBalls : Component
{
    private readonly List<Transform> _balls = new();
    private readonly List<Vector3> _homes = new();

    public void Add(Transform ball)
    {
        _balls.Add(ball);
        _homes.Add(ball.Position);
    }

    protected override void Update()
    {
        float t = (float)GameTime.Now;
        for (int i = 0; i < _balls.Count; i++)
        {
            float phase = i * 0.37f;
            Vector3 home = _homes[i];
            _balls[i].Position = home + new Vector3(MathF.Sin(t * 1.7f + phase) * 0.8f, MathF.Abs(MathF.Sin(t * 2.3f + phase)) * 1.2f, MathF.Cos(t * 1.1f + phase) * 0.8f);
        }
    }
}
