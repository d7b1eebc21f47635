using Brickfort.Desktop.CommandLine;
using Brickfort.Desktop.Logging;
using Brickfort.Desktop.Shell;
using Brickfort.Desktop.Sim;
using Brickfort.Engine.Storage;

namespace Brickfort.Desktop;

/// <summary>The program's entry point: reads the command line, takes the data folder, opens the log and the save, and starts the window (or the headless sim).</summary>
/// <remarks>
/// Exit codes: 0 done (the player quit, or the screenshot was saved); 1 the game failed (see the log); 2 a wrong command
/// line; 3 the data folder or the save cannot be used (another copy runs in it, the save is not ours or cannot be
/// written; an unreadable save is never replaced); 4 no display to open a window on. The data folder is taken before
/// anything in it is touched, so a second copy that is refused changes nothing there, not even the log.
/// </remarks>
internal static class Program
{
    public const int ExitFailure = 1, ExitUsage = 2, ExitSave = 3, ExitNoDisplay = 4;

    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ChallengeCheckCommand.Name) return ChallengeCheckCommand.Run(args[1..], Console.Out, Console.Error);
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
        SaveFolderGuard guard;
        try
        {
            guard = SqlitePreferenceStore.AcquireGuard(SqlitePreferenceStore.CreateFolder(options.DataDirectory));
        }
        catch (PreferenceStoreException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitSave;
        }

        using var log = new LogFile(options.DataDirectory, options.Verbose);
        log.Write($"Start: Brickfort, data folder {options.DataDirectory}.");
        int code = Run(options, log, guard, signals);
        GC.KeepAlive(guard);
        return code;
    }

    private static int Run(DesktopOptions options, LogFile log, SaveFolderGuard guard, QuitSignals signals)
    {
        SqlitePreferenceStore store;
        try
        {
            store = SqlitePreferenceStore.Open(guard, log.Sink);
        }
        catch (PreferenceStoreException e)
        {
            log.Write($"Save: {e.Message}");
            Console.Error.WriteLine(e.Message);
            return ExitSave;
        }

        if (log.Problem is { } problem)
        {
            Console.Error.WriteLine($"Brickfort runs without its log: {log.FilePath} cannot be written ({problem}).");
        }

        string? displayProblem = DisplayProbe.FindProblem(out IDisposable displayHold);
        if (displayProblem is not null)
        {
            displayHold.Dispose();
            store.Dispose();
            log.Write(displayProblem);
            Console.Error.WriteLine(displayProblem);
            return ExitNoDisplay;
        }

        try
        {
            int code = DesktopShell.Run(options, store, log, signals, displayHold);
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
