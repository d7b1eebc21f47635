using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Field;

/// <summary>The aiming pad over the field: a press makes every fort on a shooting slot follow the floor point under the finger, shown by a marker.</summary>
/// <remarks>The press ends on release, or when the finger leaves the band between the screen heights of <see cref="down"/> and <see cref="up"/> (checked every 0.1 s of game time).
/// The challenge level has its own pad: there no league bar re-aims forts after a press and no aiming tutorial runs.</remarks>
[Needs(typeof(Targeting))]
public sealed class TargetingSelf : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Name of the routine that moves the marker with the finger.</summary>
    public const string FollowRoutine = "AimFollow";

    /// <summary>Name of the routine that ends the press when the finger leaves the band.</summary>
    public const string CheckRoutine = "CheckAim";

    /// <summary>Seconds of game time between two band checks.</summary>
    public const float CheckInterval = 0.1f;

    /// <summary>Height of the marker above the floor point, world units.</summary>
    public static readonly Vector3 MarkerLift = new(0f, 2f, 0f);

    private readonly List<RaycastHit> _hits = new();
    private Targeting? _targeting;
    private Progress? _progressOptional;
    private GuideManager? _guidesOptional;

    /// <summary>Template name of the aiming marker.</summary>
    public string? aim;

    /// <summary>The marker of the current press, or null.</summary>
    public GameObject? aimTemp;

    /// <summary>Scene point whose screen height is the lowest the finger may aim from.</summary>
    public GameObject? down;

    /// <summary>Scene point whose screen height is the highest the finger may aim from.</summary>
    public GameObject? up;

    /// <summary>Takes the aiming flag, and on the main field the league bar, which re-aims the forts, and the tutorials.</summary>
    /// <remarks>A pad shown mid-game (the challenge level's) can take a press before its first run: the press takes them then.</remarks>
    protected override void Start() => TakeManagers();

    private Targeting TakeManagers()
    {
        if (_targeting is { } taken) return taken;
        _progressOptional = OptionalManager<Progress>();
        _guidesOptional = OptionalManager<GuideManager>();
        return _targeting = Need<Targeting>();
    }

    /// <summary>The point of the floor (objects tagged "floor") under the pointer; the zero vector when the ray finds none.</summary>
    public Vector3 GetMousPos() => FloorRay.UnderPointer(Engine, _hits);

    /// <summary>Starts hand aiming (a second press while a marker exists is ignored) and records that the aiming tutorial
    /// is done; a running aiming tutorial ends here and the field runs again.</summary>
    public void OnPointerDown(in PointerEventData e)
    {
        if (aimTemp is not null) return;
        Vector3 point = GetMousPos();
        TakeManagers().targeting_self = true;
        Engine.Store.SetInt(PrefKeys.AimGuide, 1);
        if (_guidesOptional is { aimGuiding: true } guides)
        {
            guides.StopAimGuide();
            Engine.GameTime.Speed = 1f;
        }

        // Without a marker template an empty marker still carries the press, so that the release ends it.
        aimTemp = aim is not null
            ? Engine.Templates.Instantiate(aim, point + MarkerLift, Quaternion.Identity)
            : new GameObject(Engine, "aim");
        aimTemp.Transform.Position = point + MarkerLift;
        StartRoutine(FollowRoutine, AimFollow());
        StartRoutine(CheckRoutine, CheckAim());
    }

    /// <summary>Ends hand aiming.</summary>
    public void OnPointerUp(in PointerEventData e) => Release();

    /// <summary>Each frame, puts the marker over the floor point under the finger.</summary>
    public IEnumerator<Wait> AimFollow()
    {
        while (true)
        {
            if (aimTemp is not null) aimTemp.Transform.Position = GetMousPos() + MarkerLift;
            yield return Wait.Frame;
        }
    }

    /// <summary>Every 0.1 s of game time, ends the press when the finger is below <see cref="down"/> or above <see cref="up"/> on screen.</summary>
    public IEnumerator<Wait> CheckAim()
    {
        while (TakeManagers().targeting_self)
        {
            if (OutsideBand())
            {
                Release();
                yield break;
            }

            yield return Wait.Seconds(CheckInterval);
        }
    }

    /// <summary>Ends the press: hand aiming off, every fort on a shooting slot re-aims at its nearest brick (on the main field), the marker removed.</summary>
    private void Release()
    {
        if (aimTemp is null) return;
        TakeManagers().targeting_self = false;
        _progressOptional?.RotateFort();
        StopRoutine(FollowRoutine);
        StopRoutine(CheckRoutine);
        Destroy(aimTemp);
        aimTemp = null;
    }

    private bool OutsideBand()
    {
        Camera? camera = Engine.Rendering.MainCamera;
        if (camera is null) return false;
        float y = Engine.Input.PointerPosition.Y;
        if (down is not null && y < camera.WorldToScreenPoint(down.Transform.Position).Y) return true;
        return up is not null && y > camera.WorldToScreenPoint(up.Transform.Position).Y;
    }
}
