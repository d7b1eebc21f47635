/*
 * Checks the built-in level book and the parser that reads its text form. The first test walks all
 * fifty layouts, and the others feed short texts to Parse and look at the counts or at the error.
 */
using Brickfort.Game.Challenges.Levels;

namespace Brickfort.Game.Tests.ChallengeLevel;

public sealed class LevelBookTests
{
    [Fact]
    public void Book_HoldsFiftyLevels_InOrder_EachWithAnOffCentreBrick()
    {
        Assert.Equal(50, LevelBook.Levels.Count);
        for (int lv = 1; lv <= 50; lv++)
        {
            LevelLayout layout = LevelBook.Get(lv);
            Assert.Equal(lv, layout.Level);
            Assert.All(layout.Rows, r => Assert.Equal(LevelBook.Columns, r.Count));
            // With seven columns the centre is index 3; a brick elsewhere means that a straight
            // shot up the middle is not enough.
            Assert.Contains(layout.Rows, r => r.Where((c, i) => i != LevelBook.Columns / 2 && c.IsBrick).Any());
        }
    }

    /// <summary>
    /// In the first text only 2, s3 and ~4 are bricks, and their numbers add up to 9 shots.
    /// </summary>
    [Theory]
    [InlineData("level 1 speed 0.1\n. 2 . . . s3 ~4\n# = . . . . .\n", 3, 9)]
    [InlineData("; a comment\nlevel 1 speed 0.1\nslide 1.5 2\n. . . 1 . . .\n", 1, 1)]
    public void Parse_ReadsCellsAndShots(string text, int bricks, int shots)
    {
        LevelLayout layout = Assert.Single(LevelBook.Parse(text));
        Assert.Equal(bricks, layout.BrickCount);
        Assert.Equal(shots, layout.ShotCount);
    }

    [Theory]
    [InlineData("level 2 speed 0.1\n. . . 1 . . .\n", "level 1")]
    [InlineData("level 1 speed 0.1\n. . . 1 . .\n", "a row of 7 cells")]
    [InlineData("level 1 speed 0.1\n. . . x . . .\n", "a cell")]
    [InlineData("level 1 speed 0.1\n# . . . . . #\n", "a brick in level 1")]
    [InlineData(". . . 1 . . .\n", "before its \"level\" line")]
    public void Parse_AWrongBook_NamesTheLineAndWhatWasExpected(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => LevelBook.Parse(text));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
