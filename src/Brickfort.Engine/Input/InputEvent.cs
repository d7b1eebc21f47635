using System.Numerics;

namespace Brickfort.Engine.Input;

/// <summary>One event from the host, waiting for the next frame.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, float Notches, Key Key);
