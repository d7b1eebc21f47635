using System.Runtime.CompilerServices;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;

namespace Brickfort.Game.Days;

/// <summary>The entry point of reminder notifications: opening the game from a reminder opens the popup it names.</summary>
/// <remarks>
/// The reminder the program was started with (the engine setting <see cref="NotificationSetting"/>) is delivered once
/// per process, on the first frame after the field's first-run step. A popup opened by a reminder lets the offline
/// popup that waited for it open when it closes.
/// </remarks>
[Needs(typeof(OfflineReward))]
public sealed class TimerCreater : Component
{
    /// <summary>Engine setting holding the content of the reminder that opened the game.</summary>
    public const string NotificationSetting = "notification";

    /// <summary>Content naming the check-in reminder.</summary>
    public const string CheckInContent = "push_click_in";

    /// <summary>Content naming the turntable reminder.</summary>
    public const string TurntableContent = "push_turnable";

    /// <summary>Content naming the offline-earnings reminder; the offline popup opens by itself.</summary>
    public const string OfflineContent = "push_offline";

    // Engines whose start-up reminder was delivered: a second load of the field does not open it again.
    private static readonly ConditionalWeakTable<EngineContext, object> Delivered = new();

    private OfflineReward _offline = null!;
    private bool _checkInBackAdded;
    private bool _turntableBackAdded;

    /// <summary>Opens what <paramref name="content"/> names: the check-in ("push_click_in") or else the turntable
    /// ("push_turnable"), each only when the field has it; anything else (also "push_offline") opens nothing.</summary>
    public void BindRemoteNotification(string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (content.Contains(CheckInContent, StringComparison.Ordinal) && _offline.checkIn is { } checkIn)
        {
            Open(checkIn, CheckInContent, ref _checkInBackAdded, CheckInBack);
        }
        else if (content.Contains(TurntableContent, StringComparison.Ordinal) && _offline.turntable is { } turntable)
        {
            Open(turntable, TurntableContent, ref _turntableBackAdded, TurntableBack);
        }
        else
        {
            Engine.Log.Info("Reminder: '" + content + "' opens nothing" + (Names(content) ? " on this field (it has no such popup)." : "."));
        }
    }

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void Start()
    {
        _offline = Need<OfflineReward>();
        if (!Engine.Options.Settings.TryGetValue(NotificationSetting, out string? content) || string.IsNullOrEmpty(content)) return;
        if (!Delivered.TryAdd(Engine, content)) return;
        StartRoutine(Deliver(content));
    }

    private IEnumerator<Wait> Deliver(string content)
    {
        yield return Wait.Frame;
        BindRemoteNotification(content);
    }

    private void Open(IDailyPopup popup, string name, ref bool backAdded, Action back)
    {
        Engine.Log.Info("Reminder: '" + name + "' opens its popup.");
        popup.OnOpenBtn();
        popup.PushOpen();
        if (backAdded) return;
        backAdded = true;
        popup.PushBack.Add(back);
    }

    private void CheckInBack()
    {
        if (!_offline.checkinPush) return;
        _offline.checkinPush = false;
        _offline.AutoPopOffline();
    }

    private void TurntableBack()
    {
        if (!_offline.turntablePush) return;
        _offline.turntablePush = false;
        _offline.AutoPopOffline();
    }

    private static bool Names(string content) =>
        content.Contains(CheckInContent, StringComparison.Ordinal) || content.Contains(TurntableContent, StringComparison.Ordinal);
}
