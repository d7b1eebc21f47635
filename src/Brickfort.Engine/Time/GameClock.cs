namespace Brickfort.Engine.Time;

/// <summary>Game time: real time times the speed factor. At speed 0 game time, physics, game-time waits and tweens stand still.</summary>
public sealed class GameClock
{
    /// <summary>The fixed physics step in game seconds.</summary>
    public const float FixedDelta = 1f / 60f;

    /// <summary>The most fixed steps run in one frame; after a longer stall game time falls behind.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>Game seconds since the host started, at the start of this frame.</summary>
    public double Now { get; internal set; }

    /// <summary>Game seconds between the previous frame and this one (0 while frozen); inside fixed updates it is the fixed step.</summary>
    public float Delta { get; internal set; }

    /// <summary>The speed factor: 1 runs, 0 freezes; negative values are ignored. A change takes effect from the next frame.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (value < 0 || float.IsNaN(value)) return;
            _speed = value;
        }
    }

    private float _speed = 1f;
}
