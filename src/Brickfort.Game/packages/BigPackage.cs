using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.Pooling;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Packages;

/// <summary>The big package on a parking slot: a press opens the offer of four more packages for a video.</summary>
/// <remarks>Refused while a popup is open or a tutorial that holds the board runs; it does not open by itself.</remarks>
[Needs(typeof(PackageManager), typeof(Gold), typeof(GuideManager))]
public sealed class BigPackage : Component, IPointerDownHandler, IPoolable
{
    /// <summary>The package's own object.</summary>
    public GameObject? go;

    /// <summary>The slot the package stands on.</summary>
    public int index;

    private PackageManager _packages = null!;
    private Gold _gold = null!;
    private GuideManager _guide = null!;
    private bool _pressed;

    /// <summary>A press opens the offer.</summary>
    public void OnPointerDown(in PointerEventData e) => Press();

    /// <summary>Opens the offer unless a popup or tutorial refuses it; true when it opened. One press opens it once.</summary>
    public bool Press()
    {
        if (_pressed || _gold.popCount > 0 || _guide.BlocksQuickBuy) return false;
        _pressed = true;
        _packages.OpenEffect(Transform.Position);
        _packages.OnBigClick(go ?? GameObject, index);
        return true;
    }

    void IPoolable.OnSpawned()
    {
    }

    // The next drop from the pool takes a press again.
    void IPoolable.OnDespawned() => _pressed = false;

    protected override void Awake()
    {
        _packages = Need<PackageManager>();
        _gold = Need<Gold>();
        _guide = Need<GuideManager>();
    }
}
