namespace Brickfort.Engine.Rendering;

/// <summary>The built-in unit primitives; a renderer can also carry a procedural <see cref="Mesh"/>.</summary>
public enum MeshShape
{
    /// <summary>A cube of side 1.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A sphere with few faces, for many-copies objects such as balls and coins.</summary>
    LowPolySphere,

    /// <summary>An upright cylinder of diameter 1 and height 1, centred.</summary>
    Cylinder,

    /// <summary>An upright cone of base diameter 1 and height 1, centred, point up.</summary>
    Cone,

    /// <summary>A flat 1 × 1 square in the xz plane, facing up.</summary>
    Plane,

    /// <summary>A flat 1 × 1 square in the xy plane, facing the viewer.</summary>
    Quad,

    /// <summary>The renderer's own <see cref="Mesh"/>.</summary>
    Custom,
}
