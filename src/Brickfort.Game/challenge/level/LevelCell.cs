namespace Brickfort.Game.Challenges.Levels;

/// <summary>What stands on one cell of a challenge layout.</summary>
public enum LevelCellKind
{
    /// <summary>Nothing.</summary>
    Empty,

    /// <summary>An ordinary brick: removed when destroyed.</summary>
    Brick,

    /// <summary>A stone brick: once destroyed it no longer counts, but stays as rubble that still stops balls.</summary>
    Stone,

    /// <summary>An ordinary brick that slides from side to side.</summary>
    SlidingBrick,

    /// <summary>A shield: stops balls and never breaks.</summary>
    Shield,

    /// <summary>A shield that slides from side to side.</summary>
    SlidingShield,
}

/// <summary>One cell of a challenge layout: its kind and, for a brick, how many shots of the level's fort it takes.</summary>
public readonly record struct LevelCell(LevelCellKind Kind, int Shots)
{
    /// <summary>True for the three brick kinds, the cells that must all be destroyed.</summary>
    public bool IsBrick => Kind is LevelCellKind.Brick or LevelCellKind.Stone or LevelCellKind.SlidingBrick;

    /// <summary>True for the kinds that slide.</summary>
    public bool Slides => Kind is LevelCellKind.SlidingBrick or LevelCellKind.SlidingShield;
}
