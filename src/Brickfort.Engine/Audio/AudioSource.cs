using Brickfort.Engine.Core;

namespace Brickfort.Engine.Audio;

/// <summary>An object's audio player: a clip name and a volume, played through the engine's audio backend.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The effect name, or null for none.</summary>
    public string? Clip { get; set; }

    /// <summary>Playback volume; values above 1 are allowed and play at full gain.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the object is disabled.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays <see cref="Clip"/> once at <see cref="Volume"/>; does nothing without a clip or while the object is inactive.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        Engine.Audio.Play(Clip, Volume);
        IsPlaying = true;
    }

    /// <summary>Lets the clip play out and forgets it, so that disabling the object later does not cut it off; the
    /// backend stops voices by clip, which would also cut a newer voice of the same clip.</summary>
    public void Detach() => IsPlaying = false;

    /// <summary>Stops this source's clip if it is still playing.</summary>
    public void Stop()
    {
        if (Clip is not null && IsPlaying) Engine.Audio.Stop(Clip);
        IsPlaying = false;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();
}
