using Brickfort.Engine.Core;

namespace Brickfort.Engine.Rendering;

/// <summary>Draws a primitive or procedural mesh with one material colour (alpha below 1 draws transparent).</summary>
public sealed class MeshRenderer : RenderComponent, IColorTarget
{
    /// <summary>The built-in shape drawn, or <see cref="MeshShape.Custom"/> for the object's own mesh.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>The procedural mesh, used when <see cref="Shape"/> is <see cref="MeshShape.Custom"/>.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material colour; the mesh's own vertex colours, if any, are multiplied by it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this object darkens the floor under it.</summary>
    public bool CastShadow { get; set; } = true;

    /// <summary>Lit by the scene light (false: drawn in its flat colour, for glowing effects).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Sets a procedural mesh and switches the shape to custom.</summary>
    public void SetMesh(Mesh mesh)
    {
        Mesh = mesh;
        Shape = MeshShape.Custom;
    }
}
