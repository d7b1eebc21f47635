using System.Globalization;
using System.Reflection;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The fifty challenge designs, read from the text file "levels.txt" that the game carries as a resource.</summary>
/// <remarks>
/// The file is a list of levels. A level starts with "level N speed S", where S is the units its block advances every
/// 0.5 s; an optional "slide A T" says that its sliding parts move A units to each side in swings of T seconds. Then
/// come its rows, the farthest from the fort first, each of <see cref="Columns"/> cells separated by spaces:
/// "." nothing, "3" an ordinary brick that takes 3 shots, "s3" a stone brick of 3 shots (rubble once destroyed),
/// "~3" a sliding brick of 3 shots, "#" a shield, "=" a sliding shield. A line starting with ";" is a comment.
/// </remarks>
public static class LevelBook
{
    /// <summary>Cells in a row.</summary>
    public const int Columns = 7;

    /// <summary>Levels in the book.</summary>
    public const int LevelCount = 50;

    private const string ResourceName = "Brickfort.Game.challenge.level.levels.txt";

    private static IReadOnlyList<LevelLayout>? _levels;

    /// <summary>The designs, level 1 first.</summary>
    public static IReadOnlyList<LevelLayout> Levels => _levels ??= Load();

    /// <summary>The design of level <paramref name="level"/> (1..50).</summary>
    /// <exception cref="ArgumentOutOfRangeException">When the level is not 1..50.</exception>
    public static LevelLayout Get(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, LevelCount);
        return Levels[level - 1];
    }

    /// <summary>Reads a book from its text; the levels must be numbered 1, 2, 3… in order.</summary>
    /// <exception cref="FormatException">Naming the line that is wrong.</exception>
    public static IReadOnlyList<LevelLayout> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var levels = new List<LevelLayout>();
        Draft? draft = null;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == ';') continue;
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int number = i + 1;
            if (words[0] == "level")
            {
                if (draft is not null) levels.Add(draft.Finish(number));
                draft = StartLevel(words, levels.Count + 1, number);
            }
            else if (draft is null)
            {
                throw Wrong(number, "a layout before its \"level\" line");
            }
            else if (words[0] == "slide")
            {
                if (words.Length != 3) throw Wrong(number, "\"slide A T\"");
                draft.SlideAmplitude = Number(words[1], number);
                draft.SlideSeconds = Number(words[2], number);
            }
            else
            {
                draft.Rows.Add(Row(words, number));
            }
        }

        if (draft is not null) levels.Add(draft.Finish(lines.Length));
        return levels;
    }

    private static IReadOnlyList<LevelLayout> Load()
    {
        using Stream stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game carries no resource {ResourceName}.");
        using var reader = new StreamReader(stream);
        IReadOnlyList<LevelLayout> levels = Parse(reader.ReadToEnd());
        if (levels.Count != LevelCount) throw new FormatException($"levels.txt holds {levels.Count} levels, not {LevelCount}.");
        return levels;
    }

    private static Draft StartLevel(string[] words, int expected, int line)
    {
        if (words.Length != 4 || words[2] != "speed") throw Wrong(line, "\"level N speed S\"");
        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level != expected)
            throw Wrong(line, $"level {expected}");
        return new Draft(level, Number(words[3], line));
    }

    private static List<LevelCell> Row(string[] words, int line)
    {
        if (words.Length != Columns) throw Wrong(line, $"a row of {Columns} cells");
        var row = new List<LevelCell>(Columns);
        foreach (string word in words) row.Add(Cell(word, line));
        return row;
    }

    private static LevelCell Cell(string word, int line) => word switch
    {
        "." => new LevelCell(LevelCellKind.Empty, 0),
        "#" => new LevelCell(LevelCellKind.Shield, 0),
        "=" => new LevelCell(LevelCellKind.SlidingShield, 0),
        _ when word[0] == 's' => new LevelCell(LevelCellKind.Stone, Shots(word[1..], line)),
        _ when word[0] == '~' => new LevelCell(LevelCellKind.SlidingBrick, Shots(word[1..], line)),
        _ => new LevelCell(LevelCellKind.Brick, Shots(word, line)),
    };

    private static int Shots(string text, int line) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int shots) && shots > 0
            ? shots
            : throw Wrong(line, $"a cell (., #, =, N, sN or ~N), not \"{text}\"");

    private static float Number(string text, int line) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float value) && value >= 0f
            ? value
            : throw Wrong(line, $"a number, not \"{text}\"");

    private static FormatException Wrong(int line, string expected) => new($"levels.txt line {line}: expected {expected}.");

    private sealed class Draft(int level, float speed)
    {
        public float SlideAmplitude { get; set; }

        public float SlideSeconds { get; set; } = 1f;

        public List<IReadOnlyList<LevelCell>> Rows { get; } = new();

        public LevelLayout Finish(int line)
        {
            if (Rows.Count == 0) throw Wrong(line, $"the rows of level {level}");
            if (!Rows.Any(r => r.Any(c => c.IsBrick))) throw Wrong(line, $"a brick in level {level}");
            return new LevelLayout(level, speed, SlideAmplitude, SlideSeconds, Rows);
        }
    }
}
