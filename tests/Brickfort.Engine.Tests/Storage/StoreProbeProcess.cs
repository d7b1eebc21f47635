/*
 * Runs the probe program as a process of its own, so that a test can end it abruptly at a known
 * point. Start launches it, WaitForLineAsync reads its output up to an agreed line, and KillAsync
 * ends it and waits until it is gone. Output is consumed as it is read, so lines must be awaited
 * in the order they are printed. Dispose kills a probe that is still running.
 */
using System.Diagnostics;

namespace Brickfort.Engine.Tests.Storage;

/// <summary>Runs Brickfort.StoreProbe, which the test project references so its build output sits next to the tests.</summary>
internal sealed class StoreProbeProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    /// <summary>
    /// Reading starts in the constructor, so a probe that writes many errors does not block on a
    /// full pipe. The text goes into the message when the probe exits early.
    /// </summary>
    private readonly Task<string> _errors;

    private StoreProbeProcess(Process process)
    {
        _process = process;
        _errors = process.StandardError.ReadToEndAsync();
    }

    public static StoreProbeProcess Start(params string[] arguments)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Brickfort.StoreProbe.dll");
        Assert.True(File.Exists(probe), $"The store probe was not built next to the tests: {probe} is missing.");
        // DOTNET_HOST_PATH names the host running the tests when the dotnet command line sets it;
        // otherwise "dotnet" is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The host takes the program first and passes the rest on. ArgumentList quotes each entry,
        // so spaces in a path do not split it.
        start.ArgumentList.Add(probe);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return new StoreProbeProcess(Process.Start(start) ?? throw new InvalidOperationException("The store probe did not start."));
    }

    /// <summary>Waits, at most <see cref="Patience"/>, until the probe prints <paramref name="expected"/>.</summary>
    public async Task WaitForLineAsync(string expected)
    {
        using var timeout = new CancellationTokenSource(Patience);
        try
        {
            // Other lines are skipped. A null line means that the output has ended, which leads to
            // the failure below the loop. The timeout covers the whole wait, not each line.
            while (await _process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                if (line == expected)
                {
                    return;
                }
            }
        }
        catch (OperationCanceledException)
        {
            Assert.Fail($"The store probe printed no '{expected}' within {Patience.TotalSeconds} s.");
        }

        Assert.Fail($"The store probe exited before printing '{expected}': {await _errors.WaitAsync(Patience)}");
    }

    /// <summary>Kills the probe with no chance to clean up and waits, at most <see cref="Patience"/>, until it is gone.</summary>
    public async Task KillAsync()
    {
        _process.Kill(entireProcessTree: true);
        using var timeout = new CancellationTokenSource(Patience);
        // Waiting matters: the system releases the probe's files and locks when the process is
        // gone, and tests open the same folder right afterwards.
        await _process.WaitForExitAsync(timeout.Token);
    }

    public void Dispose()
    {
        // After KillAsync there is nothing left to kill; this serves tests that end or fail while
        // the probe still runs.
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }
}
