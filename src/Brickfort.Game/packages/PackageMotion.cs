using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Pooling;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Packages;

/// <summary>A package's fall onto its slot, the punch of its landing and its endless wobble.</summary>
/// <remarks>The tweens are made at a package's first drop and replayed after, so a pooled package drops again
/// without new ones. The punches move the model child: scaling the root would rebuild its picking trigger on every
/// frame.</remarks>
public sealed class PackageMotion : Component, IPoolable
{
    private static readonly Vector3 LandingPunch = new(0.1f, 0.1f, 0.1f);
    private static readonly Vector3 WobbleDegrees = new(0f, 0f, 5f);

    private Transform _model = null!;
    private Tween? _fall;
    private Tween? _landing;
    private Tween? _wobble;

    /// <summary>Falls <see cref="PackageManager.DropHeight"/> straight down from where the package stands, then lands and wobbles.</summary>
    public void Fall() =>
        _fall = _fall?.Restart() ?? Transform.MoveTo(new Vector3(0f, -PackageManager.DropHeight, 0f), PackageManager.FallSeconds)
            .SetRelative().OnComplete(Land);

    /// <summary>Wobbles on its slot until the package goes; the swings per second are drawn once per package.</summary>
    public void Wobble() =>
        _wobble = _wobble?.Restart() ?? _model.PunchRotation(WobbleDegrees, 1f, Engine.Random.Range(5, 10), 1f).SetLoops(-1);

    void IPoolable.OnSpawned()
    {
    }

    // Back in the pool the package stands still, its model as built.
    void IPoolable.OnDespawned()
    {
        _fall?.Kill();
        _landing?.Kill();
        _wobble?.Kill();
        _model.LocalScale = Vector3.One;
        _model.LocalRotation = Quaternion.Identity;
    }

    protected override void Awake() => _model = Transform.Find(PackageManager.ModelName) ?? Transform;

    private void Land()
    {
        _landing = _landing?.Restart() ?? _model.PunchScale(LandingPunch, PackageManager.FallSeconds, 10, 1f);
        Wobble();
    }
}
