using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Field;

/// <summary>A brick field: the league ladder, the wall generator with its holder at the origin, the danger line 20 units
/// towards the forts (+z), the effects manager, the alarm with its two sprites, the wallet and the reward flights.</summary>
/// <remarks>Row 0 of the initial wall lies at z = 0 and rows go towards −z; columns go towards −x.</remarks>
internal sealed class FieldScene
{
    public const string Name = "Field";
    public const float LineZ = 20f;

    public FieldScene(int seed = 12345, bool dragGuideDone = true, bool withProgress = false)
    {
        Host = new HeadlessHost(new HeadlessOptions { RandomSeed = seed });
        EngineContext engine = Host.Engine;
        FieldTemplates.Register(engine);
        if (dragGuideDone) Host.Store.SetInt(PrefKeys.DragGuide, 1);
        engine.Scenes.Register(Name, e =>
        {
            Ladder = new GameObject(e, "League").AddComponent<League>();
            Wallet = new GameObject(e, "Gold").AddComponent<Gold>();
            new GameObject(e, "FlyDiamond").AddComponent<FlyDiamond>();
            Holder = new GameObject(e, "BrickParent").Transform;
            Generate = new GameObject(e, "BrickGenerate").AddComponent<BrickGenerate>();
            Generate.parent = Holder;
            Generate.brickInitPos = new GameObject(e, "brickInitPos").Transform;
            Generate.TopPos = new GameObject(e, "TopPos").Transform;
            Generate.TopPos.Position = new Vector3(0, 0, -1000);
            var line = new GameObject(e, "BrickMesh");
            line.Transform.Position = new Vector3(0, 0, LineZ);
            Line = line.AddComponent<BrickMesh>();
            Effects = new GameObject(e, "PSManager").AddComponent<PSManager>();
            Effects.parent = new GameObject(e, "PSParent").Transform;
            FieldTemplates.AssignEffects(Effects);
            Alarm = new GameObject(e, "Alarm").AddComponent<Alarm>();
            Alarm.alarm = new GameObject(e, "alarm").AddComponent<WorldSprite>();
            Alarm.line = new GameObject(e, "line").AddComponent<WorldSprite>();
            Alarm.alarm.Color = Color.White.WithAlpha(0);
            Alarm.line.Color = Color.White.WithAlpha(0);
            if (withProgress) Progress = new GameObject(e, "Progress").AddComponent<Progress>();
        });
        Host.LoadScene(Name);
    }

    public HeadlessHost Host { get; }

    public EngineContext Engine => Host.Engine;

    public IPreferenceStore Store => Host.Store;

    public League Ladder { get; private set; } = null!;

    public Gold Wallet { get; private set; } = null!;

    public Transform Holder { get; private set; } = null!;

    public BrickGenerate Generate { get; private set; } = null!;

    public BrickMesh Line { get; private set; } = null!;

    public PSManager Effects { get; private set; } = null!;

    public Alarm Alarm { get; private set; } = null!;

    public Progress? Progress { get; private set; }

    /// <summary>The bricks under the wall's holder, in the order they were made.</summary>
    public List<Brick> WallBricks()
    {
        var bricks = new List<Brick>();
        for (int i = 0; i < Holder.ChildCount; i++)
        {
            GameObject go = Holder.GetChild(i).GameObject;
            if (go.ActiveInHierarchy && !go.IsDestroyed && go.GetComponent<Brick>() is { } brick) bricks.Add(brick);
        }

        return bricks;
    }

    /// <summary>A normal brick from the pool at a world position outside the wall, its health set and shown.</summary>
    public Brick SpawnBrick(Vector3 position, float health)
    {
        GameObject go = Engine.Pools.Spawn(BrickGenerate.BrickPool, position, Quaternion.Identity);
        Brick brick = go.GetComponent<Brick>()!;
        brick.healthInt = health;
        Host.StepFrames(3);
        return brick;
    }

    /// <summary>A static trigger volume 40 wide and 4 deep centred at z with the component T on it.</summary>
    public T AddTrigger<T>(float z) where T : Component, new()
    {
        var go = new GameObject(Engine, typeof(T).Name);
        go.Transform.Position = new Vector3(0, 0, z);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(40, 4, 4);
        box.IsTrigger = true;
        return go.AddComponent<T>();
    }
}
