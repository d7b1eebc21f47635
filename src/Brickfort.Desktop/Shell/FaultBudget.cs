namespace Brickfort.Desktop.Shell;

/// <summary>Counts frames that threw in a row; the shell gives up once the count reaches the limit.</summary>
public sealed class FaultBudget
{
    public FaultBudget(int limit) => Limit = limit > 0 ? limit : throw new ArgumentOutOfRangeException(nameof(limit), limit, "The limit must be positive.");

    /// <summary>How many faulted frames in a row end the program.</summary>
    public int Limit { get; }

    /// <summary>Faulted frames since the last good one.</summary>
    public int Consecutive { get; private set; }

    /// <summary>True once <see cref="Consecutive"/> reached <see cref="Limit"/>.</summary>
    public bool Exhausted => Consecutive >= Limit;

    public void RecordSuccess() => Consecutive = 0;

    public void RecordFault() => Consecutive++;
}
