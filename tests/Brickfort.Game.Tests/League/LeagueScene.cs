using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Tests.Leagues;

/// <summary>A field with the catalogue and the league ladder: 46 emblem templates, both displays and the rank popup template.</summary>
internal sealed class LeagueScene
{
    public const string Name = "Leagues";
    public const string RankPop = "RankPop";

    public LeagueScene(DeviceLanguage language = DeviceLanguage.English, bool withCatalogue = true)
    {
        Host = new HeadlessHost(new HeadlessOptions { Language = language });
        EngineContext engine = Host.Engine;
        for (int n = 0; n < LeagueNames.Ladder.Count; n++)
        {
            string key = LeagueNames.Ladder[n];
            string sprite = LeagueNames.EmblemSprite(n);
            engine.Templates.Register(key, e =>
            {
                GameObject icon = GameObject.CreateUi(e, key);
                icon.AddComponent<Image>().SpriteId = sprite;
                return icon;
            });
        }

        engine.Templates.Register(RankPop, e => GameObject.CreateUi(e, RankPop));
        engine.Scenes.Register(Name, e =>
        {
            GameObject canvas = GameObject.CreateUi(e, Canvas.RootName);
            canvas.AddComponent<Canvas>();
            CanvasRoot = canvas;
            if (withCatalogue)
            {
                Shop = new GameObject(e, "ShopManager").AddComponent<ShopManager>();
                for (int i = 0; i < 50; i++) Shop.fortSprite.Add("fort:" + i);
            }

            Ladder = new GameObject(e, "League").AddComponent<League>();
            Ladder.leagues.AddRange(LeagueNames.Ladder);
            Ladder.leagueParent = GameObject.CreateUi(e, "leagueParent", canvas.Transform).Transform;
            Ladder.newLeague = GameObject.CreateUi(e, "newLeague", canvas.Transform).Transform;
            Ladder.mainParent = GameObject.CreateUi(e, "mainParent", canvas.Transform).Transform;
            Ladder.leagueName = GameObject.CreateUi(e, "leagueName", canvas.Transform).AddComponent<Text>();
            Ladder.mainName = GameObject.CreateUi(e, "mainName", canvas.Transform).AddComponent<Text>();
            Ladder.rankPop = RankPop;
        });
    }

    public HeadlessHost Host { get; }

    public IPreferenceStore Store => Host.Store;

    public GameObject CanvasRoot { get; private set; } = null!;

    public ShopManager? Shop { get; private set; }

    public League Ladder { get; private set; } = null!;

    /// <summary>Names of the icons under the progress panel's holder, in child order.</summary>
    public string[] PanelIcons => Children(Ladder.leagueParent!);

    /// <summary>Names of the icons under the main display's holder, in child order.</summary>
    public string[] MainIcons => Children(Ladder.mainParent!);

    /// <summary>Names of the icons still growing in the new-league holder.</summary>
    public string[] NewIcons => Children(Ladder.newLeague!);

    /// <summary>Builds the scene; the ladder has shown the stored league when this returns.</summary>
    public LeagueScene Load()
    {
        Host.LoadScene(Name);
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
