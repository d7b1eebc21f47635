/*
 * Checks the samples Synth.Render makes from lists of tones. Pitch is measured by counting sign
 * changes in a stretch of samples, loudness by the highest absolute sample, and noise by comparing
 * whole renders.
 */
using Brickfort.Desktop.Audio;

namespace Brickfort.Desktop.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 1000f)]
    public void Render_SteadyTone_HasItsFrequency(Waveform shape, float hz)
    {
        short[] pcm = Synth.Render(1f, [new Tone(shape, 0f, 1f, hz, hz, 0.5f)]);

        // A steady tone changes sign twice per cycle, so 440 Hz over one second must give 877 to
        // 883 changes.
        Assert.InRange(SignChanges(pcm, 0, pcm.Length), 2 * hz - 3, 2 * hz + 3);
    }

    [Fact]
    public void Render_Glide_EndsAtItsTargetFrequency()
    {
        short[] pcm = Synth.Render(1f, [new Tone(Waveform.Sine, 0f, 1f, 200f, 800f, 0.5f)]);

        // The first tenth holds about 21.5 cycles, hence 43 changes; the last holds about 74.7,
        // hence 149.
        int tenth = Synth.SampleRate / 10;
        // Exponential glide: about 215 Hz over the first tenth, about 745 Hz over the last.
        Assert.InRange(SignChanges(pcm, 0, tenth), 40, 46);
        Assert.InRange(SignChanges(pcm, pcm.Length - tenth, pcm.Length), 145, 152);
    }

    [Fact]
    public void Render_OverloudMix_IsScaledToTheHeadroom()
    {
        var tone = new Tone(Waveform.Sine, 0f, 0.5f, 300f, 300f, 1f);

        // Three equal tones in phase add up to three times full scale, which forces the mix to be
        // scaled down.
        short[] pcm = Synth.Render(0.5f, [tone, tone, tone]);

        Assert.Equal(Math.Round(Synth.Headroom * short.MaxValue), pcm.Max(s => Math.Abs((int)s)), 0);
    }

    [Fact]
    public void Render_Noise_RepeatsForTheSameSeed()
    {
        Tone[] noise = [new Tone(Waveform.Noise, 0f, 0.1f, 3000f, 3000f, 0.5f)];

        Assert.Equal(Synth.Render(0.1f, noise, seed: 7), Synth.Render(0.1f, noise, seed: 7));
        Assert.NotEqual(Synth.Render(0.1f, noise, seed: 7), Synth.Render(0.1f, noise, seed: 8));
    }

    [Fact]
    public void Render_NoLength_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Render(0f, []));
    }

    private static int SignChanges(short[] pcm, int from, int to)
    {
        int changes = 0;
        for (int i = from + 1; i < to; i++)
        {
            // Zero counts as positive, so a wave that touches zero from above and rises again adds
            // no change.
            if ((pcm[i - 1] < 0) != (pcm[i] < 0))
            {
                changes++;
            }
        }

        return changes;
    }
}
