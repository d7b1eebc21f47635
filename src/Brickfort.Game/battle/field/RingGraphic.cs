using System.Numerics;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Battles;

/// <summary>A ring drawn in its tint: the band between <see cref="thickness"/> canvas units inside the element's rect
/// edge and the edge itself, as 32 segments.</summary>
public sealed class RingGraphic : MeshGraphic
{
    private const int Segments = 32;

    /// <summary>Width of the band, canvas units.</summary>
    public float thickness = 10f;

    /// <inheritdoc />
    protected override void OnPopulateMesh(List<Vector2> vertices, List<int> triangles)
    {
        Vector2 size = RectTransform.Size;
        float outer = MathF.Min(size.X, size.Y) / 2f;
        float inner = MathF.Max(0f, outer - thickness);
        for (int i = 0; i < Segments; i++)
        {
            float a = MathF.Tau * i / Segments;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            vertices.Add(dir * outer);
            vertices.Add(dir * inner);
            int o = 2 * i, n = 2 * ((i + 1) % Segments);
            triangles.Add(o);
            triangles.Add(o + 1);
            triangles.Add(n);
            triangles.Add(n);
            triangles.Add(o + 1);
            triangles.Add(n + 1);
        }
    }
}
