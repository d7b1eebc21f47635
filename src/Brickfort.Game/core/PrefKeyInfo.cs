using System.Globalization;

namespace Brickfort.Game.Core;

/// <summary>What one preference key (or computed-key prefix) holds: its kind, the default its reads pass, and for a prefix how many indices it has.</summary>
/// <param name="Key">The key, or the prefix of a computed key.</param>
/// <param name="Kind">The kind of value the key always holds.</param>
/// <param name="Default">The default as invariant text; empty where the default is drawn at the read (the current moment, a random power).</param>
/// <param name="Form">For text keys, the form the text must have.</param>
/// <param name="IndexCount">For a prefix, the number of valid indices 0..IndexCount−1; 0 for a plain key; <see cref="int.MaxValue"/> when open-ended.</param>
/// <param name="Min">For an int or float key, the smallest valid value.</param>
/// <param name="Max">For an int or float key, the largest valid value.</param>
public readonly record struct PrefKeyInfo(
    string Key, PrefKind Kind, string Default, PrefTextForm Form = PrefTextForm.Free, int IndexCount = 0,
    double Min = double.NegativeInfinity, double Max = double.PositiveInfinity)
{
    /// <summary>Whether the key's values are limited beyond what its kind holds.</summary>
    public bool HasRange => !double.IsNegativeInfinity(Min) || !double.IsPositiveInfinity(Max);

    /// <summary>Whether <paramref name="value"/> lies in the key's range (NaN never does).</summary>
    public bool InRange(double value) => value >= Min && value <= Max;

    /// <summary>The valid value nearest to <paramref name="value"/>; the default for NaN.</summary>
    public double Nearest(double value) => double.IsNaN(value) ? (Kind == PrefKind.Int ? DefaultInt : DefaultFloat) : Math.Clamp(value, Min, Max);

    /// <summary>The range in words, for messages: "0 to 45", "at least 0".</summary>
    public string RangeText => double.IsPositiveInfinity(Max)
        ? string.Create(CultureInfo.InvariantCulture, $"at least {Min}")
        : string.Create(CultureInfo.InvariantCulture, $"{Min} to {Max}");

    /// <summary>Whether this entry is the prefix of a computed key ("plantform" + slot).</summary>
    public bool IsPrefix => IndexCount > 0;

    /// <summary>The default of an int key; 0 for other kinds.</summary>
    public int DefaultInt => Kind == PrefKind.Int ? int.Parse(Default, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    /// <summary>The default of a float key; 0 for other kinds.</summary>
    public float DefaultFloat => Kind == PrefKind.Float && Default.Length > 0
        ? float.Parse(Default, NumberStyles.Float, CultureInfo.InvariantCulture)
        : 0f;
}
