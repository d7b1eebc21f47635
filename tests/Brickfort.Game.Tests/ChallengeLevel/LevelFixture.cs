using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Challenges.Levels;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Scenes;
using Brickfort.Game.Services;
using LevelRun = Brickfort.Game.Challenges.Levels.ChallengeLevel;
using ChallengeMap = Brickfort.Game.Challenges.Challenge;

namespace Brickfort.Game.Tests.ChallengeLevel;

/// <summary>The real "Challenge3D" from a prepared save, with its levels entered through the map's own entries.</summary>
internal sealed class LevelFixture
{
    private LevelFixture(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public EngineContext Engine => Host.Engine;

    public IPreferenceStore Store => Host.Store;

    public ChallengeMap Map => Engine.Instances.Require<ChallengeMap>();

    public LevelRun? Level => Map.challengeScene?.GetComponent<LevelRun>();

    /// <summary>Loads the scene from a save where every level up to <paramref name="maxUnLockLv"/> is open to a strong enough army.</summary>
    public static LevelFixture Load(int maxUnLockLv = 1, Action<IPreferenceStore>? save = null, bool developer = false)
    {
        var host = new HeadlessHost(new HeadlessOptions { DeveloperMode = developer });
        host.Store.SetInt(PrefKeys.MaxUnLockLv, maxUnLockLv);
        host.Store.SetInt(PrefKeys.MaxFortLv, 50);
        save?.Invoke(host.Store);
        GameScenes.Register(host.Engine);
        host.LoadScene(GameInfo.ChallengeScene);
        host.StepFrames(2);
        return new LevelFixture(host);
    }

    /// <summary>The attempt-counting entry of level <paramref name="lv"/>'s map cell.</summary>
    public ChallengeManager Entry(int lv) => Map.cells[lv - 1].GetComponent<ChallengeManager>()
        ?? throw new InvalidOperationException($"The cell of level {lv} has no {nameof(ChallengeManager)}.");

    /// <summary>Waits out the fade: a level started behind it is then built.</summary>
    public void Fade() => Host.StepSeconds(1.0);

    /// <summary>Starts level <paramref name="lv"/> through its attempt-counting entry and waits out the fade.</summary>
    public LevelRun Start(int lv)
    {
        Entry(lv).DoMask();
        Fade();
        return Level ?? throw new InvalidOperationException($"Level {lv} did not start.");
    }

    /// <summary>The level's bricks that still count.</summary>
    public List<Brick_Challenge> LiveBricks()
    {
        var found = new List<GameObject>();
        Engine.Objects.FindAllWithTag(BrickMesh.BrickTag, found);
        return found.Select(b => b.GetComponent<Brick_Challenge>()!).ToList();
    }

    /// <summary>Every part of the running level of type <typeparamref name="T"/>.</summary>
    public List<T> Parts<T>() where T : class
    {
        var found = new List<T>();
        Map.challengeScene?.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    /// <summary>Destroys <paramref name="brick"/> with one blow.</summary>
    public static void Break(Brick_Challenge brick) => brick.Hit(brick.healthInt + 1f, brick.Transform.Position);

    public int Count(string name) => Engine.Objects.Roots.Sum(r => CountIn(r, name));

    public GameObject Popup(string name) => Engine.Find(name) ?? throw new InvalidOperationException($"No {name} is open.");

    public int Stars => Store.GetInt(PrefKeys.Star, 0);

    public int ChallengeEvents => Host.LogLines.Count(l => l == "challenge");

    public FerloSDK Sdk => FerloSDK.Of(Engine);

    private static int CountIn(GameObject go, string name)
    {
        int n = go.Name == name && go.ActiveInHierarchy ? 1 : 0;
        for (int i = 0; i < go.Transform.ChildCount; i++) n += CountIn(go.Transform.GetChild(i).GameObject, name);
        return n;
    }
}
