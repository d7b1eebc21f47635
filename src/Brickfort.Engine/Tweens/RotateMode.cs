namespace Brickfort.Engine.Tweens;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode
{
    /// <summary>Euler angles; each axis on its own takes its shortest signed difference (at most ±180°).</summary>
    Fast,

    /// <summary>Euler angles with the raw difference, so a tween can spin several turns.</summary>
    FastBeyond360,

    /// <summary>The value is added as a rotation about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The value is added as a rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
