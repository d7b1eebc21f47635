using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>A small field for the wallet tests: both wallets with every balance text, and the star-gift panel under its background.</summary>
internal sealed class WalletScene
{
    public const string Name = "Wallets";

    public WalletScene(bool withTexts = true)
    {
        Host.Engine.Scenes.Register(Name, e =>
        {
            Canvas canvas = GameObject.CreateUi(e, Canvas.RootName).AddComponent<Canvas>();
            Gold = new GameObject(e, "Gold").AddComponent<Gold>();
            Diamond = new GameObject(e, "Diamond").AddComponent<Diamond>();
            StarGiftBG = GameObject.CreateUi(e, "StarGiftBG", canvas.Transform).AddComponent<Image>();
            StarGiftBG.Color = new Color(0, 0, 0, Diamond.StarGiftBackgroundAlpha);
            StarGiftBG.GameObject.SetActive(false);
            StarGift = GameObject.CreateUi(e, "StarGift", StarGiftBG.Transform);
            Diamond.starGift = StarGift;
            Diamond.starGiftBG = StarGiftBG;
            if (!withTexts) return;
            Gold.gold = new GameObject(e, "GoldMesh").AddComponent<Text3D>();
            Gold.menuGold = GameObject.CreateUi(e, "MenuGold", canvas.Transform).AddComponent<Text>();
            Gold.gold2 = GameObject.CreateUi(e, "Gold2", canvas.Transform).AddComponent<Text>();
            Diamond.diamond = GameObject.CreateUi(e, "Diamond1", canvas.Transform).AddComponent<Text>();
            Diamond.diamond2 = GameObject.CreateUi(e, "Diamond2", canvas.Transform).AddComponent<Text>();
            Diamond.diamondMesh = new GameObject(e, "DiamondMesh").AddComponent<Text3D>();
        });
    }

    public HeadlessHost Host { get; } = new();

    public Gold Gold { get; private set; } = null!;

    public Diamond Diamond { get; private set; } = null!;

    public Image StarGiftBG { get; private set; } = null!;

    public GameObject StarGift { get; private set; } = null!;

    /// <summary>The field, menu and sign-less gold texts.</summary>
    public (string Field, string Menu, string Plain) GoldTexts => (Gold.gold!.Text, Gold.menuGold!.Content, Gold.gold2!.Content);

    /// <summary>Builds the scene; the wallets' first-run steps have drawn the stored balances when this returns.</summary>
    public WalletScene Load()
    {
        Host.LoadScene(Name);
        return this;
    }
}
