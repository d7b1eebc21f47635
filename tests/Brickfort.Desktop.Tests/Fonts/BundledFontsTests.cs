/*
 * Guards the bundled fonts against texts they cannot draw. One test scans the C# sources under src
 * with StringLiterals, which yields literal contents and leaves comments out, and checks their
 * Chinese characters against the Chinese font's coverage. A second does the same for a list kept
 * in a text file, and a third checks the Latin font. Paths come from RepositoryFiles, so the tests
 * need the source checkout and not just the built assembly.
 */
using Brickfort.Desktop.Fonts;

namespace Brickfort.Desktop.Tests.Fonts;

/// <summary>The bundled fonts draw every character the game's texts use.</summary>
public sealed class BundledFontsTests
{
    private static readonly FontCoverage Chinese = FontCoverage.Load(Path.Combine(RepositoryFiles.FontsDirectory, FontFiles.Chinese));

    [Fact]
    public void ChineseSubset_EveryCjkCharacterInSourceTexts_IsCovered()
    {
        var missing = new List<string>();
        string src = Path.Combine(RepositoryFiles.Root, "src");
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(RepositoryFiles.Root, file);
            // Build output is skipped by whole path segment, so a folder named "binary" would
            // still be scanned.
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            {
                continue;
            }

            var lacking = StringLiterals.In(File.ReadAllText(file))
                .SelectMany(StringLiterals.CjkCharacters)
                .Distinct()
                .Where(c => !Chinese.Covers(c))
                .ToArray();
            if (lacking.Length > 0)
            {
                missing.Add($"{relative}: {new string(lacking)}");
            }
        }

        Assert.True(
            missing.Count == 0,
            $"{FontFiles.Chinese} lacks characters used in game texts; re-run tools/fonts/make-cjk-subset.sh.\n"
            + string.Join("\n", missing));
    }

    [Fact]
    public void ChineseSubset_ExtraCharacters_AreCovered()
    {
        string extra = File.ReadAllText(Path.Combine(RepositoryFiles.FontsDirectory, "cjk-extra-chars.txt"));

        string lacking = new(extra.Where(c => !char.IsWhiteSpace(c) && !Chinese.Covers(c)).ToArray());

        Assert.True(lacking.Length == 0, $"{FontFiles.Chinese} lacks '{lacking}'; re-run tools/fonts/make-cjk-subset.sh.");
    }

    [Fact]
    public void LatinFont_PrintableAscii_IsCovered()
    {
        var latin = FontCoverage.Load(Path.Combine(RepositoryFiles.FontsDirectory, FontFiles.Latin));

        // Range takes a start and a count: 32 to 126, space to tilde.
        Assert.All(Enumerable.Range(32, 95), c => Assert.True(latin.Covers(c), $"U+{c:X4} '{(char)c}' is missing"));
    }
}
