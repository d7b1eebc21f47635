using Brickfort.Engine.Routines;
using Brickfort.Game.Services;

namespace Brickfort.Game.Battles;

public sealed partial class Battle
{
    /// <summary>Name of the routine that draws the result.</summary>
    public const string ResetAllCDRoutine = "ResetAllCD";

    /// <summary>Seconds of game time between the end of a battle and its result.</summary>
    public const float ResultDelaySeconds = 1f;

    /// <summary>Stars and points of a win, and points of a loss, each range with both ends included.</summary>
    public const int WinStarsMin = 1, WinStarsMax = 3, WinPointsMin = 10, WinPointsMax = 24, LossPointsMin = -20, LossPointsMax = -11;

    /// <summary>Sound of a battle's end.</summary>
    public const string EndSound = "boomb";

    /// <summary>Ends the battle: <paramref name="win"/> when a brick reached the opponent's end. Only the first call of
    /// a battle counts; a call outside a battle does nothing.</summary>
    public void Settle(bool win)
    {
        if (!battling || !allScreenCD) return;
        allScreenCD = false;
        Engine.Log.Info(win ? "Battle: ends, won." : "Battle: ends, lost.");
        _audio.PlayAudio(EndSound);
        _progress.ClearBall();
        StartRoutine(ResetAllCDRoutine, ResetAllCD(win));
        StopField();
        MultiHaptic.HapticHeavy();
    }

    // Draws the result a second after the end and hands it to the result popup.
    private IEnumerator<Wait> ResetAllCD(bool win)
    {
        yield return Wait.Seconds(ResultDelaySeconds);
        allScreenCD = true;
        BattleSettle? result = settlePop?.GetComponent<BattleSettle>();
        if (result is null) yield break;
        if (win)
        {
            result.starInt = Engine.Random.Range(WinStarsMin, WinStarsMax + 1);
            result.integralInt = Engine.Random.Range(WinPointsMin, WinPointsMax + 1);
        }
        else
        {
            result.starInt = 0;
            result.integralInt = Engine.Random.Range(LossPointsMin, LossPointsMax + 1);
        }

        result.GameObject.SetActive(true);
    }
}
