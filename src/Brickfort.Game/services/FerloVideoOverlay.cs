using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Scenes;

namespace Brickfort.Game.Services;

/// <summary>The simulated rewarded video of <see cref="FerloSDK"/>: a full-screen panel with a countdown on real time and a close button.</summary>
/// <remarks>The panel blocks every press below it. Closing it after the countdown ran out reports awarded, earlier not awarded.</remarks>
public sealed class FerloVideoOverlay : Component
{
    /// <summary>Name of the overlay's root object under "Canvas".</summary>
    public const string ObjectName = "FerloVideo";

    // Above every popup of the scene, which draw in the canvas's own tree.
    private const int SortOrder = 1000;

    private double _endsAt;
    private int _seconds;
    private int _shownSecondsLeft = -1;
    private Action<bool>? _closed;

    /// <summary>The "Rewarded video" heading.</summary>
    public Text Title { get; private set; } = null!;

    /// <summary>The seconds left until the reward, or that it was earned.</summary>
    public Text Countdown { get; private set; } = null!;

    /// <summary>A bar that fills as the video plays.</summary>
    public Image Progress { get; private set; } = null!;

    /// <summary>Ends the video at any time; before the countdown ran out, without the reward.</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>Whole seconds of real time until the reward is earned; 0 once it is.</summary>
    public int SecondsLeft => Math.Max(0, (int)Math.Ceiling(_endsAt - Engine.RealTime.Now));

    /// <summary>True once the countdown ran out: closing now reports awarded.</summary>
    public bool RewardEarned => Engine.RealTime.Now >= _endsAt;

    /// <summary>Builds the overlay under <paramref name="canvas"/>; <paramref name="closed"/> gets the awarded flag once, after the overlay is gone.</summary>
    internal static FerloVideoOverlay Create(Canvas canvas, int seconds, Action<bool> closed)
    {
        EngineContext engine = canvas.Engine;
        GameTexts texts = GameTexts.For(engine.Language);
        GameObject root = GameObject.CreateUi(engine, ObjectName, canvas.Transform);
        root.RectTransform.Stretch();
        root.Transform.SetAsLastSibling();
        Canvas layer = root.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = SortOrder;
        root.AddComponent<Image>().Color = new Color(0.03f, 0.04f, 0.07f, 0.95f);

        FerloVideoOverlay overlay = root.AddComponent<FerloVideoOverlay>();
        overlay._seconds = seconds;
        overlay._endsAt = engine.RealTime.Now + seconds;
        overlay._closed = closed;
        Transform t = root.Transform;
        overlay.Title = Label(engine, "Title", t, new Vector2(0, 420), new Vector2(700, 90), 56, texts.VideoTitle, Color.White);
        UiKit.Panel(engine, "Screen", t, UiKit.Middle, Vector2.Zero, new Vector2(640, 360), new Color(0.12f, 0.15f, 0.22f, 1f), sprite: null);
        UiKit.Panel(engine, "ProgressBack", t, UiKit.Middle, new Vector2(0, -230), new Vector2(640, 18), new Color(1f, 1f, 1f, 0.15f), sprite: null);
        overlay.Progress = UiKit.Panel(engine, "Progress", t, UiKit.Middle, new Vector2(0, -230), new Vector2(640, 18), new Color(1f, 0.78f, 0.2f, 1f), sprite: null);
        overlay.Progress.Type = ImageType.Filled;
        overlay.Progress.FillMethod = FillMethod.Horizontal;
        overlay.Countdown = Label(engine, "Countdown", t, new Vector2(0, -310), new Vector2(700, 70), 40, string.Empty, Color.White);
        overlay.CloseButton = CloseButtonOf(engine, t, texts.Close);
        overlay.CloseButton.OnClick.Add(overlay.Close);
        overlay.Refresh();
        return overlay;
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int left = SecondsLeft;
        Progress.FillAmount = _seconds <= 0 ? 1f : (float)(1 - (_endsAt - Engine.RealTime.Now) / _seconds);
        if (left == _shownSecondsLeft) return;
        // Reformatted only when the whole seconds change, not every frame.
        _shownSecondsLeft = left;
        Countdown.Content = CountdownText(left);
    }

    // In the game's language of the moment: a switch shows from the next whole second on.
    private string CountdownText(int left)
    {
        GameTexts texts = GameTexts.For(Engine.Language);
        if (left <= 0) return texts.VideoRewardEarned;
        return string.Format(CultureInfo.InvariantCulture, texts.VideoCountdown, left);
    }

    private void Close()
    {
        if (_closed is not { } closed) return;
        _closed = null;
        bool awarded = RewardEarned;
        GameObject.SetActive(false);
        Destroy(GameObject);
        closed(awarded);
    }

    // The overlay's plain (unrounded) look, from the interface kit of the field.
    private static Text Label(EngineContext e, string name, Transform parent, Vector2 at, Vector2 size, int fontSize, string content, Color color) =>
        UiKit.Label(e, name, parent, UiKit.Middle, at, size, content, fontSize, color);

    private static Button CloseButtonOf(EngineContext e, Transform parent, string caption)
    {
        var size = new Vector2(260, 90);
        Image face = UiKit.Panel(e, "CloseButton", parent, UiKit.Middle, new Vector2(0, -480), size, new Color(0.9f, 0.9f, 0.9f, 1f), sprite: null, takesPresses: true);
        Button button = face.GameObject.AddComponent<Button>();
        Label(e, "Label", face.Transform, Vector2.Zero, size, 40, caption, new Color(0.1f, 0.1f, 0.1f, 1f));
        return button;
    }
}
