namespace Brickfort.Game.Core;

/// <summary>The form a text key's value must have.</summary>
public enum PrefTextForm
{
    /// <summary>Any text.</summary>
    Free,

    /// <summary>A gold amount in the store's gold text form (<see cref="GoldText"/>).</summary>
    GoldAmount,

    /// <summary>The decimal text of a signed 64-bit integer (a stored moment).</summary>
    Int64,
}
