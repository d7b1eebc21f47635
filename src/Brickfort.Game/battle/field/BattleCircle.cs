using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Battles;

/// <summary>The ring a tap leaves on the battle's tap area: it widens to 1.2 over 0.4 s and fades out over 0.5 s,
/// then goes back to the pool "circle" at scale 0.6 and full alpha.</summary>
/// <remarks>The tweens and the return are made on the ring's first life and replayed on the later ones.</remarks>
public sealed class BattleCircle : Component
{
    /// <summary>Name of the rings' pool.</summary>
    public const string Pool = "circle";

    /// <summary>Scale the ring widens to.</summary>
    public const float GrowScale = 1.2f;

    /// <summary>Seconds of the widening.</summary>
    public const float GrowSeconds = 0.4f;

    /// <summary>Seconds of the fade, and of the ring's life.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Scale a ring starts each life at.</summary>
    public const float StartScale = 0.6f;

    private const string ReturnCall = "Return";

    private Tween? _grow;
    private Tween? _fade;
    private Action? _return;

    /// <summary>The ring's image.</summary>
    public Graphic? image;

    /// <summary>Starts the ring's widening and fade, and its return to the pool.</summary>
    protected override void OnEnable()
    {
        _grow = _grow?.Restart() ?? Transform.ScaleTo(GrowScale, GrowSeconds);
        if (image is not null) _fade = _fade?.Restart() ?? image.FadeTo(0f, FadeSeconds);
        _return ??= Return;
        Invoke(ReturnCall, FadeSeconds, _return);
    }

    /// <summary>Stops the tweens of a ring taken back early.</summary>
    protected override void OnDisable()
    {
        CancelInvoke(ReturnCall);
        _grow?.Kill();
        _fade?.Kill();
    }

    private void Return()
    {
        Transform.LocalScale = new Vector3(StartScale);
        if (image is not null) image.Color = image.Color.WithAlpha(1f);
        if (Engine.Pools.IsSpawned(GameObject)) Engine.Pools.Despawn(GameObject);
    }
}
