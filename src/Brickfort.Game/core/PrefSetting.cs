namespace Brickfort.Game.Core;

/// <summary>One checked value for one preference key, ready to write with <see cref="PrefKeys.Apply"/>.</summary>
/// <param name="Key">The full key (computed keys with their index).</param>
/// <param name="Kind">The kind the key holds.</param>
/// <param name="IntValue">The value of an int key.</param>
/// <param name="FloatValue">The value of a float key, or the amount of a gold key.</param>
/// <param name="TextValue">The text of a text key; for a gold key the normalised gold text.</param>
public readonly record struct PrefSetting(string Key, PrefKind Kind, int IntValue, float FloatValue, string TextValue);
