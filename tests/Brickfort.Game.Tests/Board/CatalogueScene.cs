using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Storage;
using Brickfort.Game.Board;

namespace Brickfort.Game.Tests.Board;

/// <summary>A field holding only the fort catalogue, with the scene's 50 fort icons.</summary>
internal sealed class CatalogueScene
{
    public const string Name = "Catalogue";

    public CatalogueScene()
    {
        Host.Engine.Scenes.Register(Name, e =>
        {
            Shop = new GameObject(e, "ShopManager").AddComponent<ShopManager>();
            for (int i = 0; i < 50; i++) Shop.fortSprite.Add("fort:" + i);
        });
    }

    public HeadlessHost Host { get; } = new();

    public IPreferenceStore Store => Host.Store;

    public ShopManager Shop { get; private set; } = null!;

    /// <summary>Builds the scene; the catalogue's tables are built when this returns.</summary>
    public CatalogueScene Load()
    {
        Host.LoadScene(Name);
        return this;
    }
}
