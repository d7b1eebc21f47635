using Brickfort.Engine.Core;

namespace Brickfort.Engine.UI;

/// <summary>A piece of a text drawn in one colour: the tag's colour, or null for the text's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);
