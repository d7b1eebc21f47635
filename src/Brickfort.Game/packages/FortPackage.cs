using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.Pooling;
using Brickfort.Engine.Routines;

namespace Brickfort.Game.Packages;

/// <summary>A small fort package on a parking slot: it opens into its fort when pressed or 8 s of game time after it is
/// shown, whichever comes first, and only once per time it is taken from its pool.</summary>
/// <remarks>A press is taken whatever popup or tutorial is open: the package only turns into the fort it already holds.</remarks>
[Needs(typeof(PackageManager))]
public sealed class FortPackage : Component, IPointerDownHandler, IPoolable
{
    /// <summary>Seconds of game time after which an unpressed package opens by itself.</summary>
    public const float OpenSeconds = 8f;

    /// <summary>Name of the routine that opens the package by itself.</summary>
    public const string AutoOpenRoutine = "AutoOpen";

    /// <summary>The slot the package stands on.</summary>
    public int index;

    /// <summary>The level of the fort inside.</summary>
    public int fortIndex;

    private PackageManager _packages = null!;

    /// <summary>True once the package has opened; a later press or the timer does nothing.</summary>
    public bool Opened { get; private set; }

    /// <summary>A press opens the package.</summary>
    public void OnPointerDown(in PointerEventData e) => OnClick();

    /// <summary>Opens the package into its fort, once; the automatic opening is cancelled.</summary>
    public void OnClick()
    {
        if (Opened || IsDestroyed) return;
        Opened = true;
        StopRoutine(AutoOpenRoutine);
        _packages.OpenPackage(this);
    }

    void IPoolable.OnSpawned()
    {
    }

    // Cleared before the next spawn activates it, so its OnEnable starts the automatic opening again.
    void IPoolable.OnDespawned() => Opened = false;

    protected override void Awake() => _packages = Need<PackageManager>();

    protected override void OnEnable()
    {
        if (!Opened) StartRoutine(AutoOpenRoutine, AutoOpen());
    }

    private IEnumerator<Wait> AutoOpen()
    {
        yield return Wait.Seconds(OpenSeconds);
        OnClick();
    }
}
