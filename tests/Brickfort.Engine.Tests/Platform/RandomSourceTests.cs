/*
 * Pins down the numbers RandomSource produces and the bounds its ranges keep. Raw outputs are
 * compared with fixed values, while the Range tests draw many times from a fixed seed, so a run is
 * repeatable. ToUnit and Lerp are also tested on their own, because random draws would hardly ever
 * hit their extreme inputs.
 */
using Brickfort.Engine.Platform;

namespace Brickfort.Engine.Tests.Platform;

public sealed class RandomSourceTests
{
    /// <summary>
    /// Ample for the small spans, which hold at most five values: missing one of them in 2000 even
    /// draws is practically impossible.
    /// </summary>
    private const int Draws = 2000;

    [Fact]
    public void NextUInt_ReferenceState_MatchesPublishedOutputs()
    {
        // Gives the four state values directly, so the generator is tested apart from how a seed
        // is turned into state.
        var source = new RandomSource(1, 2, 3, 4);

        uint[] outputs = [source.NextUInt(), source.NextUInt(), source.NextUInt(), source.NextUInt()];

        Assert.Equal([11520u, 0u, 5927040u, 70819200u], outputs);
    }

    // Saved games and replays depend on these: a change here breaks every existing seed.
    [Theory]
    [InlineData(0, 3737715805u, 2584255861u, 2876756834u)]
    [InlineData(42, 1776835114u, 4165204688u, 17111135u)]
    [InlineData(-1, 331202089u, 2303545133u, 2732085799u)]
    public void NextUInt_Seed_GivesPinnedSequence(int seed, uint first, uint second, uint third)
    {
        var source = new RandomSource(seed);

        uint[] outputs = [source.NextUInt(), source.NextUInt(), source.NextUInt()];

        Assert.Equal([first, second, third], outputs);
    }

    /// <summary>
    /// The first bound is included and the second is not, whichever is larger: Range(0, 5) gives 0
    /// to 4 and Range(5, 0) gives 1 to 5. The extreme rows catch overflow in the span.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, 4)]
    [InlineData(-3, 2, -3, 1)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(5, 0, 1, 5)]
    [InlineData(int.MaxValue - 3, int.MaxValue, int.MaxValue - 3, int.MaxValue - 1)]
    [InlineData(int.MinValue + 2, int.MinValue, int.MinValue + 1, int.MinValue + 2)]
    [InlineData(int.MinValue, int.MaxValue, int.MinValue, int.MaxValue - 1)]
    [InlineData(int.MaxValue, int.MinValue, int.MinValue + 1, int.MaxValue)]
    public void RangeInt_Bounds_StaysInsideAndHitsEveryValueOfSmallSpans(int min, int max, int lowest, int highest)
    {
        var source = new RandomSource(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < Draws; i++)
        {
            var value = source.Range(min, max);
            Assert.InRange(value, lowest, highest);
            seen.Add(value);
        }

        // Computed as long because the widest row spans 4294967294, too much for an int. Small
        // spans must show all their values, such as 4 - 0 + 1 = 5.
        if ((long)highest - lowest < 16)
        {
            Assert.Equal((int)((long)highest - lowest + 1), seen.Count);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void RangeInt_EqualBounds_ReturnsThatValue(int bound)
    {
        // With equal bounds the excluded end would leave nothing to draw, so the bound itself is
        // returned.
        Assert.Equal(bound, new RandomSource(7).Range(bound, bound));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-2.5f, -2.25f)]
    [InlineData(100f, -100f)]
    [InlineData(3f, 3f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void RangeFloat_Bounds_StaysWithinBothEnds(float a, float b)
    {
        var source = new RandomSource(7);
        // InRange needs its limits in order, while Range accepts them either way round. For floats
        // both ends are allowed.
        var (lowest, highest) = a <= b ? (a, b) : (b, a);

        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(source.Range(a, b), lowest, highest);
        }
    }

    [Fact]
    public void ToUnit_ExtremeRawOutputs_ReachZeroAndOneExactly()
    {
        Assert.Equal(0f, RandomSource.ToUnit(0));
        // The lowest eight bits alone still give exactly 0, so they do not count towards the
        // result.
        Assert.Equal(0f, RandomSource.ToUnit(0xFF));
        Assert.Equal(1f, RandomSource.ToUnit(uint.MaxValue));
    }

    // Spans where min + (max - min) * t rounds past or short of max at t = 1.
    [Theory]
    [InlineData(-731.271484375f, 694.8674926757812f)]
    [InlineData(-101.01786804199219f, -9.129825592041016f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void Lerp_EndWeights_GiveBoundsExactly(float min, float max)
    {
        Assert.Equal(min, RandomSource.Lerp(min, max, 0f));
        Assert.Equal(max, RandomSource.Lerp(min, max, 1f));
        // In the last row max - min overflows to infinity, so a plain min + (max - min) * t would
        // not stay finite.
        Assert.True(float.IsFinite(RandomSource.Lerp(min, max, 0.5f)));
    }
}
