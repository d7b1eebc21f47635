/*
 * Pins the rules for turning gold into stored text and back. Format and Parse are checked alone
 * with edge values, then Write and Read are run together against an in-memory store. Amounts
 * outside the float range are held at its ends in both directions, while Write refuses NaN and
 * reports that by returning false.
 */
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;

namespace Brickfort.Game.Tests.Core;

/// <summary>The stored text form of gold amounts, and that no amount can be stored in a form that reads back as 0.</summary>
public sealed class GoldTextTests
{
    /// <summary>
    /// The exact decimal digits of float.MaxValue, 2^128 - 2^104.
    /// </summary>
    private const string MaxText = "340282346638528859811704183484516925440";

    // float.MaxValue as saves held it while the text kept only seven significant digits.
    private const string OldMaxText = "340282300000000000000000000000000000000";

    /// <summary>
    /// Halves round away from zero, as 2.5 gives 3, and a small negative such as -0.3 gives "0"
    /// without a sign. NaN formats as "0", which is why Write has to turn it away before it
    /// replaces a balance.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(0.4f, "0")]
    [InlineData(-0.3f, "0")]
    [InlineData(0.5f, "1")]
    [InlineData(2.5f, "3")]
    [InlineData(1000f, "1000")]
    [InlineData(1234.6f, "1235")]
    [InlineData(-5f, "-5")]
    [InlineData(10000001f, "10000001")]
    [InlineData(16777217f, "16777216")] // the float nearest 16777217
    [InlineData(123456789f, "123456792")]
    [InlineData(1e30f, "1000000015047466219876688855040")]
    [InlineData(float.MaxValue, MaxText)]
    [InlineData(float.PositiveInfinity, MaxText)]
    [InlineData(float.NegativeInfinity, "-" + MaxText)]
    [InlineData(float.NaN, "0")]
    public void Format_Amount_GivesPlainWholeDigits(float amount, string expected) =>
        Assert.Equal(expected, GoldText.Format(amount));

    /// <summary>
    /// Text that is only partly a number, such as "12abc", reads as 0 and not as 12. OldMaxText
    /// lies about two float steps below float.MaxValue, so plain parsing would give a slightly
    /// smaller number; it must still read as the full maximum. The last row has 40 digits and is
    /// past the float range.
    /// </summary>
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
    [InlineData(OldMaxText, float.MaxValue)]
    [InlineData("123456800", 123456800f)]
    [InlineData("9" + MaxText, float.MaxValue)]
    public void Parse_StoredText_ReadsAmountWithinFloatRange(string text, float expected) =>
        Assert.Equal(expected, GoldText.Parse(text));

    [Fact]
    public void Write_InfiniteAmount_StoresTextThatReadsBackAsMaxValue()
    {
        var store = new MemoryPreferenceStore();

        // Doubling float.MaxValue gives positive infinity, which is stored as the largest finite
        // amount and counts as a successful write.
        Assert.True(GoldText.Write(store, PrefKeys.PiggyGold, float.MaxValue * 2f));

        Assert.Equal(MaxText, store.GetString(PrefKeys.PiggyGold, ""));
        Assert.Equal(float.MaxValue, GoldText.Read(store, PrefKeys.PiggyGold, PrefKeys.PiggyGoldDefault));
    }

    // Seven significant digits rounded every single coin away from 10,000,000 on.
    [Fact]
    public void Write_SingleCoinsPastTenMillion_EachOneCounts()
    {
        var store = new MemoryPreferenceStore();
        GoldText.Write(store, PrefKeys.Gold, 9_999_990f);

        for (int coin = 0; coin < 25; coin++)
        {
            // Each coin goes through the stored text, so a digit lost in either direction would
            // show up in the total.
            GoldText.Write(store, PrefKeys.Gold, GoldText.Read(store, PrefKeys.Gold, PrefKeys.GoldDefault) + 1f);
        }

        Assert.Equal("10000015", store.GetString(PrefKeys.Gold, ""));
    }

    [Fact]
    public void Write_NaN_LeavesStoredTextAlone()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(PrefKeys.PiggyGold, "77");

        // The false result and the untouched "77" belong together: a refused write keeps the
        // earlier amount.
        Assert.False(GoldText.Write(store, PrefKeys.PiggyGold, float.NaN));

        Assert.Equal("77", store.GetString(PrefKeys.PiggyGold, ""));
    }
}
