namespace Brickfort.Engine.Audio;

/// <summary>Where sounds are played: the desktop's synthesized effects, or a recorder in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Plays the effect named <paramref name="clip"/>; volumes above 1 play at full gain.</summary>
    void Play(string clip, float volume);

    /// <summary>Stops every voice of <paramref name="clip"/>.</summary>
    void Stop(string clip);
}
