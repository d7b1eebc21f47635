using Brickfort.Engine.Core;

namespace Brickfort.Engine.UI;

/// <summary>A piece of a text drawn in one colour: <see cref="Length"/> characters of the text as shown from
/// <see cref="Start"/>, in the tag's colour, or null for the text's own colour.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color);
