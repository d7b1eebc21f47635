using Brickfort.Engine.Core;

namespace Brickfort.Game.Ui;

/// <summary>The registry of the field's effect objects and templates; pooled effects handed to it go back to their pool two seconds later.</summary>
/// <remarks>Registered as the single instance when created. When the scene has not made the "AtkPS" and "DestroyPS"
/// pools itself, they are made here from the <see cref="AtkPS"/> and <see cref="DestroyPS"/> templates.</remarks>
public sealed class PSManager : Component
{
    /// <summary>Name of the pool of hit sparks on normal bricks.</summary>
    public const string AtkPool = "AtkPS";

    /// <summary>Name of the pool of burst effects of normal bricks.</summary>
    public const string DestroyPool = "DestroyPS";

    /// <summary>Name of the pool of star bricks' hit sparks.</summary>
    public const string AtkStarPool = "AtkPS_Star";

    /// <summary>Name of the pool of star bricks' bursts.</summary>
    public const string DestroyStarPool = "DestroyPS_Star";

    /// <summary>Seconds of game time a pooled effect plays before <see cref="DestroyGO"/> puts it back.</summary>
    public const float EffectSeconds = 2f;

    /// <summary>Parent of the pooled brick effects.</summary>
    public Transform? parent;

    /// <summary>Template of the burst of a destroyed brick.</summary>
    public string? DestroyPS;

    /// <summary>Template of the burst of a destroyed star brick.</summary>
    public string? DestroyPS_Star;

    /// <summary>Template of the sparks of a hit brick.</summary>
    public string? AtkPS;

    /// <summary>Template of the sparks of a hit star brick.</summary>
    public string? AtkPS_Star;

    /// <summary>Template of the merge effect, copied at the new fort.</summary>
    public string? LevelUp;

    /// <summary>The speed-up banner, shown at each speed-up purchase.</summary>
    public GameObject? SpeedUpAnima;

    /// <summary>The auto-merge effect, shown at each auto-merge purchase.</summary>
    public GameObject? AutoAnima;

    /// <summary>Button object shown before the challenge guide.</summary>
    public GameObject? challengeBtn;

    /// <summary>Gives <paramref name="go"/> back to its object pool after <see cref="EffectSeconds"/> of game time, if it is still out then.</summary>
    public void DestroyGO(GameObject go) => Engine.Pools.Despawn(go, EffectSeconds);

    /// <summary>Registers the manager and makes the two effect pools the scene lacks.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        EnsurePool(AtkPool, AtkPS);
        EnsurePool(DestroyPool, DestroyPS);
        // Stars are rare: their effects are made at load rather than at the first star, mid-play.
        EnsurePool(AtkStarPool, AtkPS_Star, prewarm: 1);
        EnsurePool(DestroyStarPool, DestroyPS_Star, prewarm: 1);
    }

    private void EnsurePool(string pool, string? template, int prewarm = 0)
    {
        if (template is not null && !Engine.Pools.Contains(pool) && Engine.Templates.Contains(template)) Engine.Pools.CreatePool(pool, template, prewarm);
    }
}
