namespace Brickfort.Engine.Rendering;

/// <summary>What kind of thing a draw-list entry draws.</summary>
public enum DrawKind
{
    /// <summary>A mesh renderer.</summary>
    Mesh,

    /// <summary>A world sprite.</summary>
    Sprite,

    /// <summary>A line of world text.</summary>
    Text3D,

    /// <summary>A particle effect.</summary>
    Particles,

    /// <summary>A ball's trail.</summary>
    Trail,
}
