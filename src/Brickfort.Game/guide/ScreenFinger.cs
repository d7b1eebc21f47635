using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Guide;

/// <summary>A finger hint in interface space that slides again and again from a fort to a place on the field.</summary>
/// <remarks>
/// The fort is read from the sequencer when the loop starts; a fort that is gone by then or later ends the tutorial
/// (<see cref="OnStartGone"/>) and hides the finger's parent. Both ends are world objects, mapped through the camera
/// to the reference canvas on every pass, so the finger follows a resized window.
/// </remarks>
[Needs(typeof(GuideManager))]
public abstract class ScreenFinger : Component
{
    /// <summary>Seconds of one slide, and of the pause before the next.</summary>
    public const float SlideSeconds = 0.8f;

    /// <summary>Name of the loop routine.</summary>
    public const string MoveRoutine = "Move";

    private readonly Action _backToStart;
    private readonly Action<float> _slideTo;
    private Vector3 _from;
    private Vector3 _to;
    private Tween? _slide;

    /// <summary>Where the finger slides to (scene data).</summary>
    public GameObject? end;

    /// <summary>The fort the finger starts from, read when the loop starts.</summary>
    public GameObject? start;

    protected ScreenFinger()
    {
        _backToStart = () => Transform.LocalPosition = _from;
        _slideTo = t => Transform.LocalPosition = Vector3.Lerp(_from, _to, t);
    }

    /// <summary>The sequencer, taken when the finger first runs.</summary>
    protected GuideManager Guides { get; private set; } = null!;

    /// <summary>Whether the slide and the pause run on real time (the field is frozen while this finger shows).</summary>
    protected abstract bool OnRealTime { get; }

    /// <summary>Restarts the loop from the sequencer's current fort.</summary>
    public void ReMove()
    {
        StopRoutine(MoveRoutine);
        _slide?.Kill();
        if (GameObject.ActiveInHierarchy) StartRoutine(MoveRoutine, Move());
    }

    /// <summary>The fort to start from, as the sequencer holds it now.</summary>
    protected abstract GameObject? ReadStart();

    /// <summary>The fort is gone: the tutorial ends as done.</summary>
    protected abstract void OnStartGone();

    protected override void Awake() => Guides = Need<GuideManager>();

    protected override void OnDisable()
    {
        StopRoutine(MoveRoutine);
        _slide?.Kill();
    }

    private IEnumerator<Wait> Move()
    {
        // One frame first, so a board restored in the same first-run step has placed its forts.
        yield return Wait.Frame;
        start = ReadStart();
        while (true)
        {
            if (start is null || start.IsDestroyed || end is null || end.IsDestroyed)
            {
                OnStartGone();
                Transform.Parent?.GameObject.SetActive(false);
                yield break;
            }

            _from = ToLocal(start.Transform.Position);
            _to = ToLocal(end.Transform.Position);
            Transform.LocalPosition = _from;
            // One slide, replayed on every pass.
            if (_slide is null) _slide = Engine.Tweens.To(0f, 1f, SlideSeconds, _slideTo).SetRealTime(OnRealTime).OnComplete(_backToStart);
            else _slide.Restart();
            yield return OnRealTime ? Wait.RealSeconds(SlideSeconds) : Wait.Seconds(SlideSeconds);
        }
    }

    private Vector3 ToLocal(Vector3 world)
    {
        if (Engine.Rendering.MainCamera is not { } camera) return Vector3.Zero;
        Vector3 s = camera.WorldToScreenPoint(world);
        Vector2 p = FingerMapping.ToCanvas(new Vector2(s.X, s.Y), new Vector2(Engine.Screen.Width, Engine.Screen.Height));
        return new Vector3(p, 0f);
    }
}
