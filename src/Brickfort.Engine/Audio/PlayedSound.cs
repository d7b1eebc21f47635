namespace Brickfort.Engine.Audio;

/// <summary>One sound the recording backend was asked to play, with the game time it happened at.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, double GameTime);
