using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>The stored text form of gold amounts, and that no amount can be stored in a form that reads back as 0.</summary>
public sealed class GoldTextTests
{
    private const string MaxText = "340282300000000000000000000000000000000";

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.4f, "0")]
    [InlineData(-0.3f, "0")]
    [InlineData(0.5f, "1")]
    [InlineData(2.5f, "3")]
    [InlineData(1000f, "1000")]
    [InlineData(1234.6f, "1235")]
    [InlineData(-5f, "-5")]
    [InlineData(16777217f, "16777220")] // float 16777216, seven significant digits
    [InlineData(123456789f, "123456800")]
    [InlineData(1e30f, "1000000000000000000000000000000")]
    [InlineData(float.MaxValue, MaxText)]
    [InlineData(float.PositiveInfinity, MaxText)]
    [InlineData(float.NegativeInfinity, "-" + MaxText)]
    [InlineData(float.NaN, "0")]
    public void Format_Amount_GivesPlainWholeDigits(float amount, string expected) =>
        Assert.Equal(expected, GoldText.Format(amount));

    [Theory]
    [InlineData("1000", 1000f)]
    [InlineData("-42", -42f)]
    [InlineData("", 0f)]
    [InlineData("abc", 0f)]
    [InlineData("12abc", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("1e39", float.MaxValue)]
    [InlineData("-1e39", -float.MaxValue)]
    [InlineData("Infinity", float.MaxValue)]
    [InlineData("∞", float.MaxValue)]
    [InlineData("-∞", -float.MaxValue)]
    [InlineData(MaxText, float.MaxValue)]
    [InlineData("9" + MaxText, float.MaxValue)]
    public void Parse_StoredText_ReadsAmountWithinFloatRange(string text, float expected) =>
        Assert.Equal(expected, GoldText.Parse(text));

    [Fact]
    public void Write_InfiniteAmount_StoresTextThatReadsBackAsMaxValue()
    {
        var store = new MemoryPreferenceStore();

        Assert.True(GoldText.Write(store, PrefKeys.PiggyGold, float.MaxValue * 2f));

        Assert.Equal(MaxText, store.GetString(PrefKeys.PiggyGold, ""));
        Assert.Equal(float.MaxValue, GoldText.Read(store, PrefKeys.PiggyGold, PrefKeys.PiggyGoldDefault));
    }

    [Fact]
    public void Write_NaN_LeavesStoredTextAlone()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.PiggyGold, "77");

        Assert.False(GoldText.Write(store, PrefKeys.PiggyGold, float.NaN));

        Assert.Equal("77", store.GetString(PrefKeys.PiggyGold, ""));
    }
}
