namespace Brickfort.Engine.Tweens;

/// <summary>How a looping tween starts each new cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle begins again at the start value.</summary>
    Restart,

    /// <summary>Cycles alternate direction; a backward cycle plays the eased curve in reverse.</summary>
    Yoyo,

    /// <summary>Cycle k runs from start + k·change to start + (k+1)·change.</summary>
    Incremental,
}
