using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Tests.Field;

/// <summary>The brick field of the real main field, loaded from a save past the first guides, with its managers at hand.</summary>
/// <remarks>The wall comes from −z towards the forts; its holder starts at the origin. The league bar lays out the first
/// wall when the field loads; <see cref="ClearWall"/> takes it away for tests that place their own bricks.</remarks>
internal sealed class FieldScene
{
    public FieldScene(int seed = 12345, bool dragGuideDone = true, Action<IPreferenceStore>? save = null)
    {
        Home = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            if (!dragGuideDone) store.DeleteKey(PrefKeys.DragGuide);
            save?.Invoke(store);
        }, new HeadlessOptions { RandomSeed = seed });
    }

    public HomeFixture Home { get; }

    public HeadlessHost Host => Home.Host;

    public EngineContext Engine => Home.Engine;

    public IPreferenceStore Store => Home.Store;

    public League Ladder => Home.Manager<League>();

    public Gold Wallet => Home.Manager<Gold>();

    public Transform Holder => Generate.parent!;

    public BrickGenerate Generate => Home.Manager<BrickGenerate>();

    public BrickMesh Line => Home.Manager<BrickMesh>();

    public PSManager Effects => Home.Manager<PSManager>();

    public Alarm Alarm => Home.Manager<Alarm>();

    public Progress Progress => Home.Manager<Progress>();

    /// <summary>z of the danger line.</summary>
    public float LineZ => Line.Transform.Position.Z;

    /// <summary>z of the forts' line, the trigger that clears the wall.</summary>
    public float FortsLineZ => Home.Object("DestroyTriiger").Transform.Position.Z;

    /// <summary>The wall's cell of row 0, column 0 when the holder is at its start.</summary>
    public Vector3 WallStart => Generate.brickInitPos!.Position;

    /// <summary>Takes the first wall away and stops its movement, with the holder back at its start and the row count at 0.</summary>
    public FieldScene ClearWall()
    {
        foreach (Brick brick in WallBricks()) brick.BattleDestroied();
        Engine.Tweens.Kill(Holder);
        Holder.Position = Generate.parentPos;
        Generate.generateNumber = 0;
        Host.StepFrames(1);
        return this;
    }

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
}
