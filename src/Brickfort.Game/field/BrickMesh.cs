using Brickfort.Engine.Core;

namespace Brickfort.Game.Field;

/// <summary>The danger line of the brick field: its z is the reference for how close the wall has come.</summary>
/// <remarks>Registered as the single instance when created. On the main field it measures the wall's live bricks; in
/// a scene without a wall (the challenge level) every active object tagged "Brick".</remarks>
public sealed class BrickMesh : Component
{
    /// <summary>Tag of every counting brick.</summary>
    public const string BrickTag = "Brick";

    private readonly List<GameObject> _tagged = new();
    private BrickGenerate? _wallOptional;
    private bool _looked;

    /// <summary>The smallest (this object's z − brick z) over the counting bricks; negative once a brick is past the line, 0 when there is none.</summary>
    public float GetNearestDistance()
    {
        // Looked up once, at first use: the wall asks for the distance from the league bar's first run.
        if (!_looked)
        {
            _wallOptional = OptionalManager<BrickGenerate>();
            _looked = true;
        }

        float z = Transform.Position.Z;
        float nearest = float.PositiveInfinity;
        if (_wallOptional is { } wall)
        {
            IReadOnlyList<Brick> bricks = wall.LiveBricks;
            for (int i = 0; i < bricks.Count; i++) nearest = MathF.Min(nearest, z - bricks[i].Transform.Position.Z);
        }
        else
        {
            _tagged.Clear();
            Engine.Objects.FindAllWithTag(BrickTag, _tagged);
            for (int i = 0; i < _tagged.Count; i++) nearest = MathF.Min(nearest, z - _tagged[i].Transform.Position.Z);
            _tagged.Clear();
        }

        return float.IsPositiveInfinity(nearest) ? 0f : nearest;
    }

    /// <summary>Registers the line.</summary>
    protected override void Awake() => Engine.Instances.Register(this);
}
