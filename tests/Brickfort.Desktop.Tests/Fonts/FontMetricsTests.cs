/*
 * Checks that FontMetrics.Read takes units per em, ascender and descender from each bundled font
 * file; the descender is negative because it lies below the baseline.
 */
using Brickfort.Desktop.Fonts;

namespace Brickfort.Desktop.Tests.Fonts;

public sealed class FontMetricsTests
{
    [Theory]
    [InlineData(FontFiles.Latin, 2048, 1901, -483)]
    [InlineData(FontFiles.Chinese, 1000, 1160, -288)]
    public void Read_BundledFont_GivesHeadAndHheaValues(string file, int unitsPerEm, int ascender, int descender)
    {
        var metrics = FontMetrics.Read(File.ReadAllBytes(Path.Combine(RepositoryFiles.FontsDirectory, file)));

        Assert.Equal(new FontMetrics(unitsPerEm, ascender, descender), metrics);
    }
}
