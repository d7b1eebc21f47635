using Brickfort.Engine.Routines;

namespace Brickfort.Game.Battles;

public sealed partial class Battle
{
    /// <summary>Name of the routine that draws the result.</summary>
    public const string ResetAllCDRoutine = "ResetAllCD";

    /// <summary>Seconds of game time between the end of a battle and its result.</summary>
    public const float ResultDelaySeconds = 1f;

    /// <summary>Ends the battle: <paramref name="win"/> when a brick reached the opponent's end. Only the first call of
    /// a battle counts; a call outside a battle does nothing.</summary>
    public void Settle(bool win)
    {
        if (!battling || !allScreenCD) return;
        allScreenCD = false;
        _progress.ClearBall();
        StartRoutine(ResetAllCDRoutine, ResetAllCD(win));
    }

    // Draws the result a second after the end and hands it to the result popup.
    private IEnumerator<Wait> ResetAllCD(bool win)
    {
        yield return Wait.Seconds(ResultDelaySeconds);
        allScreenCD = true;
        settlePop?.SetActive(true);
    }
}
