/*
 * Builds a fixed set of short sound effects from code instead of audio files. The constructor runs
 * one recipe per sound name; each recipe lists tones, with start, length and a start and end
 * frequency, and hands them to Synth.Render with the clip's length. Some recipes are shared and
 * vary by parameters, such as Pop, Thud, Sweep and Coins. RaylibAudioBackend reads Effects once at
 * start-up, loads the samples as sounds and later plays them by name.
 */
using static Brickfort.Desktop.Audio.Waveform;

namespace Brickfort.Desktop.Audio;

/// <summary>The game's sound effects, synthesized when the bank is created: one 16-bit mono clip per sound name.</summary>
public sealed class SoundBank
{
    // Effects that play many times at once (every shot and hit) stay quieter, so overlapping voices don't clip.
    private const float BusyPeak = 0.45f;

    private readonly Dictionary<string, short[]> _effects;

    /// <summary>Synthesizes every effect (a few milliseconds of work).</summary>
    public SoundBank()
    {
        // Keys match by exact case, and a name missing here is silently ignored by the backend's
        // Play. Names is a separate hand-written list, so add or rename an effect in both.
        _effects = new Dictionary<string, short[]>(StringComparer.Ordinal)
        {
            ["clickAudio"] = Click(),
            ["openPiggyAudio"] = Coins(seed: 11, count: 4, spread: 0.09f, lowest: 2100f),
            ["getPiggyAudio"] = Coins(seed: 12, count: 7, spread: 0.075f, lowest: 2400f),
            ["mergeFortMaxAudio"] = Fanfare(),
            ["mergeFortAudio"] = Chime(),
            ["shootAudio"] = Pop(fromHz: 420f, toHz: 150f, seconds: 0.09f, seed: 21),
            ["speedUpAudio"] = Sweep(Square, fromHz: 220f, toHz: 880f, seconds: 0.38f, repeats: 1),
            ["speedUpAudio2"] = Sweep(Triangle, fromHz: 330f, toHz: 1320f, seconds: 0.2f, repeats: 2),
            ["shootAudio2"] = Pop(fromHz: 620f, toHz: 240f, seconds: 0.07f, seed: 22),
            ["boomb"] = Boom(),
            ["menu"] = Whoosh(),
            ["package"] = Package(),
            ["atk"] = Thud(fromHz: 150f, toHz: 55f, seconds: 0.16f, seed: 31),
            ["atk2"] = Thud(fromHz: 260f, toHz: 95f, seconds: 0.12f, seed: 32),
            ["trash"] = Trash(),
            ["brick"] = Brick(),
        };
    }

    /// <summary>Every sound name the game plays, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "clickAudio", "openPiggyAudio", "getPiggyAudio", "mergeFortMaxAudio", "mergeFortAudio", "shootAudio",
        "speedUpAudio", "speedUpAudio2", "shootAudio2", "boomb", "menu", "package", "atk", "atk2", "trash", "brick",
    ];

    /// <summary>The samples of each effect by sound name, at <see cref="Synth.SampleRate"/>.</summary>
    public IReadOnlyDictionary<string, short[]> Effects => _effects;

    /// <summary>
    /// A falling sine gives the click its body, and a 12 ms burst of noise gives its sharp edge.
    /// </summary>
    private static short[] Click() => Synth.Render(0.05f,
    [
        new Tone(Sine, 0f, 0.04f, 2200f, 1400f, 0.6f, Attack: 0.001f, Decay: 0.008f),
        new Tone(Noise, 0f, 0.012f, 7000f, 7000f, 0.25f, Attack: 0.0005f, Decay: 0.003f),
    ]);

    // Two rising notes a fifth apart, each with a quiet octave for shine.
    private static short[] Chime() => Synth.Render(0.5f,
    [
        new Tone(Sine, 0f, 0.3f, 659.3f, 659.3f, 0.5f, Decay: 0.12f),
        new Tone(Sine, 0f, 0.3f, 1318.5f, 1318.5f, 0.12f, Decay: 0.08f),
        new Tone(Sine, 0.1f, 0.4f, 987.8f, 987.8f, 0.5f, Decay: 0.16f),
        new Tone(Sine, 0.1f, 0.4f, 1975.5f, 1975.5f, 0.12f, Decay: 0.1f),
    ]);

    // C major arpeggio up to the octave, square-edged for brightness, the top note held.
    private static short[] Fanfare()
    {
        float[] notes = [523.3f, 659.3f, 784f, 1046.5f];
        var tones = new List<Tone>();
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Notes start 0.085 apart but the first three last 0.16, so each rings on into the
            // next.
            float start = i * 0.085f;
            float length = last ? 0.55f : 0.16f;
            tones.Add(new Tone(Square, start, length, notes[i], notes[i], 0.28f, Decay: last ? 0.25f : 0.07f));
            tones.Add(new Tone(Sine, start, length, notes[i] * 2f, notes[i] * 2f, 0.18f, Decay: last ? 0.2f : 0.06f));
        }

        // Starts with the last note (3 * 0.085 = 0.255) and sounds an octave below it. This start
        // and the 0.85 clip length are written out by hand, so they must change if the notes or
        // their spacing do; the last tones end at 0.805.
        tones.Add(new Tone(Triangle, 0.255f, 0.55f, 523.3f, 523.3f, 0.2f, Decay: 0.3f));
        return Synth.Render(0.85f, tones.ToArray());
    }

    /// <summary>
    /// A falling sine with a short noise tick at its start. The extra 0.01 leaves room after the
    /// sine, and the decay scales with the length so that shorter pops fade sooner. The noise lasts
    /// 0.02, so seconds should be at least 0.01.
    /// </summary>
    private static short[] Pop(float fromHz, float toHz, float seconds, uint seed) => Synth.Render(seconds + 0.01f,
    [
        new Tone(Sine, 0f, seconds, fromHz, toHz, 0.55f, Attack: 0.002f, Decay: seconds / 3f),
        new Tone(Noise, 0f, 0.02f, 2500f, 1200f, 0.2f, Attack: 0.001f, Decay: 0.006f),
    ], seed, BusyPeak);

    /// <summary>
    /// Built like Pop but with lower sines and a longer, duller noise burst for weight; that burst
    /// lasts 0.05, so seconds should be at least 0.04.
    /// </summary>
    private static short[] Thud(float fromHz, float toHz, float seconds, uint seed) => Synth.Render(seconds + 0.01f,
    [
        new Tone(Sine, 0f, seconds, fromHz, toHz, 0.8f, Attack: 0.002f, Decay: seconds / 3f),
        new Tone(Noise, 0f, 0.05f, 900f, 300f, 0.45f, Attack: 0.001f, Decay: 0.015f),
    ], seed, BusyPeak);

    // A dry crack of bright noise over a short low knock.
    private static short[] Brick() => Synth.Render(0.14f,
    [
        new Tone(Noise, 0f, 0.13f, 6000f, 1500f, 0.7f, Attack: 0.001f, Decay: 0.035f),
        new Tone(Noise, 0.012f, 0.05f, 11000f, 9000f, 0.35f, Attack: 0.001f, Decay: 0.01f),
        new Tone(Square, 0f, 0.06f, 190f, 110f, 0.22f, Attack: 0.001f, Decay: 0.02f),
    ], seed: 41, BusyPeak);

    /// <summary>
    /// Leaves out BusyPeak, unlike the shots and hits, so it takes Render's own default peak.
    /// </summary>
    private static short[] Boom() => Synth.Render(0.95f,
    [
        new Tone(Sine, 0f, 0.9f, 95f, 32f, 0.9f, Attack: 0.003f, Decay: 0.28f),
        new Tone(Noise, 0f, 0.85f, 1400f, 150f, 0.75f, Attack: 0.002f, Decay: 0.22f),
        new Tone(Noise, 0f, 0.06f, 5000f, 3000f, 0.3f, Attack: 0.001f, Decay: 0.02f),
    ], seed: 51);

    // Noise whose cutoff falls, with a falling whistle under it.
    private static short[] Trash() => Synth.Render(0.45f,
    [
        new Tone(Noise, 0f, 0.44f, 4500f, 250f, 0.7f, Attack: 0.06f, Decay: 0.18f),
        new Tone(Sine, 0f, 0.4f, 700f, 180f, 0.18f, Attack: 0.04f, Decay: 0.15f),
    ], seed: 61);

    /// <summary>
    /// The cutoff rises and the attack takes a third of the tone, so the noise swells instead of
    /// striking.
    /// </summary>
    private static short[] Whoosh() => Synth.Render(0.28f,
    [
        new Tone(Noise, 0f, 0.27f, 500f, 2600f, 0.55f, Attack: 0.09f, Decay: 0.08f),
    ], seed: 71);

    // A pop, then three quick high sparkles.
    private static short[] Package() => Synth.Render(0.42f,
    [
        new Tone(Sine, 0f, 0.07f, 320f, 120f, 0.6f, Attack: 0.002f, Decay: 0.025f),
        new Tone(Noise, 0f, 0.02f, 3000f, 1500f, 0.25f, Attack: 0.001f, Decay: 0.006f),
        new Tone(Sine, 0.08f, 0.14f, 1568f, 1568f, 0.3f, Attack: 0.002f, Decay: 0.05f),
        new Tone(Sine, 0.15f, 0.14f, 2093f, 2093f, 0.3f, Attack: 0.002f, Decay: 0.05f),
        new Tone(Sine, 0.22f, 0.19f, 2637f, 2637f, 0.3f, Attack: 0.002f, Decay: 0.06f),
    ], seed: 81);

    private static short[] Sweep(Waveform shape, float fromHz, float toHz, float seconds, int repeats)
    {
        var tones = new List<Tone>();
        // Each repeat begins three quarters into the one before, so they overlap. For
        // speedUpAudio2 the starts are 0 and 0.15, and the clip is 0.15 + 0.2 + 0.01 = 0.36 long.
        // With one repeat the gap has no effect.
        float gap = seconds * 0.75f;
        for (int i = 0; i < repeats; i++)
        {
            tones.Add(new Tone(shape, i * gap, seconds, fromHz, toHz, 0.3f, Attack: 0.02f));
            tones.Add(new Tone(Sine, i * gap, seconds, fromHz * 2f, toHz * 2f, 0.15f, Attack: 0.02f));
        }

        return Synth.Render((repeats - 1) * gap + seconds + 0.01f, tones.ToArray());
    }

    // Coin hits: a high note with an inharmonic partial (a metal ring), at uneven times and pitches.
    private static short[] Coins(uint seed, int count, float spread, float lowest)
    {
        var tones = new List<Tone>();
        uint state = seed;
        for (int i = 0; i < count; i++)
        {
            // A small generator that relies on uint wraparound; its fixed seed gives the same
            // coins each time.
            state = state * 1664525u + 1013904223u;
            // Uses the upper 24 bits, which vary better than the low ones and fit a float exactly,
            // so jitter lies from 0 up to but not including 1. Seed 11 first gives about 0.24,
            // hence a start near 0.0065 and a pitch near 2352 Hz.
            float jitter = (state >> 8) / (float)(1 << 24);
            // The shift stays under 0.3 of the spread, so coins keep their order. The same jitter
            // also raises the pitch, so a later hit is a higher one, on top of a 4% climb per
            // coin.
            float start = i * spread + jitter * spread * 0.3f;
            float hz = lowest * (1f + 0.5f * jitter) * (1f + 0.04f * i);
            tones.Add(new Tone(Sine, start, 0.22f, hz, hz, 0.35f, Attack: 0.001f, Decay: 0.06f));
            tones.Add(new Tone(Sine, start, 0.14f, hz * 2.76f, hz * 2.76f, 0.15f, Attack: 0.001f, Decay: 0.03f));
        }

        // The factor 1.3 covers the largest shift when count is 2 or more, and 0.24 covers the
        // last 0.22 ring. Four coins at 0.09 give 0.591, while the latest possible end is about
        // 0.517.
        return Synth.Render((count - 1) * spread * 1.3f + 0.24f, tones.ToArray(), seed);
    }
}
