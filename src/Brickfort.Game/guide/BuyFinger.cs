using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Game.Guide;

/// <summary>The buy tutorial's finger: taps down onto the buy button again and again, on game time.</summary>
public sealed class BuyFinger : WorldFinger
{
    /// <summary>Where each tap starts (scene data).</summary>
    public GameObject? start;

    /// <summary>Where each tap ends, on the button (scene data).</summary>
    public GameObject? end;

    protected override bool NextSlide(out Vector3 from, out Vector3 to)
    {
        from = start?.Transform.Position ?? Vector3.Zero;
        to = end?.Transform.Position ?? from;
        return true;
    }
}
