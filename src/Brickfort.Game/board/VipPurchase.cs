using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Rewards;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Board;

/// <summary>A second gold purchase button for one fort level: no cool-down and never the level-up offer, though its
/// purchases count towards the offer; its child "price" shows the next price as "$" + the gold text.</summary>
public sealed class VipPurchase : Component
{
    /// <summary>The button's fort level, 1..50.</summary>
    public int FortLevel;

    /// <summary>Buys the fort at its current price.</summary>
    public void OnPurchaseBtn()
    {
        if (Plantform3D.Of(Engine) is not { } board || Engine.Instances.Get<ShopManager>() is not { } shop) return;
        if (board.CheckFullFort())
        {
            TipPop.Of(Engine)?.ShowFull();
            return;
        }

        float next = shop.SellForGold(FortLevel, FortLevel);
        if (GameObject.Find("price")?.GetComponent<Text>() is { } price) price.Content = "$" + Conversion.StringUnit(next);
        shop.CheckBtn();
        board.SaveFort();
        if (FortLevelUp.Qualifies(FortLevel, Engine.Store.GetInt(PrefKeys.MaxFortLv, 1)))
        {
            Engine.Store.SetInt(PrefKeys.FortLevelUp, Engine.Store.GetInt(PrefKeys.FortLevelUp, 0) + 1);
        }
    }
}
