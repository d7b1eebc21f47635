namespace Brickfort.Game.Daily;

/// <summary>The prize of one slice of the lucky wheel.</summary>
public enum TurnTablePrize
{
    /// <summary>Gold worth 24 hours of offline earnings.</summary>
    DayGold,

    /// <summary>Stars.</summary>
    Stars,

    /// <summary>Gold worth 4 hours of offline earnings.</summary>
    HoursGold,

    /// <summary>Fort packages.</summary>
    Packages,

    /// <summary>Five-fold gold for a while.</summary>
    FiveFold,

    /// <summary>The guns' speed-up.</summary>
    SpeedUp,
}

/// <summary>One slice of the lucky wheel: the draws 0..99 that land on it, the final angles of the wheel that show it
/// under the pointer, its prize and its highlight frame.</summary>
/// <param name="FirstDraw">Lowest draw of the slice.</param>
/// <param name="LastDraw">Highest draw of the slice.</param>
/// <param name="FromDegrees">Lowest final angle, degrees about the wheel's z axis (included).</param>
/// <param name="ToDegrees">Highest final angle (excluded).</param>
/// <param name="Bound">Index of the slice's highlight frame.</param>
public readonly record struct TurnTableSlice(int FirstDraw, int LastDraw, int FromDegrees, int ToDegrees, TurnTablePrize Prize, int Bound)
{
    /// <summary>The draw the tutorial's spin uses: it always lands on the speed-up.</summary>
    public const int GuideDraw = 70;

    /// <summary>The six slices; their angles cover one turn, from −385 to −25 degrees.</summary>
    public static readonly TurnTableSlice[] All =
    [
        new(0, 0, -213, -145, TurnTablePrize.DayGold, 3),
        new(1, 2, -385, -331, TurnTablePrize.Stars, 0),
        new(3, 4, -331, -273, TurnTablePrize.HoursGold, 5),
        new(5, 39, -85, -25, TurnTablePrize.Packages, 1),
        new(40, 69, -145, -85, TurnTablePrize.FiveFold, 2),
        new(70, 99, -273, -213, TurnTablePrize.SpeedUp, 4),
    ];

    /// <summary>The slice a draw of 0..99 lands on.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When <paramref name="draw"/> is outside 0..99.</exception>
    public static TurnTableSlice Of(int draw)
    {
        foreach (TurnTableSlice slice in All)
        {
            if (draw >= slice.FirstDraw && draw <= slice.LastDraw) return slice;
        }

        throw new ArgumentOutOfRangeException(nameof(draw), draw, "A draw is a whole number from 0 to 99.");
    }

    /// <summary>The slice shown under the pointer when the wheel stands at <paramref name="degrees"/> (any number of turns).</summary>
    public static TurnTableSlice AtAngle(float degrees)
    {
        // Bring the angle into the one turn the table covers, [−385, −25).
        float a = ((degrees + 385f) % 360f + 360f) % 360f - 385f;
        foreach (TurnTableSlice slice in All)
        {
            if (a >= slice.FromDegrees && a < slice.ToDegrees) return slice;
        }

        return All[^1];
    }
}
