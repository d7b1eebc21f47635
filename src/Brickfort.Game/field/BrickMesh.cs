using Brickfort.Engine.Core;

namespace Brickfort.Game.Field;

/// <summary>The danger line of the brick field: its z is the reference for how close the wall has come.</summary>
/// <remarks>Registered as the single instance when created.</remarks>
[Needs(typeof(BrickGenerate))]
public sealed class BrickMesh : Component
{
    /// <summary>Tag of every counting brick.</summary>
    public const string BrickTag = "Brick";

    private BrickGenerate? _wall;

    /// <summary>The smallest (this object's z − brick z) over the wall's live bricks; negative once a brick is past the line, 0 when there is none.</summary>
    public float GetNearestDistance()
    {
        // Taken once, at first use: the wall asks for the distance from the league bar's first run.
        IReadOnlyList<Brick> bricks = (_wall ??= Need<BrickGenerate>()).LiveBricks;
        if (bricks.Count == 0) return 0f;
        float z = Transform.Position.Z;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < bricks.Count; i++) nearest = MathF.Min(nearest, z - bricks[i].Transform.Position.Z);
        return nearest;
    }

    /// <summary>Registers the line.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
