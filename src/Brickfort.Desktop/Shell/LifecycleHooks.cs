using System.Globalization;
using Brickfort.Engine.Hosting;

namespace Brickfort.Desktop.Shell;

/// <summary>Runs the game's hooks for what <see cref="AppLifecycle"/> found, and says in the log which case it was.</summary>
/// <remarks>
/// Focus changes run the focus hooks only: the game plays on. A long gap runs the pause hooks as of the gap's start
/// (the device clock is held there), then the resume hooks now, and the jump of the real clock is kept out of game
/// time, so the time away goes through the resume path alone and is never simulated frame by frame.
/// </remarks>
public sealed class LifecycleHooks(GameHost host, HeldDeviceClock clock, Action<string> log)
{
    /// <summary>Runs the hooks for <paramref name="change"/>; false when one of them threw (the log has it).</summary>
    /// <param name="covered">Whether a hidden window is hidden by other windows lying over it (for the log).</param>
    public bool Apply(in LifecycleChange change, DateTime gapStartUtc, bool covered = false)
    {
        bool ok = true;
        if (change.LongGap) ok &= RunAway(change.GapSeconds, gapStartUtc);
        if (!change.ModeChanged) return ok;
        log(change.Mode == WindowMode.Hidden && covered ? CoveredLine : Describe(change.Mode));
        if (change.FocusChanged) ok &= RunFocus(change.Mode == WindowMode.Focused);
        return ok;
    }

    private bool RunAway(double seconds, DateTime gapStartUtc)
    {
        log(string.Create(CultureInfo.InvariantCulture, $"Lifecycle: {seconds:0} s passed between two frames (the machine slept or the process was stopped); running the pause and resume hooks."));
        host.DiscardElapsedTime();
        clock.Hold(gapStartUtc);
        bool ok;
        try
        {
            ok = Run(host, paused: true, log);
        }
        finally
        {
            clock.Release();
        }

        return Run(host, paused: false, log) && ok;
    }

    private static bool Run(GameHost host, bool paused, Action<string> log)
    {
        try
        {
            host.Pause(paused);
            return true;
        }
        catch (Exception e)
        {
            log($"Error in the {(paused ? "pause" : "resume")} hooks: {e}");
            return false;
        }
    }

    private bool RunFocus(bool focused)
    {
        try
        {
            host.Focus(focused);
            return true;
        }
        catch (Exception e)
        {
            log($"Error in the focus hooks: {e}");
            return false;
        }
    }

    private const string CoveredLine = "Lifecycle: covered by other windows; the game runs on in real time without drawing.";

    private static string Describe(WindowMode mode) => mode switch
    {
        WindowMode.Focused => "Lifecycle: focused; drawing at the full rate.",
        WindowMode.Unfocused => "Lifecycle: the window lost the focus; the game runs on, drawn at a lower rate.",
        _ => "Lifecycle: minimised or hidden; the game runs on in real time without drawing.",
    };
}
