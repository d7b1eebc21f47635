namespace Brickfort.Engine.Audio;

/// <summary>A silent backend that records what would have been played.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<string> _stopped = new();
    public RecordingAudioBackend(Func<double>? now = null) => Now = now ?? (() => 0);

    /// <summary>The clock stamped on each recorded sound.</summary>
    public Func<double> Now { get; set; }

    public IReadOnlyList<PlayedSound> Played => _played;

    public void Play(string clip, float volume) => _played.Add(new PlayedSound(clip, volume, Now()));

    /// <summary>Every clip stopped, in order.</summary>
    public IReadOnlyList<string> Stopped => _stopped;

    public void Stop(string clip) => _stopped.Add(clip);

    public void Clear()
    {
        _played.Clear();
        _stopped.Clear();
    }
}
