using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Field;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Scenes;

/// <summary>Registers the game's templates and scenes with an engine.</summary>
public static class GameScenes
{
    /// <summary>The names of the scenes <see cref="Register"/> registers.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [GameInfo.HomeScene, GameInfo.ChallengeScene];

    /// <summary>Registers every template the main field names and the scenes of <see cref="SceneNames"/>.</summary>
    public static void Register(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        FortTemplates.Register(engine);
        FieldTemplates.Register(engine);
        TipTemplates.EnsureRegistered(engine);
        HomeTemplates.Register(engine);
        engine.Scenes.Register(GameInfo.HomeScene, BuildHome);
        engine.Scenes.Register(GameInfo.ChallengeScene, BuildChallenge);
    }

    // The texts are built in the player's language: the saved choice, else the host's.
    private static void BuildHome(EngineContext engine)
    {
        engine.SetLanguage(LanguageSwitch.Saved(engine));
        HomeScene.Build(engine);
    }

    private static void BuildChallenge(EngineContext engine)
    {
        engine.SetLanguage(LanguageSwitch.Saved(engine));
        ChallengeScene.Build(engine);
    }

    /// <summary>The models the interface shows as icons, each under the name its sprite id "icon:&lt;name&gt;" uses:
    /// the coin, the star and the 50 forts. Every model is an inactive root object; the caller renders and removes it.</summary>
    public static IReadOnlyList<(string Name, GameObject Model)> IconModels(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var models = new List<(string, GameObject)>
        {
            (Name(HomeTemplates.CoinIcon), Model(engine, "coinIcon", CoinModel.Build(), new Vector3(70f, 0f, 0f))),
            (Name(HomeTemplates.StarIcon), Model(engine, "starIcon", StarModel.Build(), new Vector3(0f, 180f, 0f))),
        };
        for (int level = 1; level <= FortGunTable.Count; level++)
        {
            string name = Name(HomeTemplates.FortIconPrefix) + level.ToString(CultureInfo.InvariantCulture);
            models.Add((name, Model(engine, name, FortModels.Build(level), new Vector3(0f, 150f, 0f))));
        }

        return models;
    }

    private static string Name(string spriteId) => spriteId["icon:".Length..];

    private static GameObject Model(EngineContext engine, string name, Mesh mesh, Vector3 euler)
    {
        var root = new GameObject(engine, name);
        root.SetActive(false);
        var model = new GameObject(engine, "model", root.Transform);
        model.Transform.LocalEulerAngles = euler;
        model.AddComponent<MeshRenderer>().SetMesh(mesh);
        return root;
    }
}
