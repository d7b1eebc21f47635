namespace Brickfort.Game.Challenges.Levels;

/// <summary>The design of one challenge level: its fort, how fast its block creeps, how its sliding parts move, and its cells.</summary>
/// <param name="Level">The level number 1..50; the level's fort is the fort of the same level.</param>
/// <param name="Speed">Units the brick holder advances every 0.5 s.</param>
/// <param name="SlideAmplitude">Units a sliding part moves to each side of its cell.</param>
/// <param name="SlideSeconds">Seconds of one swing of a sliding part from one side to the other.</param>
/// <param name="Rows">The rows of cells, the farthest from the fort first, <see cref="LevelBook.Columns"/> cells each.</param>
public sealed record LevelLayout(int Level, float Speed, float SlideAmplitude, float SlideSeconds, IReadOnlyList<IReadOnlyList<LevelCell>> Rows)
{
    /// <summary>The number of bricks to destroy.</summary>
    public int BrickCount => Rows.Sum(r => r.Count(c => c.IsBrick));

    /// <summary>The shots the fort needs at the least: the sum over the bricks.</summary>
    public int ShotCount => Rows.Sum(r => r.Where(c => c.IsBrick).Sum(c => c.Shots));
}
