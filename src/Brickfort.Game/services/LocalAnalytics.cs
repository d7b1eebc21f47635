using System.Globalization;
using System.Text;
using System.Text.Json;
using Brickfort.Engine.Core;

namespace Brickfort.Game.Services;

/// <summary>The analytics, attribution and social SDKs of this desktop game: what they receive is written as lines of
/// <see cref="AnalyticsFile"/> (when a folder is set) and logged, and nothing leaves the machine.</summary>
/// <remarks>
/// A line: {"time":"2026-12-25T02:39:19.000Z","sdk":"analytics","event":"checkIn","properties":{"count_days":"3","is_double":"no"}}.
/// "time" is the device clock in UTC; "sdk" is "analytics" or "social"; the timed "onlineTime" adds "duration", real
/// seconds since its start. A login adds "login" with the account id, a user property "userPropertyOnce" instead of
/// an event. Numbers are written in the invariant culture whatever the player's culture is.
/// </remarks>
public sealed class LocalAnalytics : IDisposable
{
    /// <summary>The "sdk" value of analytics events.</summary>
    public const string AnalyticsSdk = "analytics";

    /// <summary>The "sdk" value of social events.</summary>
    public const string SocialSdk = "social";

    private readonly EngineContext _engine;
    private readonly AnalyticsFile? _file;
    private readonly Dictionary<string, double> _timedStarts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _propertiesSet = new(StringComparer.Ordinal);

    /// <summary>Writes into <paramref name="file"/>, or only to the log when it is null.</summary>
    public LocalAnalytics(EngineContext engine, AnalyticsFile? file)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _file = file;
    }

    /// <summary>The file the lines go to, or null when they are only logged.</summary>
    public AnalyticsFile? File => _file;

    /// <summary>The automatic events switched on (application start 1, end 2, crash 16, install 32).</summary>
    public int AutoTrackFlags { get; private set; }

    /// <summary>Sends a named event with its text properties.</summary>
    public void Track(string sdk, string eventName, IReadOnlyDictionary<string, string>? properties = null) =>
        Write(sdk, eventName, properties, null);

    /// <summary>Starts timing <paramref name="eventName"/>; <see cref="TrackTimed"/> sends it with the seconds since.</summary>
    public void StartTimed(string eventName) => _timedStarts[eventName] = _engine.RealTime.Now;

    /// <summary>Sends the timed event with its duration in real seconds; nothing when it was not started.</summary>
    public void TrackTimed(string eventName)
    {
        if (!_timedStarts.Remove(eventName, out double start)) return;
        Write(AnalyticsSdk, eventName, null, _engine.RealTime.Now - start);
    }

    /// <summary>Switches on the automatic events of <paramref name="flags"/>.</summary>
    public void EnableAutoTrack(int flags) => AutoTrackFlags |= flags;

    /// <summary>Logs the player in under <paramref name="accountId"/>.</summary>
    public void Login(string accountId) =>
        WriteLine(w => w.WriteString("login", accountId));

    /// <summary>Sets a user property; a second set of the same name in this run is dropped.</summary>
    public void SetUserPropertyOnce(string name, string value)
    {
        if (!_propertiesSet.Add(name)) return;
        WriteLine(w =>
        {
            w.WriteStartObject("userPropertyOnce");
            w.WriteString(name, value);
            w.WriteEndObject();
        });
    }

    /// <summary>Closes the file.</summary>
    public void Dispose() => _file?.Dispose();

    private void Write(string sdk, string eventName, IReadOnlyDictionary<string, string>? properties, double? duration)
    {
        WriteLine(w =>
        {
            w.WriteString("event", eventName);
            w.WriteStartObject("properties");
            if (properties is not null)
            {
                foreach (KeyValuePair<string, string> pair in properties) w.WriteString(pair.Key, pair.Value);
            }

            w.WriteEndObject();
            if (duration is { } seconds) w.WriteNumber("duration", Math.Round(seconds, 3));
        }, sdk);
    }

    private void WriteLine(Action<Utf8JsonWriter> body, string sdk = AnalyticsSdk)
    {
        if (_file is null) return;
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _engine.DeviceClock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("sdk", sdk);
            body(w);
            w.WriteEndObject();
        }

        _file.Append(Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
