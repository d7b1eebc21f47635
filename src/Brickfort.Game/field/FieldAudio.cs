using Brickfort.Engine.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Field;

/// <summary>The field's sound effects ("atk", "atk2", "brick", and the callers' own), played through the scene's
/// <see cref="AudioManager"/>; a scene without one is silent.</summary>
internal static class FieldAudio
{
    /// <summary>Played on one hit or burst in 50.</summary>
    public const string Atk = "atk";

    /// <summary>Played on one hit or burst in 50 of the rest.</summary>
    public const string Atk2 = "atk2";

    /// <summary>Played on every burst.</summary>
    public const string BrickBurst = "brick";

    /// <summary>Plays <paramref name="clip"/> unless the player switched sound off.</summary>
    public static void Play(EngineContext engine, string clip) => AudioManager.Of(engine)?.PlayAudio(clip);

    /// <summary>The rare hit sound: draws 0..49 and plays "atk" on 0; otherwise draws again and plays "atk2" on 1.</summary>
    public static void PlayHitDraw(EngineContext engine)
    {
        if (engine.Random.Range(0, 50) == 0) Play(engine, Atk);
        else if (engine.Random.Range(0, 50) == 1) Play(engine, Atk2);
    }
}
