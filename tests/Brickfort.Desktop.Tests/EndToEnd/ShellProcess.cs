using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>The real program, run with <c>dotnet Brickfort.Desktop.dll</c> on a given display (or none) and a private data folder.</summary>
internal sealed class ShellProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    private ShellProcess(Process process, string dataDirectory)
    {
        _process = process;
        DataDirectory = dataDirectory;
    }

    public string DataDirectory { get; }

    public string LogPath => Path.Combine(DataDirectory, "brickfort.log");

    public int ExitCode => _process.ExitCode;

    public string StandardError
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    /// <summary>Starts the program on the shell's demo scene with DISPLAY set to <paramref name="display"/> (null: unset) and WAYLAND_DISPLAY unset.</summary>
    public static ShellProcess Start(string dataDirectory, string? display, params string[] args) =>
        Start(Brickfort.Desktop.Demo.DemoScene.Name, dataDirectory, display, args);

    /// <summary>Starts the program on the game's own start scene (the main field).</summary>
    public static ShellProcess StartGame(string dataDirectory, string? display, params string[] args) =>
        Start(null, dataDirectory, display, args);

    private static ShellProcess Start(string? scene, string dataDirectory, string? display, string[] args)
    {
        var info = new ProcessStartInfo(EndToEndEnvironment.DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(EndToEndEnvironment.ProgramPath());
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDirectory);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment.Remove("WAYLAND_DISPLAY");
        // The shell's own scene serves the tests that click its button and read its lifecycle keys.
        if (scene is null) info.Environment.Remove("BRICKFORT_SCENE");
        else info.Environment["BRICKFORT_SCENE"] = scene;
        info.Environment.Remove("BRICKFORT_FRAME_CAP");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        Process process = Process.Start(info) ?? throw new InvalidOperationException("The program did not start.");
        var shell = new ShellProcess(process, dataDirectory);
        process.OutputDataReceived += (_, e) => Append(shell._stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(shell._stderr, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return shell;
    }

    /// <summary>Waits for the program to end; fails the test when it does not within the tests' patience.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(EndToEndEnvironment.Patience))
        {
            Assert.Fail($"The program did not exit within {EndToEndEnvironment.Patience.TotalSeconds:0} s. Log:\n{ReadLog()}");
        }

        _process.WaitForExit(); // drains the output readers
        return _process.ExitCode;
    }

    public const int SigStop = 19, SigCont = 18;

    /// <summary>Sends SIGTERM, as a session manager or `kill` would.</summary>
    public void Terminate() => Signal(15);

    /// <summary>Sends a signal by number (Linux numbering).</summary>
    public void Signal(int signal)
    {
        if (!_process.HasExited) _ = Kill(_process.Id, signal);
    }

    /// <summary>Waits until the log has a line containing <paramref name="text"/>; false after <paramref name="timeout"/>.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (ReadLog().Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return ReadLog().Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }

        return false;
    }

    public string ReadLog()
    {
        try
        {
            using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _process.Dispose();
    }

    private static void Append(StringBuilder sink, string? line)
    {
        if (line is null) return;
        lock (sink) sink.AppendLine(line);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
