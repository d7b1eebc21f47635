namespace Brickfort.Desktop.Audio;

/// <summary>One voice of a synthesized effect: a waveform gliding from one frequency to another under an envelope.</summary>
/// <param name="Shape">The waveform.</param>
/// <param name="Start">When the tone begins, in seconds from the start of the effect.</param>
/// <param name="Length">How long it sounds, in seconds.</param>
/// <param name="FromHz">Frequency at the start (for noise: the filter cutoff), in hertz.</param>
/// <param name="ToHz">Frequency at the end; the glide is exponential, so it sounds even.</param>
/// <param name="Gain">Peak amplitude, 1 = full scale.</param>
/// <param name="Attack">Rise time in seconds from silence to <paramref name="Gain"/>.</param>
/// <param name="Decay">Time constant in seconds of the exponential fall after the attack; 0 holds the level.</param>
public readonly record struct Tone(
    Waveform Shape,
    float Start,
    float Length,
    float FromHz,
    float ToHz,
    float Gain,
    float Attack = 0.004f,
    float Decay = 0f);
