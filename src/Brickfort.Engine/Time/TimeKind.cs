namespace Brickfort.Engine.Time;

/// <summary>Which clock a wait, delayed call or tween counts on.</summary>
public enum TimeKind
{
    /// <summary>Game time: real time times the speed factor; stands still at speed 0.</summary>
    Game,

    /// <summary>Real time: goes on while the game is frozen.</summary>
    Real,
}
