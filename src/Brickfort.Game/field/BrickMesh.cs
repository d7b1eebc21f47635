using Brickfort.Engine.Core;

namespace Brickfort.Game.Field;

/// <summary>The danger line of the brick field: its z is the reference for how close the wall has come.</summary>
/// <remarks>Registered as the single instance when created.</remarks>
public sealed class BrickMesh : Component
{
    /// <summary>Tag of every counting brick.</summary>
    public const string BrickTag = "Brick";

    private readonly List<GameObject> _bricks = new();

    /// <summary>The smallest (this object's z − brick z) over every active object tagged "Brick"; negative once a brick is past the line, 0 when there is none.</summary>
    public float GetNearestDistance()
    {
        _bricks.Clear();
        Engine.Objects.FindAllWithTag(BrickTag, _bricks);
        if (_bricks.Count == 0) return 0f;
        float z = Transform.Position.Z;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < _bricks.Count; i++) nearest = MathF.Min(nearest, z - _bricks[i].Transform.Position.Z);
        _bricks.Clear();
        return nearest;
    }

    /// <summary>Registers the line.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
