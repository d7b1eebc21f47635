namespace Brickfort.Desktop.Audio;

/// <summary>The shape of a synthesized tone.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A rounded square wave: hollow and bright, without the harsh edges of a true square.</summary>
    Square,

    /// <summary>A triangle wave: softer than a square, brighter than a sine.</summary>
    Triangle,

    /// <summary>White noise through a low-pass filter whose cutoff is the tone's frequency.</summary>
    Noise,
}
