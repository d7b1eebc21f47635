using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;

namespace Brickfort.Game.Dev;

/// <summary>Watches three buttons and opens the developer panel once, after <see cref="StartCheat"/>, each has been
/// pressed exactly its target number of times.</summary>
/// <remarks>The counters are tested every 0.1 s of real time. A press beyond a target spoils that counter until the
/// watch is started again; presses before the start do not count.</remarks>
public sealed class CheatBtn : Component
{
    /// <summary>Name of the watch routine.</summary>
    public const string CheckPointRoutine = "CheckPoint";

    /// <summary>Presses of the first button that open the panel.</summary>
    public const int Target1 = 3;

    /// <summary>Presses of the second button that open the panel.</summary>
    public const int Target2 = 1;

    /// <summary>Presses of the third button that open the panel.</summary>
    public const int Target3 = 2;

    /// <summary>Seconds of real time between two tests of the counters.</summary>
    public const float CheckSeconds = 0.1f;

    /// <summary>Presses of the first button since the watch started.</summary>
    public int point1;

    /// <summary>Presses of the second button since the watch started.</summary>
    public int point2;

    /// <summary>Presses of the third button since the watch started.</summary>
    public int point3;

    /// <summary>The developer panel.</summary>
    public GameObject? cheat;

    /// <summary>True while the watch runs; cleared when the panel opens.</summary>
    public bool cheating;

    /// <summary>Starts (or restarts) the watch from zero presses.</summary>
    public void StartCheat()
    {
        StopRoutine(CheckPointRoutine);
        cheating = true;
        point1 = point2 = point3 = 0;
        StartRoutine(CheckPointRoutine, CheckPoint());
    }

    /// <summary>The first button.</summary>
    public void OnPoint1() => point1++;

    /// <summary>The second button.</summary>
    public void OnPoint2() => point2++;

    /// <summary>The third button.</summary>
    public void OnPoint3() => point3++;

    protected override void OnEnable() => point1 = point2 = point3 = 0;

    protected override void OnDisable()
    {
        StopRoutine(CheckPointRoutine);
        cheating = false;
    }

    private IEnumerator<Wait> CheckPoint()
    {
        while (true)
        {
            yield return Wait.RealSeconds(CheckSeconds);
            if (point1 != Target1 || point2 != Target2 || point3 != Target3) continue;
            cheat?.SetActive(true);
            cheating = false;
            yield break;
        }
    }
}
