/*
 * Checks the effects held by one shared SoundBank: their names match the game's sounds, each has a
 * bounded length and level, and no two hold equal samples. The tests only read the bank, so they
 * need no order.
 */
using Brickfort.Desktop.Audio;
using Brickfort.Game.Services;

namespace Brickfort.Desktop.Tests.Audio;

public sealed class SoundBankTests
{
    private static readonly SoundBank Bank = new();

    public static TheoryData<string> SoundNames => new(SoundBank.Names);

    [Fact]
    public void Names_AreTheGamesSounds_EachWithAnEffect()
    {
        Assert.Equal(AudioManager.Names.Order(), SoundBank.Names.Order());
        Assert.Equal(AudioManager.Names.Order(), Bank.Effects.Keys.Order());
    }

    [Theory]
    [MemberData(nameof(SoundNames))]
    public void Effect_IsShortAudibleAndUnclipped(string name)
    {
        short[] pcm = Bank.Effects[name];

        double seconds = pcm.Length / (double)Synth.SampleRate;
        // Samples widen to int first, because Math.Abs throws on the short -32768.
        int peak = pcm.Max(s => Math.Abs((int)s));
        double rms = Math.Sqrt(pcm.Average(s => (double)s * s));
        Assert.InRange(seconds, 0.05, 1.5);
        // The top bound is 32766, so one sample at full scale of either sign fails.
        Assert.InRange(peak, 3000, short.MaxValue - 1);
        Assert.True(rms > 300, $"{name} is nearly silent (RMS {rms:F0})");
        Assert.True(Math.Abs((int)pcm[^1]) < 300, $"{name} ends with a click ({pcm[^1]})");
    }

    [Fact]
    public void Effects_AreAllDifferent()
    {
        var effects = Bank.Effects.ToArray();

        for (int i = 0; i < effects.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no effect with itself.
            for (int j = i + 1; j < effects.Length; j++)
            {
                Assert.False(effects[i].Value.AsSpan().SequenceEqual(effects[j].Value), $"{effects[i].Key} sounds like {effects[j].Key}");
            }
        }
    }
}
