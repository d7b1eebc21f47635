namespace Brickfort.Desktop.Tests.Fonts;

/// <summary>Paths in the source checkout the tests run from.</summary>
internal static class RepositoryFiles
{
    /// <summary>The folder holding Brickfort.sln, found by walking up from the test assembly.</summary>
    public static string Root { get; } = FindRoot();

    public static string FontsDirectory => Path.Combine(Root, "assets", "fonts");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brickfort.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Brickfort.sln above {AppContext.BaseDirectory}.");
    }
}
