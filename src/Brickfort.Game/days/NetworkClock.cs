using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;

namespace Brickfort.Game.Days;

/// <summary>The network clock: one GET to the time service and the reading of its reply, the Unix time in seconds after
/// the first "=".</summary>
/// <remarks>
/// The service's address is the engine setting <see cref="ServiceSetting"/> (the desktop puts its own local service
/// there); without it, or with <see cref="NoService"/>, every request fails as if there were no network. Each caller runs
/// <see cref="Ask"/> inside a timed routine and waits on <see cref="NetworkTimeRequest.Done"/>.
/// </remarks>
public static class NetworkClock
{
    /// <summary>Path and query of the request.</summary>
    public const string RequestPath = "/cgi-bin/gts/time5a.pr?a=2";

    /// <summary>Engine setting holding the service's address (scheme, host and port), or <see cref="NoService"/>.</summary>
    public const string ServiceSetting = "timeService";

    /// <summary>Value of <see cref="ServiceSetting"/> meaning "no network": every request fails.</summary>
    public const string NoService = "none";

    /// <summary>Seconds of real time a caller waits after a failed request before it asks again.</summary>
    public const double RetrySeconds = 5;

    /// <summary>Characters of the Unix time read after the "=".</summary>
    public const int SecondsDigits = 10;

    /// <summary>Longest reply read; a longer one is not a time service's answer.</summary>
    public const int MaxReplyChars = 1024;

    /// <summary>The address the request goes to, or null when the engine has no time service.</summary>
    public static string? RequestUrl(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Options.Settings.TryGetValue(ServiceSetting, out string? service) || service == NoService) return null;
        return Uri.TryCreate(service, UriKind.Absolute, out Uri? root) && Uri.TryCreate(root, RequestPath, out Uri? url) ? url.AbsoluteUri : null;
    }

    /// <summary>Sends the request through the engine's HTTP client; with no time service the request has already failed.</summary>
    public static NetworkTimeRequest Ask(EngineContext engine)
    {
        string? url = RequestUrl(engine);
        if (url is null) return NetworkTimeRequest.Offline;
        Task<HttpTextResult> reply;
        try
        {
            reply = engine.Http.GetAsync(url);
        }
        catch (Exception e)
        {
            reply = Task.FromResult(HttpTextResult.Failure(e.Message));
        }

        return new NetworkTimeRequest(reply);
    }

    /// <summary>Reads a reply: the piece after the first "=", its first ten characters, all digits: whole seconds since
    /// 1970-01-01 UTC, returned as 100 ns ticks. Further characters (milliseconds, a line end) are ignored.</summary>
    /// <returns>False, with no exception, for a reply without "=", with fewer than ten characters after it, with a
    /// character other than a digit among them, or longer than <see cref="MaxReplyChars"/>.</returns>
    public static bool TryReadTicks(string? reply, out long ticks)
    {
        ticks = 0;
        if (reply is null || reply.Length > MaxReplyChars) return false;
        int equals = reply.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0) return false;
        ReadOnlySpan<char> piece = reply.AsSpan(equals + 1);
        int next = piece.IndexOf('=');
        if (next >= 0) piece = piece[..next];
        if (piece.Length < SecondsDigits) return false;
        long seconds = 0;
        foreach (char c in piece[..SecondsDigits])
        {
            if (!char.IsAsciiDigit(c)) return false;
            seconds = seconds * 10 + (c - '0');
        }

        ticks = seconds * TimeSpan.TicksPerSecond;
        return true;
    }

    /// <summary>The UTC moment of <paramref name="ticks"/> since 1970.</summary>
    public static DateTime UtcMoment(long ticks) => DateTime.UnixEpoch.AddTicks(ticks);

    /// <summary>The day of the year (1..366) of the moment <paramref name="ticks"/> in <paramref name="zone"/>, with the
    /// zone's rules for that moment (daylight saving included).</summary>
    public static int LocalDayOfYear(long ticks, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        return TimeZoneInfo.ConvertTimeFromUtc(UtcMoment(ticks), zone).DayOfYear;
    }
}

/// <summary>How a request to the time service ended.</summary>
public enum NetworkTimeOutcome
{
    /// <summary>Still waiting for the reply.</summary>
    Pending,

    /// <summary>No reply: no network, no service, an HTTP error, a time-out or a reply over the client's size cap. Ask again later.</summary>
    Failed,

    /// <summary>A reply that is not the time service's form; asking again would not help.</summary>
    Unreadable,

    /// <summary>The time was read.</summary>
    Read,
}

/// <summary>One request to the time service, polled from a routine on the main thread.</summary>
public sealed class NetworkTimeRequest
{
    /// <summary>The request that failed at once: there is no time service. One shared instance, so a caller that keeps
    /// retrying without a service allocates nothing.</summary>
    internal static readonly NetworkTimeRequest Offline = new(Task.FromResult(HttpTextResult.Failure("There is no time service.")));

    private readonly Task<HttpTextResult> _reply;

    internal NetworkTimeRequest(Task<HttpTextResult> reply)
    {
        _reply = reply;
        Done = () => _reply.IsCompleted;
    }

    /// <summary>True once the reply (or the failure) is in; the condition to wait on.</summary>
    public Func<bool> Done { get; }

    /// <summary>The request's task, for tests that wait for the network itself.</summary>
    public Task Reply => _reply;

    /// <summary>The outcome; <see cref="NetworkTimeOutcome.Pending"/> until <see cref="Done"/>.</summary>
    public NetworkTimeOutcome Outcome => Read(out _, out _);

    /// <summary>The time read, as 100 ns ticks since 1970-01-01 UTC; 0 unless <see cref="Outcome"/> is <see cref="NetworkTimeOutcome.Read"/>.</summary>
    public long Ticks
    {
        get
        {
            Read(out long ticks, out _);
            return ticks;
        }
    }

    /// <summary>Why the request failed or could not be read, in one line; empty otherwise.</summary>
    public string Problem
    {
        get
        {
            Read(out _, out string problem);
            return problem;
        }
    }

    private NetworkTimeOutcome Read(out long ticks, out string problem)
    {
        ticks = 0;
        problem = string.Empty;
        if (!_reply.IsCompleted) return NetworkTimeOutcome.Pending;
        if (!_reply.IsCompletedSuccessfully)
        {
            problem = _reply.Exception?.GetBaseException().Message ?? "The request was cancelled.";
            return NetworkTimeOutcome.Failed;
        }

        // Completed: reading the result does not block.
        HttpTextResult result = _reply.GetAwaiter().GetResult();
        if (!result.Ok)
        {
            problem = result.Error;
            return NetworkTimeOutcome.Failed;
        }

        if (NetworkClock.TryReadTicks(result.Text, out ticks)) return NetworkTimeOutcome.Read;
        problem = "The time service's reply is not a time: '" + Shorten(result.Text) + "'.";
        return NetworkTimeOutcome.Unreadable;
    }

    private static string Shorten(string text)
    {
        string line = text.ReplaceLineEndings(" ");
        return line.Length <= 40 ? line : line[..40] + "…";
    }
}
