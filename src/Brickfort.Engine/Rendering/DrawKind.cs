namespace Brickfort.Engine.Rendering;

/// <summary>What kind of thing a draw-list entry draws.</summary>
public enum DrawKind
{
    Mesh,
    Sprite,
    Text3D,
    Particles,
    Trail,
}
