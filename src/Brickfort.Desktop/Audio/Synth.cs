namespace Brickfort.Desktop.Audio;

/// <summary>Mixes <see cref="Tone"/>s into 16-bit mono PCM at <see cref="SampleRate"/>.</summary>
public static class Synth
{
    /// <summary>Samples per second of every effect.</summary>
    public const int SampleRate = 44100;

    /// <summary>The default loudest sample as a fraction of full scale: louder mixes are scaled down to it.</summary>
    public const float Headroom = 0.9f;

    private const float EdgeFade = 0.003f; // seconds of fade at each tone's end, against clicks

    /// <summary>Renders <paramref name="seconds"/> of sound; <paramref name="seed"/> makes the noise repeatable, and
    /// a mix louder than <paramref name="peak"/> (a fraction of full scale) is scaled down to it.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="seconds"/> is not positive, or
    /// <paramref name="peak"/> is not in (0, 1].</exception>
    public static short[] Render(float seconds, ReadOnlySpan<Tone> tones, uint seed = 1, float peak = Headroom)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(peak);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(peak, 1f);
        var mix = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        for (int i = 0; i < tones.Length; i++)
        {
            Add(mix, tones[i], seed + (uint)i * 0x9E3779B9u);
        }

        float loudest = 0;
        foreach (float s in mix)
        {
            loudest = Math.Max(loudest, Math.Abs(s));
        }

        float scale = loudest > peak ? peak / loudest : 1f;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(mix[i] * scale * short.MaxValue), -short.MaxValue, short.MaxValue);
        }

        return pcm;
    }

    private static void Add(float[] mix, in Tone tone, uint seed)
    {
        int first = (int)(tone.Start * SampleRate);
        int count = Math.Min((int)(tone.Length * SampleRate), mix.Length - first);
        if (first < 0 || count <= 0)
        {
            return;
        }

        uint noise = seed | 1; // xorshift needs a non-zero state
        float ratio = tone.FromHz > 0 && tone.ToHz > 0 ? tone.ToHz / tone.FromHz : 1f;
        double phase = 0;
        float filtered = 0;
        for (int n = 0; n < count; n++)
        {
            float t = (float)n / SampleRate;
            float hz = tone.FromHz * MathF.Pow(ratio, (float)n / count);
            float sample;
            if (tone.Shape == Waveform.Noise)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                float white = noise / (float)uint.MaxValue * 2f - 1f;
                float alpha = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate); // one-pole low-pass
                filtered += alpha * (white - filtered);
                sample = filtered * 1.5f;
            }
            else
            {
                phase += hz / SampleRate;
                phase -= Math.Floor(phase);
                sample = Oscillator(tone.Shape, (float)phase);
            }

            mix[first + n] += sample * tone.Gain * Envelope(tone, t, (float)count / SampleRate);
        }
    }

    private static float Oscillator(Waveform shape, float phase) => shape switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => MathF.Tanh(4f * MathF.Sin(2f * MathF.PI * phase)) / MathF.Tanh(4f),
        Waveform.Triangle => phase < 0.25f ? 4f * phase : phase < 0.75f ? 2f - 4f * phase : 4f * phase - 4f,
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    private static float Envelope(in Tone tone, float t, float length)
    {
        float level = tone.Attack > 0 && t < tone.Attack ? t / tone.Attack : 1f;
        if (tone.Decay > 0 && t > tone.Attack)
        {
            level *= MathF.Exp(-(t - tone.Attack) / tone.Decay);
        }

        float left = length - t;
        return left < EdgeFade ? level * left / EdgeFade : level;
    }
}
