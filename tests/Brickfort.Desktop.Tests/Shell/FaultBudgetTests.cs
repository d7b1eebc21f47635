/*
 * Drives a FaultBudget of ten through runs of faults, with and without a success between them, to
 * fix the exact point of exhaustion.
 */
using Brickfort.Desktop.Shell;

namespace Brickfort.Desktop.Tests.Shell;

/// <summary>Only an unbroken run of failed frames ends the program.</summary>
public sealed class FaultBudgetTests
{
    [Fact]
    public void RecordFault_TenInARow_Exhausts()
    {
        var budget = new FaultBudget(10);
        // Nine faults stop one short of the limit, so an off-by-one shows on either side of the
        // tenth.
        for (int i = 0; i < 9; i++) budget.RecordFault();
        Assert.False(budget.Exhausted);

        budget.RecordFault();

        Assert.True(budget.Exhausted);
    }

    [Fact]
    public void RecordSuccess_BetweenFaults_StartsTheCountAgain()
    {
        var budget = new FaultBudget(10);
        for (int i = 0; i < 9; i++) budget.RecordFault();

        budget.RecordSuccess();
        for (int i = 0; i < 9; i++) budget.RecordFault();

        // Eighteen faults were recorded in all, but only nine since the success, so a running
        // total would fail here.
        Assert.False(budget.Exhausted);
        Assert.Equal(9, budget.Consecutive);
    }

    [Fact]
    public void Constructor_ZeroLimit_Throws() => Assert.Throws<ArgumentOutOfRangeException>(() => new FaultBudget(0));
}
