using Brickfort.Engine.Audio;
using Raylib_cs;

namespace Brickfort.Desktop.Audio;

/// <summary>Plays the <see cref="SoundBank"/> effects through raylib's audio device, or nothing when there is none.</summary>
/// <remarks>Each effect has <see cref="VoicesPerEffect"/> voices (the sound and raylib aliases sharing its samples),
/// so the same effect can overlap itself; a new play takes a free voice, or else restarts the one used longest ago.
/// Use it on one thread.</remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>How many plays of one effect can sound at once.</summary>
    public const int VoicesPerEffect = 4;

    private readonly Dictionary<string, Voices> _effects = new(StringComparer.Ordinal);
    private bool _deviceOpen;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Whether a sound device is open; false means every call is ignored.</summary>
    public bool HasDevice => _deviceOpen;

    /// <summary>Opens the sound device and loads the effects; without a device the backend stays silent and
    /// <paramref name="log"/> gets one line saying so.</summary>
    public static RaylibAudioBackend Create(Action<string> log)
    {
        var backend = new RaylibAudioBackend();
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            // raylib's sound calls on an invalid sound are not all safe (aliasing one crashes), so load nothing.
            log("Audio: no sound device, the game runs silently.");
            return backend;
        }

        backend._deviceOpen = true;
        foreach (var (name, samples) in new SoundBank().Effects)
        {
            backend._effects.Add(name, Voices.Load(samples));
        }

        return backend;
    }

    /// <summary>Plays <paramref name="clip"/> at <paramref name="volume"/> (0..1; above 1 plays at full gain);
    /// unknown names and silent volumes are ignored.</summary>
    public void Play(string clip, float volume)
    {
        if (!(volume > 0) || !_effects.TryGetValue(clip, out var voices))
        {
            return;
        }

        Sound voice = voices.Next();
        Raylib.SetSoundVolume(voice, Math.Min(volume, 1f));
        Raylib.PlaySound(voice);
    }

    /// <summary>Stops every voice of <paramref name="clip"/>.</summary>
    public void Stop(string clip)
    {
        if (_effects.TryGetValue(clip, out var voices))
        {
            voices.Stop();
        }
    }

    /// <summary>Unloads the effects and closes the sound device.</summary>
    public void Dispose()
    {
        if (!_deviceOpen)
        {
            return;
        }

        _deviceOpen = false;
        foreach (var voices in _effects.Values)
        {
            voices.Unload();
        }

        _effects.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voices
    {
        private readonly Sound[] _sounds;
        private int _next;

        private Voices(Sound[] sounds) => _sounds = sounds;

        public static unsafe Voices Load(short[] samples)
        {
            var sounds = new Sound[VoicesPerEffect];
            fixed (short* data = samples)
            {
                // LoadSoundFromWave copies the samples, so the wave needs no unloading: raylib does not own them.
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length, // frames per channel
                    SampleRate = Synth.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                sounds[0] = Raylib.LoadSoundFromWave(wave);
            }

            for (int i = 1; i < sounds.Length; i++)
            {
                sounds[i] = Raylib.LoadSoundAlias(sounds[0]);
            }

            return new Voices(sounds);
        }

        public Sound Next()
        {
            for (int i = 0; i < _sounds.Length; i++)
            {
                int index = (_next + i) % _sounds.Length;
                if (!Raylib.IsSoundPlaying(_sounds[index]))
                {
                    _next = (index + 1) % _sounds.Length;
                    return _sounds[index];
                }
            }

            // All busy: restart the one after the voice started last, the oldest in round-robin order.
            Sound oldest = _sounds[_next];
            _next = (_next + 1) % _sounds.Length;
            return oldest;
        }

        public void Stop()
        {
            foreach (var sound in _sounds)
            {
                Raylib.StopSound(sound);
            }
        }

        public void Unload()
        {
            for (int i = _sounds.Length - 1; i > 0; i--)
            {
                Raylib.UnloadSoundAlias(_sounds[i]);
            }

            Raylib.UnloadSound(_sounds[0]);
        }
    }
}
