using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Tests.EndToEnd;

/// <summary>A private virtual X display for one test: Xvfb on a free display number, stopped on dispose.</summary>
internal sealed class XvfbDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);
    private readonly Process _server;
    private readonly List<Process> _companions = new();

    private XvfbDisplay(Process server, int number)
    {
        _server = server;
        Number = number;
    }

    public int Number { get; }

    /// <summary>The value for DISPLAY.</summary>
    public string Name => ":" + Number;

    /// <summary>Starts Xvfb with a 1024×1024 screen; skips the test when Xvfb is not installed (fails on CI).</summary>
    public static XvfbDisplay Start()
    {
        string xvfb = EndToEndEnvironment.Require("Xvfb");

        // Tests run in parallel: without the lock two of them can pick the same number, and the one whose server lost
        // would take the winner's socket for its own and then lose the display when the winner's test ends.
        lock (StartGate) return StartFree(xvfb);
    }

    private static readonly object StartGate = new();

    private static XvfbDisplay StartFree(string xvfb)
    {
        int first = 120 + Environment.ProcessId % 300;
        for (int n = first; n < first + 40; n++)
        {
            if (HeldByLiveServer(n)) continue;
            RemoveStaleSocket(n);
            var info = new ProcessStartInfo(xvfb)
            {
                // -noreset: a server that resets whenever its last client leaves refuses connections for a moment after
                // each short tool (xdotool, wmctrl) that ran alone on it.
                ArgumentList = { ":" + n, "-screen", "0", "1024x1024x24", "-nolisten", "tcp", "-noreset" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            Process server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            if (WaitForSocket(server, n) && !server.WaitForExit(200)) return new XvfbDisplay(server, n);
            Stop(server); // another server took the number meanwhile: try the next one
        }

        throw new InvalidOperationException("Found no free X display number for Xvfb.");
    }

    /// <summary>Starts a helper program on this display (a window manager) that is stopped with the display.</summary>
    public Process StartOnDisplay(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Name;
        Process p = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        _companions.Add(p);
        return p;
    }

    /// <summary>Runs a short tool (xdotool, wmctrl) on this display; returns its exit code and output, killing it after the timeout.</summary>
    public (int ExitCode, string Output) Run(string program, TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Name;
        using Process p = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, $"{program} {string.Join(' ', args)} timed out after {timeout.TotalSeconds:0} s");
        }

        return (p.ExitCode, output.Result + error.Result);
    }

    public void Dispose()
    {
        foreach (Process p in _companions) Stop(p);
        Stop(_server);
    }

    // A server killed hard leaves its lock file and socket behind; Xvfb itself takes over a lock whose process is
    // gone, so only a lock naming a live process makes a number busy. Skipping stale ones too would slowly use up
    // every number on a machine that runs the tests often.
    private static bool HeldByLiveServer(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        string text;
        try
        {
            text = File.ReadAllText(lockFile).Trim();
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }

        return !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid) || pid <= 0 || Alive(pid);
    }

    // The socket of a server that is gone would pass for the new server's before it made its own.
    private static void RemoveStaleSocket(int n)
    {
        try
        {
            File.Delete($"/tmp/.X11-unix/X{n}");
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    // kill(pid, 0) sends nothing: 0 means the process exists, EPERM means it exists under another user.
    private static bool Alive(int pid) => kill(pid, 0) == 0 || Marshal.GetLastPInvokeError() == EPERM;

    private const int EPERM = 1;
    private const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static bool WaitForSocket(Process server, int n)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < StartTimeout)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}")) return true;
            if (server.HasExited) return false;
            Thread.Sleep(20);
        }

        return false;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                // SIGTERM first, so Xvfb removes its lock file and socket; a hard kill only if it hangs.
                kill(p.Id, SIGTERM);
                if (!p.WaitForExit(2000)) p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        p.Dispose();
    }
}
