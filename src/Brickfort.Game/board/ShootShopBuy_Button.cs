using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;

namespace Brickfort.Game.Board;

/// <summary>The 3D buy button's press: buys through <see cref="ShootShop3D.OnBuyBtn"/>, pulses and bounces the button and the displayed fort.</summary>
/// <remarks>Refused while a popup is open or a tutorial other than the buy tutorial holds the field.</remarks>
[Needs(typeof(Gold), typeof(GuideManager), typeof(ShootShop3D))]
public sealed class ShootShopBuy_Button : Component, IPointerDownHandler
{
    /// <summary>How much the press animation grows the button and the model.</summary>
    public const float PressScale = 1.05f;

    /// <summary>Seconds of real time of each half of the press animation.</summary>
    public const float PressHalfSeconds = 0.15f;

    private Gold _gold = null!;
    private GuideManager _guide = null!;
    private Vector3 _startScale;
    private Vector3 _tankStartScale;

    /// <summary>The quick buy this button buys from; the registered one when not set.</summary>
    public ShootShop3D shootShop = null!;

    /// <summary>The holder of the displayed fort model, bounced with the button.</summary>
    public Transform? tank;

    /// <summary>Presses the button: ignored while a popup is open or a blocking tutorial runs; the tutorial then says what it waits for.</summary>
    public void OnPointerDown(in PointerEventData e)
    {
        if (_gold.popCount > 0) return;
        if (_guide.BlocksQuickBuy)
        {
            _guide.ExplainRefusal();
            return;
        }

        shootShop.OnBuyBtn();
        MultiHaptic.HapticMedium();
        Bounce(Transform, _startScale);
        if (tank is not null) Bounce(tank, _tankStartScale);
    }

    protected override void Awake()
    {
        _startScale = Transform.LocalScale;
        if (tank is not null) _tankStartScale = tank.LocalScale;
    }

    protected override void Start()
    {
        _gold = Need<Gold>();
        _guide = Need<GuideManager>();
        shootShop ??= Need<ShootShop3D>();
    }

    // A press during the last bounce starts from where that one left off, always between the same two scales.
    private void Bounce(Transform target, Vector3 rest)
    {
        Engine.Tweens.Kill(target);
        target.ScaleTo(rest * PressScale, PressHalfSeconds).SetEase(Ease.OutBack).SetRealTime()
            .OnComplete(() => target.ScaleTo(rest, PressHalfSeconds).SetRealTime());
    }
}
