using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;

namespace Brickfort.Game.Board;

/// <summary>The shop button's press: opens the fort shop panel through <see cref="ShootShop3D.OnShopBtn"/>.</summary>
/// <remarks>Refused while a popup is open or any tutorial that holds the field runs, the buy and trash tutorials included.</remarks>
[Needs(typeof(Gold), typeof(GuideManager), typeof(ShootShop3D))]
public sealed class ShootShopShop_Button : Component, IPointerDownHandler
{
    private Gold _gold = null!;
    private GuideManager _guide = null!;

    /// <summary>The quick buy that owns the panel; the registered one when not set.</summary>
    public ShootShop3D shootShop = null!;

    /// <summary>Presses the button: ignored while a popup is open or a blocking tutorial runs; the tutorial then says what it waits for.</summary>
    public void OnPointerDown(in PointerEventData e)
    {
        if (_gold.popCount > 0) return;
        if (_guide.BlocksShop)
        {
            _guide.ExplainRefusal();
            return;
        }

        shootShop.OnShopBtn();
        MultiHaptic.HapticMedium();
    }

    protected override void Start()
    {
        _gold = Need<Gold>();
        _guide = Need<GuideManager>();
        shootShop ??= Need<ShootShop3D>();
    }
}
