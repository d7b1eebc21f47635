namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>Finds the tools the end-to-end tests need, and skips (or, on CI, fails) the tests when one is missing.</summary>
internal static class EndToEndEnvironment
{
    /// <summary>How long any single wait of these tests may take before it counts as a failure.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>True when the environment says this is a CI run, where the tests must run, not skip.</summary>
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Skips the calling test when <paramref name="tool"/> is not on PATH (fails it on CI); returns the tool's path.</summary>
    public static string Require(string tool)
    {
        string? path = FindOnPath(tool);
        if (path is not null) return path;
        string message = tool == "Xvfb" ? "Xvfb is not installed: end-to-end tests skipped." : $"{tool} is not installed: this end-to-end test is skipped.";
        if (IsCi) Assert.Fail(message.Replace("skipped", "cannot run, and CI must run them", StringComparison.Ordinal));
        Skip.If(true, message);
        return tool;
    }

    /// <summary>The full path of an executable on PATH, or null.</summary>
    public static string? FindOnPath(string tool)
    {
        string[] folders = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (string folder in folders)
        {
            string candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }

    /// <summary>The program under test, from the test's own build output (the test project references it).</summary>
    public static string ProgramPath()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Brickfort.Desktop.dll");
        if (!File.Exists(path)) throw new FileNotFoundException("The desktop program is missing next to the tests; build the test project.", path);
        return path;
    }

    /// <summary>The dotnet host that runs the tests, to run the program with the same runtime.</summary>
    public static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
