namespace Brickfort.Game.Scenes;

/// <summary>Builds part of the main field's interface.</summary>
internal static class HomeBuy
{
    /// <summary>Builds the part into the scene.</summary>
    public static void Build(HomeContext scene)
    {
        _ = scene;
    }
}
