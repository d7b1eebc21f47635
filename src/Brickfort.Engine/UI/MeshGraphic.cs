using System.Numerics;

namespace Brickfort.Engine.UI;

/// <summary>A graphic that builds its own triangles in the element's space (canvas units, origin at the pivot), all in its tint.</summary>
/// <remarks>
/// The mesh is built again only after <see cref="SetVerticesDirty"/>: at the end of the frame (the late step) or when
/// the renderer reads it, whichever comes first, so a graphic marked several times in a frame builds once.
/// </remarks>
public abstract class MeshGraphic : Graphic
{
    private readonly List<Vector2> _vertices = new();
    private readonly List<int> _triangles = new();
    private bool _dirty = true;

    /// <summary>How many times the mesh has been built since the graphic was made.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>True while a rebuild is pending.</summary>
    public bool IsVerticesDirty => _dirty;

    /// <summary>The vertices of the current mesh, in the element's space.</summary>
    public IReadOnlyList<Vector2> Vertices
    {
        get
        {
            Rebuild();
            return _vertices;
        }
    }

    /// <summary>Indices into <see cref="Vertices"/>, three per triangle.</summary>
    public IReadOnlyList<int> Triangles
    {
        get
        {
            Rebuild();
            return _triangles;
        }
    }

    /// <summary>Marks the mesh to be built again.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Fills the two (cleared) lists with the graphic's vertices and triangle indices.</summary>
    protected abstract void OnPopulateMesh(List<Vector2> vertices, List<int> triangles);

    /// <summary>Builds a pending mesh at the end of the frame.</summary>
    protected internal sealed override void LateUpdate() => Rebuild();

    private void Rebuild()
    {
        if (!_dirty) return;
        _dirty = false;
        _vertices.Clear();
        _triangles.Clear();
        OnPopulateMesh(_vertices, _triangles);
        RebuildCount++;
    }
}
