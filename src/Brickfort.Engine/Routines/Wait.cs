namespace Brickfort.Engine.Routines;

/// <summary>What a timed routine waits for before its next step; yielded from the routine's iterator.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Duration;
    internal readonly Func<bool>? Condition;
    internal readonly RoutineHandle? Other;

    private Wait(WaitKind kind, double seconds, Func<bool>? condition, RoutineHandle? other)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Other = other;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume on the first frame on which at least <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait Seconds(double seconds) => new(WaitKind.GameSeconds, seconds, null, null);

    /// <summary>Resume on the first frame on which at least <paramref name="seconds"/> of real time have passed.</summary>
    public static Wait RealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null, null);

    /// <summary>Resume on the first frame on which <paramref name="condition"/> is true (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition, null);

    /// <summary>Resume once another routine has ended.</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, 0, null, routine);
}

internal enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    Until,
    Routine,
}
