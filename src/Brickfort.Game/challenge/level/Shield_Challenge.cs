using Brickfort.Engine.Core;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>Marks a shield of a level: it stops balls, never breaks, and sinks away when it reaches the fail line.</summary>
public sealed class Shield_Challenge : Component
{
}
