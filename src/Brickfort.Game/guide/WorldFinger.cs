using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Guide;

/// <summary>A finger hint that moves in the world: an unseen point slides between two places on game time, and the
/// finger's interface image is drawn where the camera sees that point.</summary>
/// <remarks>The loop starts each time the finger is shown.</remarks>
public abstract class WorldFinger : Component
{
    /// <summary>Seconds of one slide, and of the pause before the next.</summary>
    public const float SlideSeconds = 0.8f;

    /// <summary>Name of the loop routine.</summary>
    public const string MoveRoutine = "Move";

    private readonly Action _backToStart;
    private readonly Action<float> _slideTo;
    private GameObject? _point;
    private Vector3 _from;
    private Vector3 _to;
    private Tween? _slide;

    protected WorldFinger()
    {
        _backToStart = () => Point.Position = _from;
        _slideTo = t => Point.Position = Vector3.Lerp(_from, _to, t);
    }

    /// <summary>The moving world point the finger is drawn at.</summary>
    protected Transform Point => (_point ??= new GameObject(Engine, GameObject.Name + "Point")).Transform;

    /// <summary>Restarts the loop.</summary>
    public void ReMove()
    {
        StopMove();
        if (GameObject.ActiveInHierarchy) StartRoutine(MoveRoutine, Move());
    }

    /// <summary>Stops the loop and the slide.</summary>
    public void StopMove()
    {
        StopRoutine(MoveRoutine);
        _slide?.Kill();
    }

    /// <summary>One pass of the loop: false ends it.</summary>
    protected abstract bool NextSlide(out Vector3 from, out Vector3 to);

    /// <summary>Reads what the loop needs when it starts.</summary>
    protected virtual void BeginLoop()
    {
    }

    protected override void OnEnable() => ReMove();

    protected override void OnDisable() => StopMove();

    protected override void OnDestroy()
    {
        if (_point is { IsDestroyed: false }) Destroy(_point);
    }

    /// <summary>Draws the finger over the world point.</summary>
    protected override void LateUpdate()
    {
        if (Engine.Rendering.MainCamera is not { } camera || GameObject.GetComponentInParent<Canvas>() is not { } canvas) return;
        Vector3 s = camera.WorldToScreenPoint(Point.Position);
        Vector2 p = canvas.RootCanvas.ScreenToCanvas(new Vector2(s.X, s.Y));
        Transform.Position = new Vector3(p, 0f);
    }

    private IEnumerator<Wait> Move()
    {
        // One frame first, so a board restored in the same first-run step has placed its forts.
        yield return Wait.Frame;
        BeginLoop();
        while (NextSlide(out _from, out _to))
        {
            Point.Position = _from;
            // One slide, replayed on every pass.
            if (_slide is null) _slide = Engine.Tweens.To(0f, 1f, SlideSeconds, _slideTo).OnComplete(_backToStart);
            else _slide.Restart();
            yield return Wait.Seconds(SlideSeconds);
        }
    }
}
