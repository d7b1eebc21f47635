using Brickfort.Engine.Audio;
using Brickfort.Engine.Core;
using Brickfort.Engine.Pooling;
using Brickfort.Game.Core;

namespace Brickfort.Game.Services;

/// <summary>Every sound effect of the game: picks the clip and volume of a fixed name and plays it on a short-lived
/// audio object, released after 3 s of game time; nothing plays while the player switched sound off ("audioSwitch" 0).</summary>
public sealed class AudioManager : Component
{
    /// <summary>Name of the object pool of audio objects (and of their template).</summary>
    public const string PoolName = "AudioSource";

    /// <summary>Seconds of game time an audio object plays before it is released.</summary>
    public const float ReleaseSeconds = 3f;

    /// <summary>Volume of the audio template, used by the names that do not set their own.</summary>
    public const float TemplateVolume = 1f;

    private static readonly Dictionary<string, float?> Clips = new(StringComparer.Ordinal)
    {
        ["clickAudio"] = null,
        ["openPiggyAudio"] = null,
        ["getPiggyAudio"] = null,
        ["mergeFortMaxAudio"] = null,
        ["mergeFortAudio"] = null,
        ["shootAudio"] = 0.4f,
        ["speedUpAudio"] = null,
        ["speedUpAudio2"] = null,
        ["shootAudio2"] = null,
        ["boomb"] = 2f,
        ["menu"] = 2f,
        ["package"] = 2f,
        ["atk"] = 1f,
        ["atk2"] = 1f,
        ["trash"] = 2f,
        ["brick"] = 2f,
    };

    /// <summary>Parent of the audio objects.</summary>
    public Transform? audioParent;

    /// <summary>Every name <see cref="PlayAudio"/> knows.</summary>
    public static IReadOnlyCollection<string> Names => Clips.Keys;

    /// <summary>The volume <paramref name="name"/> plays at, or null for a name the game does not know.</summary>
    public static float? VolumeOf(string name) =>
        Clips.TryGetValue(name, out float? volume) ? volume ?? TemplateVolume : null;

    /// <summary>Plays the sound <paramref name="name"/> and returns its audio object; null while sound is off or for an unknown name.</summary>
    /// <remarks>A caller that stops a long sound early returns the object to the pool itself.</remarks>
    public GameObject? PlayAudio(string name)
    {
        if (Engine.Store.GetInt(PrefKeys.AudioSwitch, 1) == 0) return null;
        if (VolumeOf(name) is not { } volume) return null;
        GameObject go = Engine.Pools.Spawn(PoolName, Transform.Position, System.Numerics.Quaternion.Identity, audioParent);
        AudioSource source = go.GetComponent<AudioSource>()!;
        source.Clip = name;
        source.Volume = volume;
        source.Play();
        go.GetComponent<AudioRelease>()!.ReleaseLater();
        return go;
    }

    /// <summary>Registers the manager and makes the pool of audio objects.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        if (!Engine.Templates.Contains(PoolName)) Engine.Templates.Register(PoolName, BuildAudioObject);
        if (!Engine.Pools.Contains(PoolName)) Engine.Pools.CreatePool(PoolName, PoolName);
    }

    private static GameObject BuildAudioObject(EngineContext e)
    {
        var go = new GameObject(e, PoolName);
        go.AddComponent<AudioSource>().Volume = TemplateVolume;
        go.AddComponent<AudioRelease>();
        return go;
    }
}
