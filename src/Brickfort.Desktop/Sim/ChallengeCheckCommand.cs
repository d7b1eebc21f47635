using System.Globalization;
using System.Text;
using Brickfort.Game.Challenges.Levels;

namespace Brickfort.Desktop.Sim;

/// <summary>The "challenge-check" command: plays the challenge levels headless, aimed by the bot and once without
/// aiming, and prints a table per level: passed or not, seconds of game time, balls fired.</summary>
/// <remarks>
/// "challenge-check [--level N]" checks every level, or level N alone. Exit codes: 0 every level checked is fair (the
/// bot passes it and the fort left at its start angle does not), 1 a level is not, 2 a wrong command line.
/// </remarks>
public static class ChallengeCheckCommand
{
    /// <summary>The command's word.</summary>
    public const string Name = "challenge-check";

    /// <summary>The command's usage line.</summary>
    public const string Usage = "Usage: Brickfort.Desktop challenge-check [--level N]   (N from 1 to 50; every level without it)";

    /// <summary>Runs the command with the words after its name; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine(Usage);
            return 0;
        }

        if (!TryReadLevels(args, out IEnumerable<int> levels, out string? problem))
        {
            error.WriteLine(problem);
            error.WriteLine(Usage);
            return Program.ExitUsage;
        }

        IReadOnlyList<(LevelPlay Aimed, LevelPlay Straight)> plays = ChallengeCheck.Run(levels);
        output.Write(Table(plays));
        var faults = plays.Where(p => !p.Aimed.Passed || p.Straight.Passed).Select(p => p.Aimed.Level).ToList();
        if (faults.Count == 0) return 0;
        error.WriteLine("Not fair: level " + string.Join(", ", faults.Select(l => l.ToString(CultureInfo.InvariantCulture))) +
            " (the bot must pass a level and the fort left at its start angle must not).");
        return Program.ExitFailure;
    }

    /// <summary>The printed table: one line per level, the aimed play, then the play without aiming.</summary>
    public static string Table(IReadOnlyList<(LevelPlay Aimed, LevelPlay Straight)> plays)
    {
        ArgumentNullException.ThrowIfNull(plays);
        var text = new StringBuilder();
        text.AppendLine("level | aimed: passed  seconds  balls | not aimed: passed  seconds  balls");
        foreach ((LevelPlay aimed, LevelPlay straight) in plays)
        {
            text.Append(CultureInfo.InvariantCulture, $"{aimed.Level,5} | {Cells(aimed, 13)} | {Cells(straight, 17)}").AppendLine();
        }

        return text.ToString();
    }

    private static string Cells(LevelPlay play, int passWidth) =>
        string.Create(CultureInfo.InvariantCulture, $"{(play.Passed ? "yes" : "no").PadLeft(passWidth)}  {play.Seconds,7:F1}  {play.BallsFired,5}");

    private static bool TryReadLevels(IReadOnlyList<string> args, out IEnumerable<int> levels, out string? problem)
    {
        levels = Enumerable.Range(1, LevelBook.LevelCount);
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            string word = args[i];
            string? value = null;
            if (word == "--level" && i + 1 < args.Count) value = args[++i];
            else if (word.StartsWith("--level=", StringComparison.Ordinal)) value = word["--level=".Length..];
            else
            {
                problem = word == "--level" ? "--level needs a level from 1 to 50." : $"Unexpected argument '{word}'.";
                return false;
            }

            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1 || level > LevelBook.LevelCount)
            {
                problem = $"--level needs a level from 1 to 50, got '{value}'.";
                return false;
            }

            levels = [level];
        }

        return true;
    }
}
