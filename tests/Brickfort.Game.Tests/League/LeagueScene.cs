using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Leagues;
using Brickfort.Game.Scenes;

namespace Brickfort.Game.Tests.Leagues;

/// <summary>The league ladder of the real main field, past the first tutorials, with its catalogue, both displays and
/// the rank popup; the test writes the save before <see cref="Load"/>.</summary>
internal sealed class LeagueScene
{
    public const string RankPop = "RankPop";

    public LeagueScene(DeviceLanguage language = DeviceLanguage.English)
    {
        Host = new HeadlessHost(new HeadlessOptions { Language = language });
        HomeFixture.PastFirstGuides(Store);
    }

    public HeadlessHost Host { get; }

    public IPreferenceStore Store => Host.Store;

    public GameObject CanvasRoot => Host.Engine.Find(Canvas.RootName)!;

    public ShopManager Shop => Host.Engine.Instances.Require<ShopManager>();

    public League Ladder => Host.Engine.Instances.Require<League>();

    /// <summary>Names of the icons under the progress panel's holder, in child order.</summary>
    public string[] PanelIcons => Children(Ladder.leagueParent!);

    /// <summary>Names of the icons under the main display's holder, in child order.</summary>
    public string[] MainIcons => Children(Ladder.mainParent!);

    /// <summary>Names of the icons still growing in the new-league holder.</summary>
    public string[] NewIcons => Children(Ladder.newLeague!);

    /// <summary>Builds the field from the save; the ladder has shown the stored league when this returns.</summary>
    public LeagueScene Load()
    {
        GameScenes.Register(Host.Engine);
        Host.LoadScene(GameInfo.HomeScene);
        return this;
    }

    private static string[] Children(Transform parent)
    {
        var names = new List<string>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            if (!child.IsDestroyed) names.Add(child.Name);
        }

        return names.ToArray();
    }
}
