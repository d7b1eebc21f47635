using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>A burst of small billboards that fly out, shrink and fade; the renderer simulates them from the play time.</summary>
public sealed class ParticleEffect : RenderComponent
{
    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 12;

    /// <summary>How long each particle lives, in seconds of game time.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Start speed of a particle in world units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Size of a particle in world units.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>Colour of a particle when it is emitted.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour a particle fades to by the end of its life.</summary>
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

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot burst has lived out its lifetime.</summary>
    public bool IsPlaying => IsActiveAndEnabled && (Looping ? !_stopped : GameTime.Now - PlayTime < Lifetime) && !_stopped;

    private bool _stopped = true;

    /// <summary>Starts a new burst (or the loop) now, in game time.</summary>
    public void Play()
    {
        PlayTime = GameTime.Now;
        Seed = unchecked(Seed * 31 + 17);
        _stopped = false;
    }

    /// <summary>Stops emitting.</summary>
    public void Stop() => _stopped = true;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }
}
