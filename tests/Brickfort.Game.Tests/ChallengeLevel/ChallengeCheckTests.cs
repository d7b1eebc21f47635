using Brickfort.Game.Challenges.Levels;

namespace Brickfort.Game.Tests.ChallengeLevel;

/// <summary>The fifty designs are fair puzzles: the aiming bot passes every level, and no level is passed by the fort
/// left at its start angle.</summary>
public sealed class ChallengeCheckTests
{
    [Fact]
    public void EveryLevel_IsPassedAimed_AndNotPassedWithoutAiming()
    {
        IReadOnlyList<(LevelPlay Aimed, LevelPlay Straight)> plays = ChallengeCheck.Run(Enumerable.Range(1, LevelBook.LevelCount));

        Assert.Equal(LevelBook.LevelCount, plays.Count);
        Assert.All(plays, p => Assert.True(p.Aimed.Passed, $"The bot failed level {p.Aimed.Level} after {p.Aimed.Seconds:F1} s."));
        Assert.All(plays, p => Assert.False(p.Straight.Passed, $"Level {p.Straight.Level} was passed without aiming: it is no puzzle."));
    }

    /// <summary>A check plays the same whichever levels it is run with.</summary>
    [Fact]
    public void Check_OfOneLevel_PlaysAsInTheFullRun()
    {
        (LevelPlay aimed, LevelPlay straight) = ChallengeCheck.Run([7])[0];
        (LevelPlay again, _) = ChallengeCheck.Run([6, 7])[1];

        Assert.Equal(aimed, again);
        Assert.True(aimed.BallsFired > 0 && straight.BallsFired > 0);
    }
}
