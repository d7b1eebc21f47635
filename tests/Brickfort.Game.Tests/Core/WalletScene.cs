using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Scenes;

namespace Brickfort.Game.Tests.Core;

/// <summary>The wallets of the real main field "Home3D", with the balance texts and the star-gift panel under its
/// background that the field does not show yet added to them.</summary>
internal sealed class WalletScene
{
    private readonly bool _withTexts;

    public WalletScene(bool withTexts = true)
    {
        _withTexts = withTexts;
        GameScenes.Register(Host.Engine);
    }

    public HeadlessHost Host { get; } = new();

    public Gold Gold => Host.Engine.Instances.Require<Gold>();

    public Diamond Diamond => Host.Engine.Instances.Require<Diamond>();

    public Image StarGiftBG { get; private set; } = null!;

    public GameObject StarGift { get; private set; } = null!;

    /// <summary>The field, menu and sign-less gold texts.</summary>
    public (string Field, string Menu, string Plain) GoldTexts => (Gold.gold!.Text, Gold.menuGold!.Content, Gold.gold2!.Content);

    /// <summary>Builds the field; the wallets show the stored balances on every text when this returns.</summary>
    public WalletScene Load()
    {
        EngineContext e = Host.Engine;
        Host.LoadScene(GameInfo.HomeScene);
        Transform canvas = Canvas.Find(e).Transform;
        StarGiftBG = GameObject.CreateUi(e, "StarGiftBG", canvas).AddComponent<Image>();
        StarGiftBG.Color = new Color(0, 0, 0, Diamond.StarGiftBackgroundAlpha);
        StarGiftBG.GameObject.SetActive(false);
        StarGift = GameObject.CreateUi(e, "StarGift", StarGiftBG.Transform);
        Diamond.starGift = StarGift;
        Diamond.starGiftBG = StarGiftBG;
        if (_withTexts)
        {
            Gold.gold = new GameObject(e, "GoldMesh").AddComponent<Text3D>();
            Diamond.diamondMesh = new GameObject(e, "DiamondMesh").AddComponent<Text3D>();
        }
        else
        {
            (Gold.menuGold, Gold.gold2, Diamond.diamond, Diamond.diamond2) = (null, null, null, null);
        }

        Gold.UpdateGold();
        Diamond.UpdateDiamond();
        return this;
    }
}
