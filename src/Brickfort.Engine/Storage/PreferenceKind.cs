namespace Brickfort.Engine.Storage;

/// <summary>Kind of a stored value; the numbers are written into save files and must never change.</summary>
internal enum PreferenceKind
{
    /// <summary>A 32-bit signed integer.</summary>
    Int = 1,

    /// <summary>A 32-bit float, kept as its bit pattern so it round-trips exactly.</summary>
    Float = 2,

    /// <summary>A text.</summary>
    Text = 3,
}
