using Brickfort.Desktop.Demo;
using Brickfort.Desktop.Rendering;
using Brickfort.Engine.Core;
using Brickfort.Game.Content;
using Brickfort.Game.Scenes;

namespace Brickfort.Desktop.Shell;

/// <summary>Registers the scenes this build knows and picks the one to start with.</summary>
public static class SceneCatalog
{
    /// <summary>The game's home scene; the program starts there whenever the game registers it.</summary>
    public const string GameHome = "Home3D";

    /// <summary>Environment variable naming a registered scene to start instead (e.g. "ShellBench" for frame-rate measurements).</summary>
    public const string SceneVariable = "BRICKFORT_SCENE";

    /// <summary>Pixel size of the league emblem textures ("emblem:&lt;n&gt;").</summary>
    public const int EmblemSize = 128;

    /// <summary>Pixel size of the lucky wheel's and the check-in's pictures ("daily:…").</summary>
    public const int WheelSize = 256;

    /// <summary>Registers every scene (the game's, when the game is part of the build, and the shell's demo scenes) and renders the icons they show.</summary>
    public static void RegisterAll(EngineContext engine, Renderer renderer)
    {
        DemoScene.Register(engine);
        DemoScene.RenderIcons(renderer.Icons, engine);
        ContentGallery.Register(engine);
        renderer.Sprites.AddProvider(LeagueNames.EmblemPrefix, EmblemSize, EmblemArt.RenderSprite);
        renderer.Sprites.AddProvider(WheelArt.Prefix, WheelSize, WheelArt.RenderSprite);
        GameScenes.Register(engine);
        foreach ((string name, GameObject model) in GameScenes.IconModels(engine))
        {
            renderer.Icons.RenderModel(name, model, EmblemSize);
            engine.Destroy(model);
        }
    }

    /// <summary>The scene to load first: the one <see cref="SceneVariable"/> names if registered, else the game's home, else the shell demo.</summary>
    public static string StartScene(EngineContext engine, string? requested)
    {
        if (!string.IsNullOrEmpty(requested) && engine.Scenes.Contains(requested)) return requested;
        return engine.Scenes.Contains(GameHome) ? GameHome : DemoScene.Name;
    }
}
