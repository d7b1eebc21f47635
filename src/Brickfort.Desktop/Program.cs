using Brickfort.Desktop.CommandLine;
using Brickfort.Desktop.Logging;
using Brickfort.Desktop.Shell;
using Brickfort.Desktop.Sim;
using Brickfort.Engine.Storage;

namespace Brickfort.Desktop;

/// <summary>The program's entry point: reads the command line, opens the save and the log, and starts the window (or the headless sim).</summary>
/// <remarks>
/// Exit codes: 0 done (the player quit, or the screenshot was saved); 1 the game failed (see the log); 2 a wrong command
/// line; 3 the data folder, the save or the log cannot be opened (an unreadable save is never replaced); 4 no display to
/// open a window on.
/// </remarks>
internal static class Program
{
    public const int ExitFailure = 1, ExitUsage = 2, ExitSave = 3, ExitNoDisplay = 4;

    private static int Main(string[] args)
    {
        ParseResult parsed = CommandLineParser.Parse(args);
        if (!parsed.Succeeded)
        {
            Console.Error.WriteLine(parsed.Error);
            return ExitUsage;
        }

        DesktopOptions options = parsed.Options;
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.HelpText);
            return 0;
        }

        if (options.Sim)
        {
            return SimCommand.Run(options, Console.Out, Console.Error);
        }

        // Ctrl+C or SIGTERM during start-up must not kill the process before the save is closed.
        using var signals = new QuitSignals();
        LogFile log;
        try
        {
            log = new LogFile(options.DataDirectory, options.Verbose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Brickfort cannot write to its data folder {options.DataDirectory}: {e.Message}");
            return ExitSave;
        }

        using (log)
        {
            log.Write($"Start: Brickfort, data folder {options.DataDirectory}.");
            return Run(options, log, signals);
        }
    }

    private static int Run(DesktopOptions options, LogFile log, QuitSignals signals)
    {
        SqlitePreferenceStore store;
        try
        {
            store = SqlitePreferenceStore.Open(options.DataDirectory);
        }
        catch (PreferenceStoreException e)
        {
            log.Write($"Save: {e.Message}");
            Console.Error.WriteLine(e.Message);
            return ExitSave;
        }

        string? displayProblem = DisplayProbe.FindProblem();
        if (displayProblem is not null)
        {
            store.Dispose();
            log.Write(displayProblem);
            Console.Error.WriteLine(displayProblem);
            return ExitNoDisplay;
        }

        try
        {
            int code = DesktopShell.Run(options, store, log, signals);
            log.Write($"Exit: code {code}.");
            return code;
        }
        catch (Exception e)
        {
            log.Write($"Fatal: {e}");
            Console.Error.WriteLine($"Brickfort stopped on an unexpected error: {e.Message} (details in {log.FilePath}).");
            return ExitFailure;
        }
    }
}
