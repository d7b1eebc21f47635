using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Content;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Field;

/// <summary>The templates of the brick field: the normal and star bricks, the hit flash and the brick effects.</summary>
/// <remarks>Register them once per engine, before a field scene is built; the "Brick", "AtkPS" and "DestroyPS" pools are
/// made by <see cref="BrickGenerate"/> and <see cref="PSManager"/> when the scene lacks them.</remarks>
public static class FieldTemplates
{
    /// <summary>Template of the normal brick; the "Brick" pool is made from it.</summary>
    public const string NormalBrick = BrickGenerate.NormalKey;

    /// <summary>Template of the star brick.</summary>
    public const string StarBrick = BrickGenerate.StarKey;

    /// <summary>Template of the white flash of a hit.</summary>
    public const string BrickShadow = "BrickShadow";

    /// <summary>Template of the hit sparks of a normal brick.</summary>
    public const string AtkPS = PSManager.AtkPool;

    /// <summary>Template of the burst of a normal brick.</summary>
    public const string DestroyPS = PSManager.DestroyPool;

    /// <summary>Template of the hit sparks of a star brick.</summary>
    public const string AtkPSStar = "AtkPS_Star";

    /// <summary>Template of the burst of a star brick.</summary>
    public const string DestroyPSStar = "DestroyPS_Star";

    /// <summary>Physics layer of the bricks.</summary>
    public const int BrickLayer = 8;

    /// <summary>World size of a brick: a little under the 3.75 cell spacing, so neighbours never touch.</summary>
    public static readonly Vector3 BrickSize = new(3.4f, 1.6f, 3.4f);

    // The sparks and bursts keep these colours: the bursts of normal bricks in a blue that suits every league's look.
    private static readonly Color NormalColor = new(0.35f, 0.62f, 0.95f, 1f);
    private static readonly Color StarColor = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color FlashColor = new(1f, 1f, 1f, 0.8f);

    // Downward pull of the bricks' sparks and bursts, world units per second squared.
    private const float EffectGravity = 6f;

    /// <summary>Registers every template of the brick field with <paramref name="engine"/>.</summary>
    public static void Register(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Templates.Register(NormalBrick, e => BuildBrick(e, NormalBrick, star: false));
        engine.Templates.Register(StarBrick, e => BuildBrick(e, StarBrick, star: true));
        engine.Templates.Register(BrickShadow, BuildShadow);
        engine.Templates.Register(AtkPS, e => BuildEffect(e, AtkPS, new ParticleBurst(10, 0.5f, 4f, 0.15f, new Color(1f, 0.9f, 0.6f, 1f), EffectGravity)));
        engine.Templates.Register(DestroyPS, e => BuildEffect(e, DestroyPS, new ParticleBurst(24, 0.8f, 7f, 0.35f, NormalColor, EffectGravity)));
        engine.Templates.Register(AtkPSStar, e => BuildEffect(e, AtkPSStar, new ParticleBurst(10, 0.5f, 4f, 0.15f, StarColor, EffectGravity)));
        engine.Templates.Register(DestroyPSStar, e => BuildEffect(e, DestroyPSStar, new ParticleBurst(32, 1f, 8f, 0.4f, StarColor, EffectGravity)));
    }

    /// <summary>Names <paramref name="psManager"/>'s brick effect templates.</summary>
    public static void AssignEffects(PSManager psManager)
    {
        ArgumentNullException.ThrowIfNull(psManager);
        psManager.AtkPS = AtkPS;
        psManager.DestroyPS = DestroyPS;
        psManager.AtkPS_Star = AtkPSStar;
        psManager.DestroyPS_Star = DestroyPSStar;
    }

    // The root carries the size, so the flash (a child at scale 1) covers the brick exactly before it grows. The model
    // is a child in world units, centred on the root like the collider; a normal brick starts in the look of league 0
    // and the wall generator gives it the current league's look each time it takes it from the pool.
    private static GameObject BuildBrick(EngineContext engine, string name, bool star)
    {
        var root = new GameObject(engine, name) { Tag = BrickMesh.BrickTag, Layer = BrickLayer };
        root.Transform.LocalScale = BrickSize;
        var unscaled = new Vector3(1f / BrickSize.X, 1f / BrickSize.Y, 1f / BrickSize.Z);
        var model = new GameObject(engine, "model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0, -BrickModels.Height / 2f / BrickSize.Y, 0);
        model.Transform.LocalScale = unscaled;
        MeshRenderer body = model.AddComponent<MeshRenderer>();
        body.SetMesh(star ? BrickModels.BuildStar() : BrickModels.Build(0));
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<BoxCollider>();
        var label = new GameObject(engine, "health", root.Transform);
        label.Transform.LocalPosition = new Vector3(0, 0.5f + 0.05f, 0);
        label.Transform.LocalScale = unscaled;
        Text3D text = label.AddComponent<Text3D>();
        text.CharacterSize = 1.2f;
        text.Billboard = true;
        text.Overlay = true;
        text.Color = star ? BrickModels.StarInk : BrickModels.InkOf(0);
        Brick brick = root.AddComponent<Brick>();
        brick.healthText = text;
        brick.brickShadow = BrickShadow;
        if (!star)
        {
            BrickLook look = root.AddComponent<BrickLook>();
            look.model = body;
            look.label = text;
        }

        return root;
    }

    private static GameObject BuildShadow(EngineContext engine)
    {
        var root = new GameObject(engine, BrickShadow);
        MeshRenderer flash = root.AddComponent<MeshRenderer>();
        flash.Shape = MeshShape.Cube;
        flash.Color = FlashColor;
        flash.Lit = false;
        flash.CastShadow = false;
        return root;
    }

    private static GameObject BuildEffect(EngineContext engine, string name, ParticleBurst look)
    {
        var root = new GameObject(engine, name);
        look.AddTo(root);
        return root;
    }
}
