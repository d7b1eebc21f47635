namespace Brickfort.Engine.Rendering;

/// <summary>The built-in unit primitives; a renderer can also carry a procedural <see cref="Mesh"/>.</summary>
public enum MeshShape
{
    Cube,
    Sphere,

    /// <summary>A sphere with few faces, for many-copies objects such as balls and coins.</summary>
    LowPolySphere,
    Cylinder,
    Cone,
    Plane,
    Quad,
    Custom,
}
