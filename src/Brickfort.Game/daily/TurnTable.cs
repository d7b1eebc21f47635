using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Time;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Boosts;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Field;
using Brickfort.Game.Guide;
using Brickfort.Game.Packages;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Daily;

/// <summary>The lucky wheel: six prize slices, three spins a day, each for a rewarded video, and a level bought with
/// stars (1, 1.5, 2, 2.5 for 5, 10 and 15 stars) that multiplies every prize until the next day.</summary>
/// <remarks>
/// "FreeTurnTable" holds the spins left, "TurntablePrice" the price of the next level and "UpgradeTurn" the level; the
/// day change resets all three, so the wheel reads them again whenever it opens and before every spin and level-up.
/// One spin runs at a time: while the wheel turns, the spin, level-up and back buttons do not respond, and exactly one
/// prize is pending.
/// </remarks>
[Needs(typeof(Diamond), typeof(FlyDiamond), typeof(TTADManager), typeof(AdServiceManager), typeof(GuideManager),
    typeof(ShopManager), typeof(Plantform3D), typeof(BrickGenerate), typeof(PackageManager), typeof(OfflineReward), typeof(Timer),
    typeof(ShootShop3D), typeof(PSManager), typeof(ObjectManager))]
public sealed partial class TurnTable : Component, IDailyPopup
{
    /// <summary>Ad position of the video spin, and the source reported with stars won and spent.</summary>
    public const string AdPosition = "TurnTable";

    /// <summary>Spins a day.</summary>
    public const int DailySpins = 3;

    /// <summary>Star price of the first level-up.</summary>
    public const int FirstPrice = 5;

    /// <summary>Star price at which the wheel has reached its top level.</summary>
    public const int TopPrice = 20;

    /// <summary>Seconds of real time the wheel turns.</summary>
    public const float SpinSeconds = 3f;

    /// <summary>Full turns backwards the wheel makes before it stops.</summary>
    public const int SpinTurns = 4;

    /// <summary>Seconds of real time the screen takes to open or close.</summary>
    public const float PopSeconds = 0.3f;

    /// <summary>Name of the routine that keeps the spin button current while a reminder opened the wheel.</summary>
    public const string PushRoutine = "PushOpenTurn";

    private Diamond _stars = null!;
    private TTADManager _hub = null!;
    private GuideManager _guide = null!;
    private ShopManager _shop = null!;
    private RewardedVideo _video = null!;
    private bool _spinning;
    private bool _freeSpin;
    private bool _closing;

    /// <summary>The wheel's screen.</summary>
    public GameObject? turntableGO;

    /// <summary>The screen's body, scaled when it opens and closes.</summary>
    public Transform? turntable;

    /// <summary>The wheel, turned about its local z axis.</summary>
    public Transform? fg;

    /// <summary>Spin by video.</summary>
    public Button? adBtn;

    /// <summary>Buy the next level.</summary>
    public Button? starBtn;

    /// <summary>Close the wheel.</summary>
    public Button? backBtn;

    /// <summary>The tutorial's spin, which needs no video.</summary>
    public Button? freeBtn;

    /// <summary>Where star flights start.</summary>
    public Transform? generatePos;

    /// <summary>Spins left today, "(n/3)".</summary>
    public Text? freeCountText;

    /// <summary>Price of the next level, or "MAX".</summary>
    public Text? starText;

    /// <summary>The highlight frame of each slice.</summary>
    public List<GameObject> bounds = new();

    /// <summary>The level-up dialog.</summary>
    public GameObject? upgradePop;

    /// <summary>The wheel's level on the screen.</summary>
    public Text? turntableLv;

    /// <summary>The current level in the level-up dialog.</summary>
    public Text? curText;

    /// <summary>The next level in the level-up dialog.</summary>
    public Text? nextText;

    /// <summary>The wheel picture of each level, 1 first.</summary>
    public List<GameObject> turntableBG = new();

    /// <summary>Template of the level-up effect.</summary>
    public string? upgradePs;

    /// <summary>Holder of the level-up effect.</summary>
    public Transform? upgradePsParent;

    /// <summary>True when the next spin is the tutorial's (it lands on the speed-up).</summary>
    public bool turnGuide;

    /// <summary>The prize of the spin that runs, paid when the wheel stops.</summary>
    public Action? TurnReward;

    /// <summary>The legend's text of each prize, in the order of <see cref="TurnTablePrize"/>; optional.</summary>
    public List<Text> prizeTexts = new();

    /// <summary>Called after the wheel has closed (the reminders subscribe).</summary>
    public UiEvent PushBack { get; } = new();

    /// <summary>Star price of the next level.</summary>
    public int starPrice = FirstPrice;

    /// <summary>True once the last video asked for was watched to the end.</summary>
    public bool adreward => _video.AdReward;

    /// <summary>True while the wheel's screen is shown.</summary>
    public bool IsShown => turntableGO is { ActiveSelf: true };

    /// <summary>True while the wheel turns.</summary>
    public bool IsSpinning => _spinning;

    /// <summary>Spins left today, never below 0.</summary>
    public int FreeSpins => Math.Max(0, Engine.Store.GetInt(PrefKeys.FreeTurnTable, DailySpins));

    /// <summary>The wheel's level, the prize multiplier: 1, 1.5, 2 or 2.5.</summary>
    public float Level => Engine.Store.GetFloat(PrefKeys.UpgradeTurn, LevelOf(ReadPrice()));

    /// <summary>The level that goes with the star price <paramref name="price"/> of the next level-up: 5 gives 1, 20 gives 2.5.</summary>
    public static float LevelOf(int price) => (price - FirstPrice) / 5 * 0.5f + 1f;

    /// <summary>A level as the wheel shows it, "#0.0".</summary>
    public static string LevelText(float level) => level.ToString("#0.0", CultureInfo.InvariantCulture);

    /// <summary>Opens the wheel; during the wheel's tutorial it also ends the tutorial and makes the next spin its spin.</summary>
    public void OnOpenBtn()
    {
        if (_guide.turntableGuiding)
        {
            Engine.Store.SetInt(PrefKeys.TurntableGuide, 1);
            _guide.StopTurntableGuide();
            turnGuide = true;
            // The tutorial's spin needs no video.
            freeBtn?.GameObject.SetActive(true);
        }

        if (IsShown) return;
        _closing = false;
        CheckButton();
        turntableGO?.SetActive(true);
        turntableGO?.Transform.SetAsLastSibling();
        if (turntable is not null)
        {
            Engine.Tweens.Kill(turntable);
            turntable.LocalScale = Vector3.Zero;
            turntable.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        if (fg is not null)
        {
            Engine.Tweens.Kill(fg);
            fg.LocalRotation = Quaternion.Identity;
        }

        ShowFreeCount(FreeSpins);
        Engine.GameTime.Speed = 0f;
        ReadStarPrice();
        UpdateLevel();
        ShowPicture(Level);
        _shop.ShowCommonStar();
    }

    /// <summary>Closes the wheel; does nothing while it turns or is already closing.</summary>
    public void OnBackBtn()
    {
        if (!IsShown || _closing || _spinning) return;
        _closing = true;
        freeBtn?.GameObject.SetActive(false);
        _shop.commonStar?.SetActive(false);
        StopRoutine(PushRoutine);
        if (turntable is null)
        {
            Closed();
            return;
        }

        Engine.Tweens.Kill(turntable);
        turntable.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(Closed);
    }

    /// <summary>The video spin: a watched video spins the wheel.</summary>
    public void OnAdBtn()
    {
        if (!CanSpin()) return;
        HideBounds();
        _video.Press();
    }

    /// <summary>The tutorial's spin: no video; it counts as one of the day's spins and closes the wheel after the prize.</summary>
    public void OnFreeBtn()
    {
        if (_spinning || !IsShown) return;
        _freeSpin = true;
        Spin();
    }

    /// <summary>Shows the level-up dialog.</summary>
    public void OnUpgradeTurnBtn()
    {
        if (upgradePop is null || _spinning) return;
        ReadStarPrice();
        UpdateLevel();
        upgradePop.SetActive(true);
        Engine.Tweens.Kill(upgradePop.Transform);
        upgradePop.Transform.LocalScale = Vector3.Zero;
        upgradePop.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime();
    }

    /// <summary>Hides the level-up dialog.</summary>
    public void OnUpgradeBackBtn() => upgradePop?.SetActive(false);

    /// <summary>Buys the next level for <see cref="starPrice"/> stars; the star notice when they are too few.</summary>
    public void OnStarBtn()
    {
        if (_spinning) return;
        ReadStarPrice();
        if (starPrice >= TopPrice) return;
        if (_stars.Stars < starPrice)
        {
            TipPop.GenerateStarTip(Engine, TipPop.StarTipKind);
            return;
        }

        int spent = starPrice;
        float before = Level;
        _stars.UseDiamond(spent);
        _hub.Consume_Star(AdPosition, spent);
        TrackingManager.Of(Engine).TrackEvent_UseStar(StarUses.TurnTable, spent);
        starPrice = spent + 5;
        Engine.Store.SetInt(PrefKeys.TurntablePrice, starPrice);
        float level = LevelOf(starPrice);
        Engine.Store.SetFloat(PrefKeys.UpgradeTurn, level);
        ShowPrice();
        UpdateLevel();
        upgradePop?.SetActive(false);
        StartRoutine(GrowPicture(before, level));
        PlayUpgradeEffect();
        Engine.Store.SetInt(PrefKeys.TurntableGuide, 1);
    }

    /// <summary>Makes the spin button respond only while spins are left today and the wheel stands still.</summary>
    public void CheckButton()
    {
        if (adBtn is not null) adBtn.Interactable = !_spinning && FreeSpins > 0;
    }

    /// <summary>For a wheel a reminder opened: every second, enables the spin button when spins are left and refreshes
    /// the count, the level and the picture (the day change may come after the opening). A second call restarts it.</summary>
    public void PushOpenTurn()
    {
        StopRoutine(PushRoutine);
        StartRoutine(PushRoutine, KeepCurrent());
    }

    /// <summary>The reminder's opening: <see cref="PushOpenTurn"/>.</summary>
    public void PushOpen() => PushOpenTurn();

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _stars = Need<Diamond>();
        _hub = Need<TTADManager>();
        _guide = Need<GuideManager>();
        _shop = Need<ShopManager>();
        // The offline popup gives way to the wheel, and a reminder opens it.
        Need<OfflineReward>().turntable = this;
        _video = new RewardedVideo(this, AdPosition, VideoSpin);
    }

    // The prizes' managers are taken at the first run: some are built after the wheel.
    protected override void Start()
    {
        TakePrizeManagers();
        ReadStarPrice();
        ShowPrice();
    }

    private bool CanSpin() => IsShown && !_spinning && FreeSpins > 0;

    private void VideoSpin()
    {
        if (!CanSpin()) return;
        Spin();
        Engine.Store.SetInt(PrefKeys.TurntableGuide, 1);
    }

    private void Spin()
    {
        _spinning = true;
        HideBounds();
        if (backBtn is not null) backBtn.Interactable = false;
        if (freeBtn is not null) freeBtn.Interactable = false;
        CheckButton();

        // The day change may have reset the level since the wheel opened.
        ReadStarPrice();
        UpdateLevel();
        int draw = turnGuide ? TurnTableSlice.GuideDraw : Engine.Random.Range(0, 100);
        turnGuide = false;
        TurnTableSlice slice = TurnTableSlice.Of(draw);
        int degrees = Engine.Random.Range(slice.FromDegrees, slice.ToDegrees);
        float level = Level;
        TurnReward = () => PayPrize(slice, level);
        if (fg is null)
        {
            Stopped();
            return;
        }

        // From where the wheel stands, brought into one turn, so every spin makes its four turns and more.
        Engine.Tweens.Kill(fg);
        fg.LocalEulerAngles = new Vector3(0f, 0f, OneTurn(fg.LocalEulerAngles.Z));
        fg.LocalRotateTo(new Vector3(0f, 0f, degrees - 360 * SpinTurns), SpinSeconds, RotateMode.FastBeyond360)
            .SetRealTime().OnComplete(Stopped);
    }

    private void Stopped()
    {
        Action? reward = TurnReward;
        TurnReward = null;
        _spinning = false;
        reward?.Invoke();
        int left = Math.Max(0, FreeSpins - 1);
        Engine.Store.SetInt(PrefKeys.FreeTurnTable, left);
        ShowFreeCount(left);
        CheckButton();
        if (backBtn is not null) backBtn.Interactable = true;
        if (freeBtn is not null) freeBtn.Interactable = true;
        if (!_freeSpin) return;
        _freeSpin = false;
        OnBackBtn();
    }

    private void Closed()
    {
        turntableGO?.SetActive(false);
        if (turntable is not null) turntable.LocalScale = Vector3.One;
        _closing = false;
        Engine.GameTime.Speed = 1f;
        HideBounds();
        PushBack.Invoke();
    }

    private IEnumerator<Wait> KeepCurrent()
    {
        while (true)
        {
            CheckButton();
            ShowFreeCount(FreeSpins);
            ReadStarPrice();
            UpdateLevel();
            ShowPicture(Level);
            yield return Wait.RealSeconds(1);
        }
    }

    private void ShowFreeCount(int left)
    {
        if (freeCountText is not null) freeCountText.Content = "(" + left.ToString(CultureInfo.InvariantCulture) + "/" + DailySpins.ToString(CultureInfo.InvariantCulture) + ")";
    }

    private int ReadPrice() => Math.Clamp(Engine.Store.GetInt(PrefKeys.TurntablePrice, FirstPrice), FirstPrice, TopPrice);

    private void ReadStarPrice()
    {
        starPrice = ReadPrice();
        ShowPrice();
    }

    private void ShowPrice()
    {
        bool top = starPrice >= TopPrice;
        if (starText is not null) starText.Content = top ? GameTexts.For(Engine.Language).Max : starPrice.ToString(CultureInfo.InvariantCulture);
        if (starBtn is not null) starBtn.Interactable = !top;
    }

    private void UpdateLevel()
    {
        float level = Level;
        if (turntableLv is not null) turntableLv.Content = LevelText(level);
        if (curText is not null) curText.Content = LevelText(level);
        if (nextText is not null) nextText.Content = LevelText(level + 0.5f);
        for (int i = 0; i < prizeTexts.Count; i++) prizeTexts[i].Content = PrizeText((TurnTablePrize)i, level);
    }

    // The picture of each level; a level that matches none shows none.
    private void ShowPicture(float level)
    {
        int shown = PictureOf(level);
        for (int i = 0; i < turntableBG.Count; i++)
        {
            Engine.Tweens.Kill(turntableBG[i].Transform);
            turntableBG[i].Transform.LocalScale = Vector3.One;
            turntableBG[i].SetActive(i == shown);
        }
    }

    private static int PictureOf(float level)
    {
        for (int i = 0; i < 4; i++)
        {
            if (MathF.Abs(level - (1f + 0.5f * i)) < 0.01f) return i;
        }

        return -1;
    }

    private IEnumerator<Wait> GrowPicture(float before, float after)
    {
        yield return Wait.RealSeconds(0.1);
        int next = PictureOf(after);
        int previous = PictureOf(before);
        if (next < 0 || next >= turntableBG.Count) yield break;
        Transform picture = turntableBG[next].Transform;
        picture.GameObject.SetActive(true);
        // Drawn over the picture it replaces.
        picture.SetSiblingIndex(turntableBG[Math.Max(0, previous)].Transform.SiblingIndex + 1);
        picture.LocalScale = Vector3.Zero;
        picture.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack).SetRealTime().OnComplete(() =>
        {
            if (previous >= 0 && previous < turntableBG.Count && previous != next) turntableBG[previous].SetActive(false);
        });
    }

    private void PlayUpgradeEffect()
    {
        if (upgradePs is null || !Engine.Templates.Contains(upgradePs)) return;
        GameObject effect = Engine.Templates.Instantiate(upgradePs, upgradePsParent);
        effect.Transform.LocalScale = new Vector3(0.4f);
        effect.Transform.ScaleTo(1.6f, 0.8f).SetRealTime();
        if (effect.GetComponent<Image>() is { } glow) glow.FadeTo(0f, 0.8f).SetDelay(0.4f).SetRealTime();
        Invoke(nameof(PlayUpgradeEffect), 3f, () => Destroy(effect), TimeKind.Real);
    }

    private void HideBounds()
    {
        for (int i = 0; i < bounds.Count; i++) bounds[i].SetActive(false);
    }

    // An angle brought into the one turn the slices cover, [−385, −25).
    private static float OneTurn(float degrees) => ((degrees + 385f) % 360f + 360f) % 360f - 385f;
}
