using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Days;

/// <summary>The offline popup's own part: the star price, the time away, the video button's wait for a video, and
/// the opening and closing animations (real time).</summary>
/// <remarks>One wait for a video runs at a time, and none while a video shows or the popup closes. While the popup
/// closes its buttons are greyed out and do nothing.</remarks>
[Needs(typeof(OfflineReward), typeof(ShopManager), typeof(AdServiceManager))]
public sealed class OfflinePop : Component
{
    /// <summary>Name of the routine that waits for a video.</summary>
    public const string AdRoutine = "OnAdBtn";

    /// <summary>Checks for a video, one at once and then one every <see cref="AdCheckSeconds"/>, before giving up.</summary>
    public const int AdChecks = 12;

    /// <summary>Seconds of real time between two checks for a video.</summary>
    public const float AdCheckSeconds = 0.5f;

    /// <summary>Seconds of real time the popup takes to grow in.</summary>
    public const float OpenSeconds = 0.3f;

    /// <summary>Seconds of real time the popup takes to shrink away after a claim.</summary>
    public const float CloseSeconds = 0.2f;

    /// <summary>Tint of a button that no longer responds, and of its texts and pictures.</summary>
    public static readonly Color ClosedTint = new(1f, 1f, 1f, 0.25f);

    private static readonly string[] TintedChildren = ["Text", "Image", "number"];

    private readonly Dictionary<Graphic, Color> _tints = new();
    private OfflineReward _offline = null!;
    private ShopManager _shop = null!;
    private AdServiceManager _ads = null!;
    private Tween? _tween;

    /// <summary>The video button.</summary>
    public Button? adBtn;

    /// <summary>The star button.</summary>
    public Button? starBtn;

    /// <summary>The plain claim button.</summary>
    public Button? claimBtn;

    /// <summary>Shown while the video button waits for a video.</summary>
    public GameObject? loading;

    /// <summary>The star price.</summary>
    public Text? starText;

    /// <summary>The time away that counted.</summary>
    public Text? awayText;

    /// <summary>The popup's body, scaled when it opens and closes.</summary>
    public Transform? content;

    /// <summary>The video button: waits up to 5.5 s of real time for a video, then shows it, or says to check the network.</summary>
    public void OnAdBtn()
    {
        if (!_offline.CanClaim || _offline.VideoShowing || IsRoutineRunning(AdRoutine)) return;
        loading?.SetActive(true);
        StartRoutine(AdRoutine, WaitForVideo());
    }

    /// <summary>Makes <paramref name="button"/> stop responding and tints it, its "Text", its "Image" and its "number" to white at 25 %.</summary>
    public void CloseBtn(Button? button)
    {
        if (button is null) return;
        button.Interactable = false;
        Tint(button.GetComponent<Graphic>());
        foreach (string child in TintedChildren) Tint(button.Transform.Find(child)?.GameObject.GetComponent<Graphic>());
    }

    /// <summary>Greys the buttons out and shrinks the popup away, then runs <paramref name="closed"/>.</summary>
    public void Hide(Action closed)
    {
        StopRoutine(AdRoutine);
        loading?.SetActive(false);
        CloseBtn(claimBtn);
        CloseBtn(starBtn);
        CloseBtn(adBtn);
        _tween?.Kill();
        if (content is null)
        {
            closed();
            return;
        }

        _tween = content.ScaleTo(0f, CloseSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(() =>
        {
            content.LocalScale = Vector3.One;
            closed();
        });
    }

    protected override void Awake()
    {
        _offline = Need<OfflineReward>();
        _shop = Need<ShopManager>();
        _ads = Need<AdServiceManager>();
    }

    /// <summary>Each opening: fresh buttons, the star price, the time away, the star counter, and the growing body.</summary>
    protected override void OnEnable()
    {
        RestoreButtons();
        loading?.SetActive(false);
        if (starText is not null) starText.Content = _shop.GetStarPrice().ToString(CultureInfo.InvariantCulture);
        if (awayText is not null) awayText.Content = AwayText(_offline.offlineMinutes, GameTexts.For(Engine.Language).OfflineAway);
        _shop.ShowCommonStar();

        if (content is null) return;
        _tween?.Kill();
        content.LocalScale = Vector3.Zero;
        _tween = content.ScaleTo(1f, OpenSeconds).SetEase(Ease.OutBack).SetRealTime();
    }

    /// <summary>The time away in hours and minutes, in the form "{0} h {1} min" of <paramref name="format"/>.</summary>
    public static string AwayText(int minutes, string format) =>
        string.Format(CultureInfo.InvariantCulture, format, minutes / 60, (minutes % 60).ToString("D2", CultureInfo.InvariantCulture));

    private IEnumerator<Wait> WaitForVideo()
    {
        for (int check = 1; check <= AdChecks; check++)
        {
            if (_ads.CanShowFerloAD())
            {
                _offline.GetAdOfflineReward();
                loading?.SetActive(false);
                yield break;
            }

            if (check < AdChecks) yield return Wait.RealSeconds(AdCheckSeconds);
        }

        TipPop.GenerateTip(Engine, GameTexts.For(Engine.Language).CheckNetwork, 1f);
        yield return Wait.RealSeconds(1f);
        loading?.SetActive(false);
    }

    private void Tint(Graphic? graphic)
    {
        if (graphic is null) return;
        _tints.TryAdd(graphic, graphic.Color);
        graphic.Color = ClosedTint;
    }

    private void RestoreButtons()
    {
        foreach ((Graphic graphic, Color color) in _tints) graphic.Color = color;
        _tints.Clear();
        if (claimBtn is not null) claimBtn.Interactable = true;
        if (starBtn is not null) starBtn.Interactable = true;
        if (adBtn is not null) adBtn.Interactable = true;
    }
}
