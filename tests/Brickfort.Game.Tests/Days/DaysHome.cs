using Brickfort.Engine.Core;
using Brickfort.Engine.Hosting;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Storage;
using Brickfort.Game.Core;
using Brickfort.Game.Days;

namespace Brickfort.Game.Tests.Days;

/// <summary>The real main field on a device clock the test moves, optionally with a local time service whose replies
/// the test crafts, reached through the engine's real HTTP client.</summary>
internal sealed class DaysHome : IDisposable
{
    /// <summary>The device clock's moment when the field starts: 2026-06-15 12:00 UTC, day 166 of the year.</summary>
    public static readonly DateTime Start = new(2026, 6, 15, 12, 0, 0, DateTimeKind.Utc);

    public const int StartDay = 166;

    private readonly LoopbackHttpServer? _server;
    private readonly ServiceState _service;

    private DaysHome(HomeFixture home, ManualDeviceClock clock, RecordingHttp http, LoopbackHttpServer? server, ServiceState service)
    {
        Home = home;
        Clock = clock;
        Http = http;
        _server = server;
        _service = service;
    }

    public HomeFixture Home { get; }

    public ManualDeviceClock Clock { get; }

    public RecordingHttp Http { get; }

    public HeadlessHost Host => Home.Host;

    public EngineContext Engine => Home.Engine;

    public IPreferenceStore Store => Home.Store;

    public OfflineReward Offline => Home.Manager<OfflineReward>();

    public OfflinePop Pop => Offline.offlineGO!.GetComponent<OfflinePop>()!;

    public Gold Gold => Home.Manager<Gold>();

    /// <summary>Requests the time service has received.</summary>
    public int Hits => Volatile.Read(ref _service.Hits);

    /// <summary>What the time service answers; the test may change it between requests.</summary>
    public Func<LoopbackReply> Reply
    {
        get => _service.Reply;
        set => _service.Reply = value;
    }

    /// <summary>The field on a save past the first tutorials plus <paramref name="save"/>; with <paramref name="reply"/>
    /// a local time service answers with it, otherwise there is none.</summary>
    public static DaysHome Load(Action<IPreferenceStore>? save = null, Func<LoopbackReply>? reply = null, TimeZoneInfo? zone = null,
        Dictionary<string, string>? settings = null, Action<RecordingHttp>? http = null)
    {
        var clock = new ManualDeviceClock(Start, zone);
        var client = new RecordingHttp(new HttpTextClient(TimeSpan.FromSeconds(20)));
        http?.Invoke(client);
        var service = new ServiceState { Reply = reply ?? (() => LoopbackReply.NotFound) };
        var all = new Dictionary<string, string>(settings ?? new Dictionary<string, string>(), StringComparer.Ordinal);
        LoopbackHttpServer? server = null;
        if (reply is not null)
        {
            server = new LoopbackHttpServer(target =>
            {
                Interlocked.Increment(ref service.Hits);
                return target == NetworkClock.RequestPath ? service.Reply() : LoopbackReply.NotFound;
            });
            server.Start();
            all[NetworkClock.ServiceSetting] = server.BaseUrl;
        }

        HomeFixture fixture = HomeFixture.Load(store =>
        {
            HomeFixture.PastFirstGuides(store);
            save?.Invoke(store);
        }, new HeadlessOptions { DeviceClock = clock, Http = client, Settings = all });
        return new DaysHome(fixture, clock, client, server, service);
    }

    /// <summary>The time service's answer for <paramref name="utc"/>.</summary>
    public static Func<LoopbackReply> TimeAt(DateTime utc) => () => LoopbackReply.Ok(TimeService.Reply(utc));

    /// <summary>Writes "offlineTime" as <paramref name="ago"/> before the clock's start.</summary>
    public static Action<IPreferenceStore> AwayFor(TimeSpan ago) =>
        store => store.SetString(PrefKeys.OfflineTime, OfflineTimeText.Format(Start - ago));

    /// <summary>Runs a frame, waits for the request in flight (the real network, no frames meanwhile), and runs a frame.</summary>
    public async Task SettleRequest()
    {
        Host.StepFrames(1);
        if (Http.Last is { } pending) await pending;
        Host.StepFrames(1);
    }

    public void Dispose() => _server?.Dispose();
}

internal sealed class ServiceState
{
    public int Hits;

    public Func<LoopbackReply> Reply = () => LoopbackReply.NotFound;
}

/// <summary>The engine's real HTTP client, keeping the last request so a test can wait for the network.</summary>
internal sealed class RecordingHttp(HttpTextClient inner) : IHttpTextClient
{
    /// <summary>The client the next requests go through.</summary>
    public HttpTextClient Inner { get; set; } = inner;

    public Task<HttpTextResult>? Last { get; private set; }

    public int Requests { get; private set; }

    public Task<HttpTextResult> GetAsync(string url, CancellationToken cancellationToken = default)
    {
        Requests++;
        Last = Inner.GetAsync(url, cancellationToken);
        return Last;
    }
}
