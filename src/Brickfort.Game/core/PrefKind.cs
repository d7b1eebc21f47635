namespace Brickfort.Game.Core;

/// <summary>The kind of value a preference key always holds.</summary>
public enum PrefKind
{
    /// <summary>A 32-bit signed integer.</summary>
    Int,

    /// <summary>A 32-bit float.</summary>
    Float,

    /// <summary>A text; see <see cref="PrefTextForm"/> for the texts that must follow a form.</summary>
    Text,
}
