using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>A burst of small billboards that fly out, shrink and fade; the renderer simulates them from the play time.</summary>
public sealed class ParticleEffect : RenderComponent
{
    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 12;

    /// <summary>How long each particle lives, in seconds of game time.</summary>
    public float Lifetime { get; set; } = 0.6f;

    public float Speed { get; set; } = 3f;
    public float Size { get; set; } = 0.15f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Burst again every lifetime until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Play each time the object is activated (pooled effects replay on every spawn).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Game time of the last <see cref="Play"/>.</summary>
    public double PlayTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Changes on every play, so each burst scatters differently.</summary>
    public int Seed { get; private set; }

    public bool IsPlaying => IsActiveAndEnabled && (Looping ? !_stopped : GameTime.Now - PlayTime < Lifetime) && !_stopped;

    private bool _stopped = true;

    public void Play()
    {
        PlayTime = GameTime.Now;
        Seed = unchecked(Seed * 31 + 17);
        _stopped = false;
    }

    public void Stop() => _stopped = true;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }
}
