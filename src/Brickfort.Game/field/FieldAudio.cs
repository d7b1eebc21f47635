using Brickfort.Engine.Platform;
using Brickfort.Game.Services;

namespace Brickfort.Game.Field;

/// <summary>The field's shared sound effects ("atk", "atk2", "brick") and the rare hit draw, played through the scene's <see cref="AudioManager"/>.</summary>
internal static class FieldAudio
{
    /// <summary>Played on one hit or burst in 50.</summary>
    public const string Atk = "atk";

    /// <summary>Played on one hit or burst in 50 of the rest.</summary>
    public const string Atk2 = "atk2";

    /// <summary>Played on every burst.</summary>
    public const string BrickBurst = "brick";

    /// <summary>The rare hit sound: draws 0..49 and plays "atk" on 0; otherwise draws again and plays "atk2" on 1.</summary>
    public static void PlayHitDraw(AudioManager audio, RandomSource random)
    {
        if (random.Range(0, 50) == 0) audio.PlayAudio(Atk);
        else if (random.Range(0, 50) == 1) audio.PlayAudio(Atk2);
    }
}
