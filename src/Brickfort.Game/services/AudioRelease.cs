using Brickfort.Engine.Audio;
using Brickfort.Engine.Core;

namespace Brickfort.Game.Services;

/// <summary>Gives a pooled audio object back to its pool <see cref="AudioManager.ReleaseSeconds"/> after it started,
/// unless its owner gave it back earlier.</summary>
public sealed class AudioRelease : Component
{
    private const string ReleaseCall = "Release";
    private readonly Action _release;

    /// <summary>An audio object's release timer.</summary>
    public AudioRelease() => _release = Release;

    /// <summary>Starts (or restarts) the timer.</summary>
    public void ReleaseLater()
    {
        CancelInvoke(ReleaseCall);
        Invoke(ReleaseCall, AudioManager.ReleaseSeconds, _release);
    }

    /// <summary>An object given back early must not be released again when it is handed out anew.</summary>
    protected override void OnDisable() => CancelInvoke(ReleaseCall);

    // Effects are shorter than the release time; the voice is left to end by itself, so a newer voice of the same
    // clip is not cut off when this object goes back to the pool.
    private void Release()
    {
        if (GameObject.IsDestroyed || !GameObject.ActiveSelf || !Engine.Pools.IsSpawned(GameObject)) return;
        GetComponent<AudioSource>()?.Detach();
        Engine.Pools.Despawn(GameObject);
    }
}
