namespace Brickfort.Game.Tests;

/// <summary>Bytes a piece of steady-state work allocates on the test thread.</summary>
internal static class Allocations
{
    /// <summary>The fewest bytes any of <paramref name="rounds"/> runs of <paramref name="round"/> allocated.</summary>
    /// <remarks>The runtime now and then allocates on the running thread itself (a method moving to its optimised
    /// code, a type's first use by another test in parallel), which lands in whichever round it falls in. Work that
    /// allocates each time it runs shows in every round, so the fewest bytes tell the two apart.</remarks>
    public static long LeastOf(int rounds, Action round)
    {
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
