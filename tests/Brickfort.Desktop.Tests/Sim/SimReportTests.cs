/*
 * Checks that the text summary prints the gold amount in full; the report's other values are only
 * filler.
 */
using Brickfort.Desktop.Sim;
using Xunit;

namespace Brickfort.Desktop.Tests.Sim;

public sealed class SimReportTests
{
    // A float printed with a custom format keeps seven digits: 10,002,299 would read 10,002,300.
    [Theory]
    [InlineData(10_002_299f, "Gold:             10002299")]
    [InlineData(16_777_215f, "Gold:             16777215")]
    [InlineData(1234.5f, "Gold:             1234.5")]
    public void ToText_Gold_PrintsEveryDigitTheAmountHolds(float gold, string line)
    {
        var report = new SimReport(gold, 0, 0, 0f, 0, 0, 0, 60, 45, 0.1, 0.2, 0, 0, "0");
        // The line break makes extra digits after the amount fail the match.
        Assert.Contains(line + Environment.NewLine, report.ToText(), StringComparison.Ordinal);
    }
}
