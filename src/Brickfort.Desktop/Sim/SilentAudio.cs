using Brickfort.Engine.Audio;

namespace Brickfort.Desktop.Sim;

/// <summary>A sound backend that plays and keeps nothing, so a long sim neither opens a device nor grows a record of sounds.</summary>
public sealed class SilentAudio : IAudioBackend
{
    /// <inheritdoc/>
    public void Play(string clip, float volume)
    {
    }

    /// <inheritdoc/>
    public void Stop(string clip)
    {
    }
}
