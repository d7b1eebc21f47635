using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;

namespace Brickfort.Game.Boosts;

/// <summary>The speed-up button of the field: opens the speed-up popup and freezes the field.</summary>
/// <remarks>Refused while a popup is open or any other tutorial runs; in the speed-up tutorial it ends the tutorial and
/// offers the popup's free purchase.</remarks>
[Needs(typeof(Gold), typeof(GuideManager), typeof(ShootShop3D))]
public sealed class SpeedUp_3DBtn : Component, IPointerDownHandler
{
    private Gold _gold = null!;
    private GuideManager _guide = null!;
    private ShootShop3D _quickBuy = null!;

    /// <summary>The popup this button opens.</summary>
    public SpeedUpPop pop = null!;

    /// <summary>Opens the popup unless a popup is open or another tutorial runs.</summary>
    public void OnPointerDown(in PointerEventData e) => Press();

    /// <summary>What a press does; true when the popup opened.</summary>
    public bool Press()
    {
        if (_gold.popCount > 0 || BoostGuides.OtherThan(_guide, nameof(GuideManager.speedupGuiding))) return false;
        if (_guide.speedupGuiding)
        {
            Engine.Store.SetInt(PrefKeys.SpeedUpGuide, 1);
            _guide.StopSpeedUpGuide();
            Engine.GameTime.Speed = 1f;
            pop.freeBtn?.SetActive(true);
        }

        _quickBuy.OnSpeedBtn();
        pop.InitSpeedUp();
        MultiHaptic.HapticMedium();
        return true;
    }

    protected override void Start()
    {
        _gold = Need<Gold>();
        _guide = Need<GuideManager>();
        _quickBuy = Need<ShootShop3D>();
    }
}
