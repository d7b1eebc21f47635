using System.Globalization;
using Brickfort.Engine.Platform;

namespace Brickfort.Game.Days;

/// <summary>The game's own time service: a loopback HTTP server that answers the network clock's request with the
/// device clock's Unix time, "time=&lt;seconds&gt;", and every other request with 404.</summary>
/// <remarks>Started by the program before the field, on a port the system picks, and stopped when it quits.</remarks>
public sealed class TimeService : IDisposable
{
    private readonly IDeviceClock _clock;
    private readonly LoopbackHttpServer _server;

    /// <summary>A service reading <paramref name="clock"/>; not listening until <see cref="Start"/>.</summary>
    public TimeService(IDeviceClock clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _server = new LoopbackHttpServer(Answer);
    }

    /// <summary>The service's address, for the engine setting <see cref="NetworkClock.ServiceSetting"/>; valid after <see cref="Start"/>.</summary>
    public string Url => _server.BaseUrl;

    /// <summary>The reply to the network clock's request at the moment <paramref name="utcNow"/>.</summary>
    public static string Reply(DateTime utcNow)
    {
        long seconds = (long)Math.Floor((utcNow - DateTime.UnixEpoch).TotalSeconds);
        return "time=" + seconds.ToString("D10", CultureInfo.InvariantCulture) + "\n";
    }

    /// <summary>Starts listening on 127.0.0.1.</summary>
    public void Start() => _server.Start();

    /// <summary>Stops the service.</summary>
    public void Dispose() => _server.Dispose();

    private LoopbackReply Answer(string target) =>
        target == NetworkClock.RequestPath ? LoopbackReply.Ok(Reply(_clock.UtcNow)) : LoopbackReply.NotFound;
}
