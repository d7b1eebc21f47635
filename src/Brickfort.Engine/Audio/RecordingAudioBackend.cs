namespace Brickfort.Engine.Audio;

/// <summary>A silent backend that records what would have been played.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<string> _stopped = new();

    /// <summary>Starts an empty recording; <paramref name="now"/> stamps each sound (0 when null).</summary>
    public RecordingAudioBackend(Func<double>? now = null) => Now = now ?? (() => 0);

    /// <summary>The clock stamped on each recorded sound.</summary>
    public Func<double> Now { get; set; }

    /// <summary>Every sound played, in order, with its volume and the time it started.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Records the sound instead of playing it.</summary>
    public void Play(string clip, float volume) => _played.Add(new PlayedSound(clip, volume, Now()));

    /// <summary>Every clip stopped, in order.</summary>
    public IReadOnlyList<string> Stopped => _stopped;

    /// <summary>Records the stop.</summary>
    public void Stop(string clip) => _stopped.Add(clip);

    /// <summary>Forgets every recorded sound and stop.</summary>
    public void Clear()
    {
        _played.Clear();
        _stopped.Clear();
    }
}
