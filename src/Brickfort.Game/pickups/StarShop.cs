using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Game.Pickups;

/// <summary>The star shop panel: waits above the screen and slides down when opened (<see cref="StarShopBtn"/>).</summary>
public sealed class StarShop : Component
{
    /// <summary>Local height, canvas units, of the panel while it waits above the screen.</summary>
    public const float HiddenY = 2436f;

    /// <summary>Seconds of real time of a slide.</summary>
    public const float SlideSeconds = 0.3f;

    protected override void Awake()
    {
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, HiddenY, p.Z);
    }
}
