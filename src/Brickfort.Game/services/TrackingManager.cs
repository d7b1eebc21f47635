using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Game.Core;

namespace Brickfort.Game.Services;

/// <summary>Sends every named analytics event of the game, times the play session and starts the attribution SDK.</summary>
/// <remarks>
/// One per engine, on a root object that outlives scene loads: the instance creator makes it at the first scene, and
/// <see cref="Of"/> finds it (or makes it for a scene without a creator), so a trip to another scene and back does not
/// send "openGame" again. With the setting <see cref="FolderSetting"/> (the desktop gives its data folder) the events
/// are written to "analytics.jsonl" there; without it they are only logged.
/// </remarks>
public sealed class TrackingManager : Component, IAdAnalytics
{
    /// <summary>Name of the object <see cref="Of"/> creates.</summary>
    public const string ObjectName = "TrackingManager";

    /// <summary>Setting: the folder of "analytics.jsonl".</summary>
    public const string FolderSetting = "analyticsDir";

    /// <summary>Name of the timed play-session event.</summary>
    public const string OnlineTime = "onlineTime";

    /// <summary>The attribution developer key, 22 letters and digits.</summary>
    public string devKey = "BFk2Q8ZrT4mW9xD3nR7cJ5";

    /// <summary>The store package id handed to the attribution SDK in the store build.</summary>
    public string packageId = "com.brickfort.game";

    private LocalAnalytics? _sdk;
    private bool _timing;

    /// <summary>The SDK stand-in the events go to.</summary>
    public LocalAnalytics Sdk => _sdk ??= new LocalAnalytics(Engine, OpenFile());

    /// <summary>The social SDK's event log made with this manager.</summary>
    public SocialEventLog Social =>
        GameObject.GetComponent<SocialEventLog>() ?? throw new InvalidOperationException(ObjectName + " was made without its " + nameof(SocialEventLog) + ".");

    /// <summary>The tracking manager of this engine, made with the other analytics components on a root object that
    /// outlives scene loads when there is none yet.</summary>
    public static TrackingManager Of(EngineContext engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Instances.Get<TrackingManager>() is { IsDestroyed: false } tracking) return tracking;
        var holder = new GameObject(engine, ObjectName);
        holder.DontDestroyOnLoad();
        tracking = holder.AddComponent<TrackingManager>();
        // Registered here as well as in Awake: inside a construction scope Awake comes later, and a second call must find this one.
        engine.Instances.Register(tracking);
        holder.AddComponent<AnalyticsStartup>();
        holder.AddComponent<SocialSdkManager>();
        holder.AddComponent<SocialEventLog>();
        return tracking;
    }

    /// <summary>Sends the opening events, starts the session timer and the attribution SDK; runs once, at the first frame.</summary>
    public void Init()
    {
        TrackEvent_Open();
        GameTimeRecorder_Start();
        Engine.Log.Info("TrackingManager start");
        Engine.Log.Info("Attribution developer key set");
        if (Engine.Instances.Get<InstanceCreator>() is { GooglePlay: true })
        {
            Engine.Log.Info("Attribution started for " + packageId);
        }
    }

    /// <summary>Starts the timed "onlineTime".</summary>
    public void GameTimeRecorder_Start()
    {
        _timing = true;
        Sdk.StartTimed(OnlineTime);
    }

    /// <summary>Sends "onlineTime" with the session's duration; only the first call after a start sends it.</summary>
    public void GameTimeRecorder_End()
    {
        if (!_timing) return;
        _timing = false;
        Engine.Log.Info(OnlineTime);
        Sdk.TrackTimed(OnlineTime);
    }

    /// <summary>"openGame".</summary>
    public void TrackEvent_Open() => Send("openGame");

    /// <summary>"adClick" with "ad_position": an ad button was pressed.</summary>
    public void TrackEvent_AdClick(string position) => Send("adClick", "ad_position", position);

    /// <summary>"adShow" with "ad_position": a video is being shown.</summary>
    public void TrackEvent_AdShow(string position) => Send("adShow", "ad_position", position);

    /// <summary>"getStar": <paramref name="stars"/> were granted from <paramref name="from"/> (a <see cref="StarSources"/> name).</summary>
    public void TrackEvent_GetStar(int stars, string from) =>
        Send("getStar", "coin_amount", Text(stars), "get_from", from);

    /// <summary>"useStar": <paramref name="stars"/> were spent on <paramref name="use"/> (a <see cref="StarUses"/> name).</summary>
    public void TrackEvent_UseStar(string use, int stars) =>
        Send("useStar", "star_use_from", use, "star_use_amount", Text(stars));

    /// <summary>"fortLevel": a merge made a fort of the new highest level <paramref name="level"/>.</summary>
    public void TrackEvent_FortLevel(int level) => Send("fortLevel", "maxlevel_fort", Text(level));

    /// <summary>"rankLevel": promotion into league index <paramref name="league"/>.</summary>
    public void TrackEvent_RankLevel(int league) => Send("rankLevel", "level_rank", Text(league));

    /// <summary>"downRankLevel": relegation into league index <paramref name="league"/>.</summary>
    public void TrackEvent_DownRankLevel(int league) => Send("downRankLevel", "level_rank", Text(league));

    /// <summary>"offlineReward": the offline earnings were claimed plainly or bought with stars.</summary>
    public void TrackEvent_OfflineReward(bool withStars) => Send("offlineReward", "offline_reward", withStars ? "star" : "normal");

    /// <summary>"checkIn": check-in day <paramref name="day"/> (1 to 7) was claimed, plainly or doubled.</summary>
    public void TrackEvent_CheckIn(int day, bool doubled) =>
        Send("checkIn", "count_days", Text(day), "is_double", doubled ? "yes" : "no");

    /// <summary>"saleCard": a discount card of <paramref name="level"/> was bought.</summary>
    public void TrackEvent_SaleCard(int level) => Send("saleCard", "salecard_level", Text(level));

    /// <summary>"atkCard": an attack card of <paramref name="level"/> was bought.</summary>
    public void TrackEvent_AtkCard(int level) => Send("atkCard", "atkcard_level", Text(level));

    /// <summary>"challenge": challenge level <paramref name="level"/> was won or lost.</summary>
    public void TrackEvent_Challenge(int level, bool success) =>
        Send("challenge", "challenge_level", Text(level), "is_success", success ? "success" : "fail");

    /// <summary>"battle": a battle settled with <paramref name="points"/> ranking points after it; "win" only when
    /// <paramref name="change"/> gained points, a loss or no change is "fail".</summary>
    public void TrackEvent_Battle(int maxFortLevel, int points, int change) =>
        Send("battle", "maxlevel_fort", Text(maxFortLevel), "integrals", Text(points), "result", change > 0 ? "win" : "fail");

    void IAdAnalytics.Login(string accountId) => Sdk.Login(accountId);

    void IAdAnalytics.SetUserPropertyOnce(string name, string value) => Sdk.SetUserPropertyOnce(name, value);

    void IAdAnalytics.AdClick(string position) => TrackEvent_AdClick(position);

    void IAdAnalytics.AdShow(string position) => TrackEvent_AdShow(position);

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void Start() => Init();

    protected override void OnApplicationQuit() => GameTimeRecorder_End();

    protected override void OnDestroy()
    {
        GameTimeRecorder_End();
        _sdk?.Dispose();
        Engine.Instances.Clear(this);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void Send(string eventName) => AnalyticsCounterUtils.SendCounter(Engine, eventName, new Dictionary<string, string>());

    private void Send(string eventName, string key, string value) =>
        AnalyticsCounterUtils.SendCounter(Engine, eventName, new Dictionary<string, string> { [key] = value });

    private void Send(string eventName, string key1, string value1, string key2, string value2) =>
        AnalyticsCounterUtils.SendCounter(Engine, eventName, new Dictionary<string, string> { [key1] = value1, [key2] = value2 });

    private void Send(string eventName, string key1, string value1, string key2, string value2, string key3, string value3) =>
        AnalyticsCounterUtils.SendCounter(Engine, eventName,
            new Dictionary<string, string> { [key1] = value1, [key2] = value2, [key3] = value3 });

    private AnalyticsFile? OpenFile() =>
        Engine.Options.Settings.TryGetValue(FolderSetting, out string? folder) && !string.IsNullOrEmpty(folder)
            ? new AnalyticsFile(folder, Engine.Log.Warning)
            : null;
}
