using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;

namespace Brickfort.Game.Board;

/// <summary>The shop button's press: opens the fort shop panel through <see cref="ShootShop3D.OnShopBtn"/>.</summary>
/// <remarks>Refused while a popup is open or any tutorial that holds the field runs, the buy and trash tutorials included.</remarks>
public sealed class ShootShopShop_Button : Component, IPointerDownHandler
{
    /// <summary>The quick buy that owns the panel; the registered one when not set.</summary>
    public ShootShop3D? shootShop;

    /// <summary>Presses the button: ignored while a popup is open or a blocking tutorial runs.</summary>
    public void OnPointerDown(in PointerEventData e)
    {
        if (Engine.Instances.Get<Gold>() is { popCount: > 0 }) return;
        if (GuideManager.Of(Engine) is { BlocksShop: true }) return;
        (shootShop ??= ShootShop3D.Of(Engine))?.OnShopBtn();
        MultiHaptic.HapticMedium();
    }
}
