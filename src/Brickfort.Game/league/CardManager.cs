using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Leagues;

/// <summary>Opens and closes the card popup of the shop's card tab with a pop animation on game time.</summary>
public sealed class CardManager : Component
{
    /// <summary>Seconds the popup takes to open or close.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>The card popup.</summary>
    public GameObject? cardPop;

    /// <summary>True while the popup is open.</summary>
    public bool state;

    /// <summary>True while the popup's animation runs; presses are ignored meanwhile.</summary>
    public bool clickCD;

    /// <summary>Opens the popup when it is closed and closes it when it is open.</summary>
    public void OnCardClick()
    {
        if (clickCD || cardPop is null) return;
        clickCD = true;
        GameObject pop = cardPop;
        Transform t = pop.Transform;
        if (state)
        {
            t.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).OnComplete(() =>
            {
                pop.SetActive(false);
                t.LocalScale = Vector3.One;
                state = false;
                clickCD = false;
            });
            return;
        }

        Vector3 size = t.LocalScale;
        pop.SetActive(true);
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(size, PopSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            state = true;
            clickCD = false;
        });
    }
}
