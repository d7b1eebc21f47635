using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>The big-number texts: seven significant digits, truncated groups, suffixes and the empty text past 30 digits.</summary>
public sealed class ConversionTests
{
    [Theory]
    [InlineData(0f, "")]
    [InlineData(0.49f, "")]
    [InlineData(0.5f, "1")]
    [InlineData(950f, "950")]
    [InlineData(999f, "999")]
    [InlineData(999.5f, "1,000")]
    [InlineData(1000f, "1,000")]
    [InlineData(123456f, "123,456")]
    [InlineData(999999f, "999,999")]
    [InlineData(1000000f, "1,000K")]
    [InlineData(1234567f, "1,234K")]
    [InlineData(1234999f, "1,234K")] // truncated, not rounded to 1,235K
    [InlineData(123456789f, "123,456K")] // float 123456792, seven digits 123456800
    [InlineData(1234567890f, "1,234M")]
    [InlineData(1e12f, "1,000B")] // float 999999995904 rounds to seven digits 1000000000000
    [InlineData(1.5e15f, "1,500T")]
    [InlineData(1e18f, "1,000P")]
    [InlineData(2.5e21f, "2,500E")]
    [InlineData(1e24f, "1,000Z")]
    [InlineData(1e27f, "1,000Y")]
    [InlineData(9.99e29f, "999,000Y")]
    [InlineData(1e30f, "")]
    [InlineData(float.MaxValue, "")]
    [InlineData(float.PositiveInfinity, "")]
    [InlineData(float.NaN, "")]
    [InlineData(-1234f, "-1,234")]
    [InlineData(-0.3f, "")]
    public void StringUnit_Value_GivesGoldText(float value, string expected) =>
        Assert.Equal(expected, Conversion.StringUnit(value));

    [Theory]
    [InlineData(0f, "")]
    [InlineData(0.3f, "1")]
    [InlineData(0.99f, "1")]
    [InlineData(1f, "1")]
    [InlineData(999f, "999")]
    [InlineData(999.4f, "999")]
    [InlineData(1000f, "1K")]
    [InlineData(1234f, "1K")]
    [InlineData(123456f, "123K")]
    [InlineData(999999f, "999K")]
    [InlineData(1234567f, "1M")]
    [InlineData(1e9f, "1B")]
    [InlineData(1e12f, "1T")]
    [InlineData(1e15f, "1P")] // float 999999986991104, seven digits round it up to 1000000000000000
    [InlineData(1e18f, "1E")]
    [InlineData(1e21f, "1Z")]
    [InlineData(1e24f, "1Y")]
    [InlineData(1e27f, "1aa")]
    [InlineData(9.99e29f, "999aa")]
    [InlineData(1e30f, "")]
    [InlineData(float.NaN, "")]
    [InlineData(-1234f, "-1K")]
    public void StringUnitBrick_Value_GivesBrickText(float value, string expected) =>
        Assert.Equal(expected, Conversion.StringUnitBrick(value));

    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(100f, 99.9f, true)]
    [InlineData(99.9f, 100f, false)]
    [InlineData(float.NaN, 1f, false)]
    public void FloatCompare_BalanceAndPrice_TrueWhenAffordable(float a, float b, bool expected) =>
        Assert.Equal(expected, Conversion.FloatCompare(a, b));

    /// <summary>The wallet skips rebuilding its texts when this says "same": it must agree with the texts themselves,
    /// for neighbours across digit counts, suffixes, signs and the empty texts at both ends.</summary>
    [Fact]
    public void SameStringUnit_AgreesWithTheTexts()
    {
        var random = new Random(5);
        float[] starts = [0f, 0.4f, 999f, 999_999f, 1_234_567f, 999_999_999f, 4.2e12f, -1_500_000f, 3e30f, 3.4e38f];
        foreach (float start in starts)
        {
            for (int i = 0; i < 400; i++)
            {
                float other = start + (float)((random.NextDouble() - 0.5) * Math.Max(4.0, Math.Abs(start) * 0.002));
                Assert.True(
                    Conversion.SameStringUnit(start, other) == (Conversion.StringUnit(start) == Conversion.StringUnit(other)),
                    $"{start} and {other}: \"{Conversion.StringUnit(start)}\" vs \"{Conversion.StringUnit(other)}\"");
            }
        }
    }
}
