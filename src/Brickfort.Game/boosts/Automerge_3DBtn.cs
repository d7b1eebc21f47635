using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Services;

namespace Brickfort.Game.Boosts;

/// <summary>The auto-merge button of the field: opens the auto-merge popup.</summary>
/// <remarks>Refused while a popup is open or any other tutorial runs; in the auto-merge tutorial it ends the tutorial
/// and offers the popup's free purchase.</remarks>
[Needs(typeof(Gold), typeof(GuideManager))]
public sealed class Automerge_3DBtn : Component, IPointerDownHandler
{
    private Gold _gold = null!;
    private GuideManager _guide = null!;

    /// <summary>The popup this button opens.</summary>
    public AutoMergePop pop = null!;

    /// <summary>Opens the popup unless a popup is open or another tutorial runs.</summary>
    public void OnPointerDown(in PointerEventData e) => Press();

    /// <summary>What a press does; true when the popup opened.</summary>
    public bool Press()
    {
        if (_gold.popCount > 0 || BoostGuides.OtherThan(_guide, nameof(GuideManager.automergeGuiding))) return false;
        if (_guide.automergeGuiding)
        {
            Engine.Store.SetInt(PrefKeys.AutoGuide, 1);
            _guide.StopAutoGuide();
            Engine.GameTime.Speed = 1f;
            pop.freeBtn?.SetActive(true);
        }

        pop.OnOpenBtn();
        MultiHaptic.HapticMedium();
        return true;
    }

    protected override void Start()
    {
        _gold = Need<Gold>();
        _guide = Need<GuideManager>();
    }
}
