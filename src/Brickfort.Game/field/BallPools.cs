using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Content;

namespace Brickfort.Game.Field;

/// <summary>The ball templates and the 50 ball pools "ball" + level of a field: each pool makes the balls of its level's template of the same name.</summary>
public static class BallPools
{
    /// <summary>Prefix of the ball templates and pools: the balls of level L are "ball" + L.</summary>
    public const string Prefix = "ball";

    /// <summary>Physics layer of every ball; balls pass through each other.</summary>
    public const int BallLayer = 9;

    /// <summary>Name of the ball's child speed effect.</summary>
    public const string SpeedEffectName = "speed";

    /// <summary>Name of the ball's visible sphere.</summary>
    public const string ModelName = "model";

    /// <summary>The pool name of the balls of <paramref name="level"/>.</summary>
    public static string PoolName(int level) => Prefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The template name of the balls of <paramref name="level"/> (the same as the pool's).</summary>
    public static string TemplateName(int level) => PoolName(level);

    /// <summary>Registers the templates "ball1".."ball50", creates the pools of the same names that do not exist yet and turns ball-ball collisions off.</summary>
    /// <remarks>Pools belong to a scene: call this while building each field scene.</remarks>
    public static void Register(EngineContext engine)
    {
        for (int level = 1; level <= FortGunTable.Count; level++)
        {
            int l = level;
            string name = PoolName(l);
            engine.Templates.Register(name, e => BuildBall(e, l));
            if (!engine.Pools.Contains(name)) engine.Pools.CreatePool(name, name);
        }

        engine.Physics.SetLayerCollision(BallLayer, BallLayer, false);
    }

    /// <summary>Builds a ball of <paramref name="level"/>: a low-poly sphere on a lossless, weightless body of radius <see cref="FortGunTable.BallRadius"/>, with a trail.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When the level is not 1..50.</exception>
    public static GameObject BuildBall(EngineContext engine, int level)
    {
        var root = new GameObject(engine, PoolName(level)) { Layer = BallLayer };
        var model = new GameObject(engine, ModelName, root.Transform);
        model.Transform.LocalScale = new Vector3(BallModels.DiameterOf(level));
        MeshRenderer mesh = model.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.LowPolySphere;
        mesh.Color = BallModels.ColorOf(level);
        mesh.CastShadow = false; // a ball flies above the floor; hundreds of discs would cost more than they show

        root.AddComponent<SphereCollider>().Radius = FortGunTable.BallRadius;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = FortGunTable.BallMass;
        body.UseGravity = false;
        body.Restitution = 1f;
        body.Friction = 0f;

        Trail trail = root.AddComponent<Trail>();
        trail.Width = FortGunTable.BallRadius;
        trail.Color = BallModels.TrailColorOf(level);

        var effect = new GameObject(engine, SpeedEffectName, root.Transform);
        ParticleEffect particles = effect.AddComponent<ParticleEffect>();
        particles.Looping = true;
        particles.StartColor = Ball3D.BallColor;
        effect.SetActive(false);

        root.AddComponent<BallAtk>();
        root.AddComponent<Ball3D>().speed = effect;
        return root;
    }
}
