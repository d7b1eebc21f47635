using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;
using Brickfort.Game.Scenes;
using Brickfort.Game.Services;

namespace Brickfort.Game.Tests.Leagues;

/// <summary>The whole main field with the first tutorials done, for driving the league's popups and the home panel
/// through their real buttons.</summary>
internal sealed class HomeLeagueScene
{
    public const string RankPopClone = "RankPop(Clone)";

    public HomeLeagueScene(Action<IPreferenceStore>? save = null, DeviceLanguage language = DeviceLanguage.English)
    {
        Host = new HeadlessHost(new HeadlessOptions { Language = language });
        Store.SetInt(PrefKeys.BuyGuide, 2);
        Store.SetInt(PrefKeys.MergeGuide, 1);
        Store.SetInt(PrefKeys.DragGuide, 1);
        Store.SetInt(PrefKeys.RankGuide, 1);
        Store.SetInt(PrefKeys.UfoGuide, 1);
        save?.Invoke(Store);
        GameScenes.Register(Host.Engine);
        Host.LoadScene(GameInfo.HomeScene);
        Host.StepFrames(2);
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Store => Host.Store;
    public EngineContext Engine => Host.Engine;
    public Progress Progress => Engine.Instances.Require<Progress>();
    public Menu3D Home => Engine.Instances.Require<Menu3D>();
    public Gold Gold => Engine.Instances.Require<Gold>();
    public FerloSDK Sdk => FerloSDK.Of(Engine);
    public int League => Store.GetInt(PrefKeys.League, 0);
    public int Stars => Store.GetInt(PrefKeys.Star, 0);

    /// <summary>The rank reward popup on the canvas, or null.</summary>
    public RankPop? RankPop => Engine.Find(Canvas.RootName)!.Transform.Find(RankPopClone) is { GameObject: { IsDestroyed: false } go } ? go.GetComponent<RankPop>() : null;

    /// <summary>The active object named <paramref name="path"/> ("a" or "a/b/c" from an active object named "a").</summary>
    public GameObject Find(string path)
    {
        string[] parts = path.Split('/', 2);
        GameObject root = Engine.Find(parts[0]) ?? throw new InvalidOperationException($"No active object '{parts[0]}'.");
        return parts.Length == 1 ? root : root.Transform.Find(parts[1])?.GameObject ?? throw new InvalidOperationException($"No '{path}'.");
    }

    /// <summary>Clicks the element at <paramref name="path"/>, then lets its popups finish opening (1 s of real time).</summary>
    public void Click(string path)
    {
        Host.Click(Find(path));
        Host.StepSeconds(1);
    }

    public string TextOf(string path) => Find(path).GetComponent<Text>()!.Content;

    /// <summary>Fills the bar, opens the league dialog and promotes, confirming when the army is weak.</summary>
    public void Promote()
    {
        Progress.UpdateValue(float.MaxValue);
        Click("nextLeague");
        Click("suggestPop/Panel/upButton");
        if (Engine.Find("upgradePop") is not null) Click("upgradePop/Panel/sureButton");
    }
}
