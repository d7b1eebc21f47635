using System.Globalization;

namespace Brickfort.Game.Core;

/// <summary>What one preference key (or computed-key prefix) holds: its kind, the default its reads pass, and for a prefix how many indices it has.</summary>
/// <param name="Key">The key, or the prefix of a computed key.</param>
/// <param name="Kind">The kind of value the key always holds.</param>
/// <param name="Default">The default as invariant text; empty where the default is drawn at the read (the current moment, a random power).</param>
/// <param name="Form">For text keys, the form the text must have.</param>
/// <param name="IndexCount">For a prefix, the number of valid indices 0..IndexCount−1; 0 for a plain key; <see cref="int.MaxValue"/> when open-ended.</param>
public readonly record struct PrefKeyInfo(string Key, PrefKind Kind, string Default, PrefTextForm Form = PrefTextForm.Free, int IndexCount = 0)
{
    /// <summary>Whether this entry is the prefix of a computed key ("plantform" + slot).</summary>
    public bool IsPrefix => IndexCount > 0;

    /// <summary>The default of an int key; 0 for other kinds.</summary>
    public int DefaultInt => Kind == PrefKind.Int ? int.Parse(Default, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;

    /// <summary>The default of a float key; 0 for other kinds.</summary>
    public float DefaultFloat => Kind == PrefKind.Float && Default.Length > 0
        ? float.Parse(Default, NumberStyles.Float, CultureInfo.InvariantCulture)
        : 0f;
}
