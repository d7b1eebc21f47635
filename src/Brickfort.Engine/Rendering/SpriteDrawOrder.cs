using System.Runtime.InteropServices;

namespace Brickfort.Engine.Rendering;

/// <summary>The enabled world sprites in the order a renderer draws them: lower <see cref="WorldSprite.Order"/> first,
/// so a sprite laid over another stays on top.</summary>
/// <remarks>
/// The registry's list is unordered (a removal moves its last entry into the hole), so drawing in list order would let
/// a disc slip under its own rim once other sprites are removed. Equal orders keep the list's order.
/// </remarks>
public sealed class SpriteDrawOrder
{
    // A static lambda is cached once, so sorting each frame allocates nothing.
    private static readonly Comparison<WorldSprite> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.RenderSlot.CompareTo(b.RenderSlot);

    private readonly List<WorldSprite> _sorted = new();

    /// <summary>Number of sprites collected by the last <see cref="Collect"/>.</summary>
    public int Count => _sorted.Count;

    /// <summary>The sprite drawn <paramref name="index"/>th.</summary>
    public WorldSprite this[int index] => _sorted[index];

    /// <summary>Replaces the order with the sprites of <paramref name="sprites"/> now.</summary>
    public void Collect(RenderList<WorldSprite> sprites)
    {
        _sorted.Clear();
        for (int i = 0; i < sprites.Count; i++) _sorted.Add(sprites[i]);
        CollectionsMarshal.AsSpan(_sorted).Sort(ByOrder);
    }
}
