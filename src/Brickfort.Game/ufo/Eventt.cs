using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Time;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Ufo;

/// <summary>The UFO: flies over the field along two paths on its schedule, and a tap on it opens the UFO popup.</summary>
/// <remarks>
/// Its first flight starts 50 s of game time after it is shown, each later one 90 s after the last flight ended, or
/// 140 s after the popup closed. The flight runs on game time, so it stops while the field is frozen. Only one flight
/// is ever scheduled or running: starting one stops the running flight and cancels the pending start.
/// </remarks>
[Needs(typeof(Gold), typeof(GuideManager))]
public sealed class Eventt : Component
{
    /// <summary>Seconds of game time from showing the UFO to its first flight.</summary>
    public const float FirstDelay = 50f;

    /// <summary>Seconds of game time from the end of a flight to the next.</summary>
    public const float NextDelay = 90f;

    /// <summary>Seconds of game time from the popup's close to the next flight.</summary>
    public const float CloseDelay = 140f;

    /// <summary>Seconds of one move between the waiting place and a path's end.</summary>
    public const float ParkSeconds = 0.5f;

    /// <summary>Seconds of the flight along one path.</summary>
    public const float PathSeconds = 6f;

    /// <summary>Seconds the UFO hovers at the end of a path.</summary>
    public const float HoverSeconds = 8f;

    /// <summary>Seconds between two checks of whether the UFO tutorial can start.</summary>
    public const float GuideRetrySeconds = 2f;

    /// <summary>Seconds from the decision to show the UFO tutorial to its showing.</summary>
    public const float GuideShowSeconds = 1f;

    /// <summary>Name of the flight routine.</summary>
    public const string MoveRoutine = "EventMove";

    /// <summary>Name of the pending start of a flight.</summary>
    public const string StartCall = "StartMove";

    /// <summary>Name of the pending check (or showing) of the UFO tutorial.</summary>
    public const string GuideCall = "CheckUFOGuide";

    private readonly Action _startMove;
    private readonly Action _checkGuide;
    private readonly Action _showGuide;
    private Gold _gold = null!;
    private GuideManager _guide = null!;
    private Vector3[] _path = [];
    private Vector3[] _path2 = [];

    /// <summary>A UFO waiting for its scene.</summary>
    public Eventt()
    {
        _startMove = StartMove;
        _checkGuide = CheckUFOGuide;
        _showGuide = ShowGuide;
    }

    /// <summary>Where the UFO waits between flights, off the screen.</summary>
    public Transform? initPos;

    /// <summary>The markers of the first flight path.</summary>
    public List<Transform> pathPos = new();

    /// <summary>The markers of the second flight path.</summary>
    public List<Transform> path2Pos = new();

    /// <summary>The first path's points, taken from its markers.</summary>
    public IReadOnlyList<Vector3> path => _path;

    /// <summary>The second path's points, taken from its markers.</summary>
    public IReadOnlyList<Vector3> path2 => _path2;

    /// <summary>Set by the first tap of this run; from then on the tutorial is not offered again.</summary>
    public bool ufoOpening;

    /// <summary>Whether the UFO is on the screen, kept by <see cref="CheckUfoVisible"/>.</summary>
    public bool inCamera;

    /// <summary>The UFO popup.</summary>
    public EventPop? eventPop;

    /// <summary>True while a flight runs.</summary>
    public bool Flying => IsRoutineRunning(MoveRoutine);

    /// <summary>True while the next flight's start is pending.</summary>
    public bool Waiting => IsInvoking(StartCall);

    /// <summary>Starts a flight now: a running flight and a pending start end first, so two never overlap.</summary>
    public void StartMove()
    {
        CancelInvoke(StartCall);
        StopRoutine(MoveRoutine);
        Engine.Tweens.Kill(Transform);
        StartRoutine(MoveRoutine, EventMove());
        Engine.Log.Info("UFO: flying");
        CheckUFOGuide();
    }

    /// <summary>Schedules the next flight <see cref="CloseDelay"/> s from now, replacing any pending start.</summary>
    public void DelayMove() => Schedule(CloseDelay);

    /// <summary>Takes the path points from their markers again.</summary>
    public void ResetPath()
    {
        _path = Points(pathPos, _path);
        _path2 = Points(path2Pos, _path2);
    }

    /// <summary>A tap on the UFO: opens the popup on a random offer, or the package offer with its free button when the
    /// tutorial runs. Refused (false) while a popup is open, while the field is frozen by anything but the UFO
    /// tutorial, and while the UFO is not flying.</summary>
    public bool OnTap()
    {
        if (eventPop is null || _gold.popCount > 0 || eventPop.GameObject.ActiveSelf) return false;
        bool guiding = _guide.ufoGuiding;
        if (!guiding && (Engine.GameTime.Speed == 0f || !Flying)) return false;

        int type = Engine.Random.Range(1, 3);
        if (guiding)
        {
            _guide.StopUFOGuide();
            Engine.GameTime.Speed = 1f;
            eventPop.free_package?.SetActive(true);
            type = EventPop.PackageType;
        }

        Engine.Store.SetInt(PrefKeys.UfoGuide, 1);
        ufoOpening = true;
        eventPop.type = type;
        Park();
        eventPop.GameObject.SetActive(true);
        Engine.Log.Info("UFO: tapped, offer " + type.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void Start()
    {
        _gold = Need<Gold>();
        _guide = Need<GuideManager>();
    }

    protected override void OnEnable()
    {
        ResetPath();
        if (initPos is not null) Transform.Position = initPos.Position;
        Schedule(FirstDelay);
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        StopRoutine(MoveRoutine);
    }

    private void Schedule(float delay)
    {
        CancelInvoke(StartCall);
        Invoke(StartCall, delay, _startMove);
    }

    // Back to the waiting place on real time, with nothing pending until the popup closes.
    private void Park()
    {
        CancelInvoke();
        StopRoutine(MoveRoutine);
        Engine.Tweens.Kill(Transform);
        if (initPos is not null) Transform.MoveTo(initPos.Position, ParkSeconds).SetRealTime();
    }

    private IEnumerator<Wait> EventMove()
    {
        if (initPos is null || _path.Length == 0 || _path2.Length == 0) yield break;
        Transform.Position = initPos.Position;
        Transform.MoveTo(_path[0], ParkSeconds);
        yield return Wait.Seconds(ParkSeconds);
        Transform.PathTo(_path, PathSeconds).SetEase(Ease.Linear);
        yield return Wait.Seconds(PathSeconds);
        Engine.Log.Info("UFO: hovering");
        yield return Wait.Seconds(HoverSeconds - PathSeconds);
        Transform.PathTo(_path2, PathSeconds).SetEase(Ease.Linear);
        yield return Wait.Seconds(HoverSeconds);
        Transform.MoveTo(initPos.Position, ParkSeconds);
        yield return Wait.Seconds(ParkSeconds);
        ResetPath();
        Schedule(NextDelay);
    }

    // The tutorial waits for the UFO on screen and for the first tutorials; one check is pending at a time.
    private void CheckUFOGuide()
    {
        CancelInvoke(GuideCall);
        if (ufoOpening || Engine.Store.GetInt(PrefKeys.UfoGuide, 0) != 0) return;
        if (eventPop is { GameObject.ActiveSelf: true }) return;
        if (_guide.buyGuiding || _guide.mergeGuiding || _guide.dragGuiding || !inCamera)
        {
            if (Flying) Invoke(GuideCall, GuideRetrySeconds, _checkGuide);
            return;
        }

        Invoke(GuideCall, GuideShowSeconds, _showGuide);
    }

    private void ShowGuide()
    {
        if (ufoOpening || !Flying || _gold.popCount > 0) return;
        if (!_guide.StartPausingGuide(PrefKeys.UfoGuide) && !_guide.ufoGuiding) Invoke(GuideCall, GuideRetrySeconds, _checkGuide);
    }

    private static Vector3[] Points(List<Transform> markers, Vector3[] into)
    {
        if (into.Length != markers.Count) into = new Vector3[markers.Count];
        for (int i = 0; i < markers.Count; i++) into[i] = markers[i].Position;
        return into;
    }
}
