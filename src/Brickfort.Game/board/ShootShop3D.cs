using Brickfort.Engine.Core;

namespace Brickfort.Game.Board;

/// <summary>The quick buy: the big 3D buy button that always offers the best-value fort for the highest level reached, and the shop button.</summary>
public sealed class ShootShop3D : Component
{
    /// <summary>The fort shop panel.</summary>
    public GameObject? shop;

    /// <summary>The registered instance, or null when the scene has none.</summary>
    public static ShootShop3D? Of(EngineContext engine) => engine.Instances.Get<ShootShop3D>();

    /// <summary>Recomputes and shows the quick-buy price.</summary>
    public void UpdateBuyBtn()
    {
    }

    /// <summary>Shows the model of the quick-buy fort.</summary>
    public void UpdateFort()
    {
    }

    /// <summary>Opens the fort shop panel.</summary>
    public void OnShopBtn()
    {
    }

    /// <summary>Closes the fort shop panel when it is shown.</summary>
    public void OnShopBackBtn()
    {
    }

    protected override void Awake() => Engine.Instances.Register(this);
}
