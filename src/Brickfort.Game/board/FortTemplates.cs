using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Content;
using Brickfort.Game.Field;

namespace Brickfort.Game.Board;

/// <summary>The 50 fort templates "fort1".."fort50": drag handler, aiming and picking trigger on the root; model and gun on the child "RealTank".</summary>
/// <remarks>
/// Aiming sets a fort's forward axis to (fort − target), so "RealTank" is turned half round: the model's barrel and
/// the gun's forward axis, along which it fires, then point at the target.
/// </remarks>
public static class FortTemplates
{
    /// <summary>Tag of every fort root.</summary>
    public const string FortTag = "fort";

    /// <summary>Radius of the picking trigger of a level-1 fort, local units; it grows with the model.</summary>
    public const float PickRadius = 1.2f;

    /// <summary>Registers "fort1".."fort50".</summary>
    public static void Register(EngineContext engine)
    {
        for (int level = 1; level <= FortGunTable.Count; level++)
        {
            int l = level;
            engine.Templates.Register(FortManager3D.TemplateName(l), e => Build(e, l));
        }
    }

    /// <summary>Builds the fort of <paramref name="level"/> (1..50) with the gun values of the gun table.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When the level is not 1..50.</exception>
    public static GameObject Build(EngineContext engine, int level)
    {
        FortGun values = FortGunTable.Get(level - 1);
        var root = new GameObject(engine, FortManager3D.TemplateName(level)) { Tag = FortTag };

        var realTank = new GameObject(engine, Plantform3D.RealTankName, root.Transform);
        realTank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        realTank.AddComponent<MeshRenderer>().SetMesh(FortModels.Build(level));
        ShootBall3D gun = realTank.AddComponent<ShootBall3D>();
        gun.fortLv = level;
        gun.shootRate = values.ShootRate;
        gun.shootAtack = values.ShootAtack;
        gun.shootSpeed = values.ShootSpeed;
        gun.shootDouble = values.ShootDouble;
        gun.ball = BallPools.TemplateName(level);
        new GameObject(engine, ShootBall3D.MuzzleName, realTank.Transform).Transform.LocalPosition = FortModels.Muzzle(level, 0);
        new GameObject(engine, ShootBall3D.Muzzle2Name, realTank.Transform).Transform.LocalPosition = FortModels.Muzzle(level, 1);

        // A trigger: the finger's ray finds it, but balls fly through the forts.
        SphereCollider pick = root.AddComponent<SphereCollider>();
        pick.Radius = PickRadius * FortModels.SizeOf(level);
        pick.IsTrigger = true;
        root.AddComponent<TankMerge3D>().shootBall = gun;
        root.AddComponent<TankController>();
        FortBadge.AddTo(root, level);
        return root;
    }
}
