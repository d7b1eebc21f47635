using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Battles;

/// <summary>The result popup of a battle: books the day's battle stars, shows the win or the loss with the stars and
/// points it pays, and pays them on its confirm button.</summary>
/// <remarks>
/// "BattleStar" counts every star a battle result offered today, credited or not, so the cap of 50 holds however the
/// results come; a result that would pass the cap credits no star. The confirm pays once per showing.
/// </remarks>
[Needs(typeof(Battle), typeof(Diamond), typeof(TTADManager), typeof(PKSlider))]
public sealed class BattleSettle : Component
{
    /// <summary>Most stars battles may credit in one day.</summary>
    public const int DailyStarCap = 50;

    /// <summary>Seconds the popup takes to grow in.</summary>
    public const float PopSeconds = 0.3f;

    private Battle _battle = null!;
    private Diamond _stars = null!;
    private TTADManager _hub = null!;
    private PKSlider _gauges = null!;
    private bool _paid;

    /// <summary>Stars won, set before the popup is shown; 0 once the day's cap is reached.</summary>
    public int starInt;

    /// <summary>Points won (above 0) or lost, set before the popup is shown.</summary>
    public int integralInt;

    /// <summary>The stars' line: "+n" or the cap message.</summary>
    public Text? rewardText;

    /// <summary>The points' line: "+n" or "−n".</summary>
    public Text? integralText;

    /// <summary>The fade-back mask shown by the confirm.</summary>
    public GameObject? mask;

    /// <summary>True once this showing's result was paid.</summary>
    public bool IsPaid => _paid;

    /// <summary>Confirms: shows the fade-back, hides the popup, credits the stars and books the points; a second press
    /// does nothing.</summary>
    public void OnSureBtn()
    {
        if (_paid || !GameObject.ActiveSelf) return;
        _paid = true;
        mask?.SetActive(true);
        GameObject.SetActive(false);
        if (starInt > 0) _stars.GetDiamond(starInt);

        Engine.Store.SetInt(PrefKeys.PlayerIntegral, _battle.PlayerPoints + integralInt);
        _gauges.BowGettingColor();
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Battle: paid, {_battle.PlayerPoints} points now."));
    }

    protected override void Awake()
    {
        _battle = Need<Battle>();
        _stars = Need<Diamond>();
        _hub = Need<TTADManager>();
        _gauges = Need<PKSlider>();
    }

    protected override void OnEnable()
    {
        _paid = false;
        BookStars();
        bool won = integralInt > 0;
        if (integralText is not null) integralText.Content = won ? "+" + Decimal(integralInt) : Decimal(integralInt);
        Transform.Find("win")?.GameObject.SetActive(won);
        Transform.Find("fail")?.GameObject.SetActive(!won);
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        _battle.aimArea?.SetActive(false);
        Report(won);
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Battle: result, {starInt} stars and {integralInt} points."));
    }

    // Counts the offered stars in "BattleStar" and keeps them only while the day's total stays within the cap.
    private void BookStars()
    {
        int before = Engine.Store.GetInt(PrefKeys.BattleStar, 0);
        long total = (long)before + starInt;
        Engine.Store.SetInt(PrefKeys.BattleStar, (int)Math.Min(int.MaxValue, total));
        if (total > DailyStarCap)
        {
            starInt = 0;
            if (rewardText is not null) rewardText.Content = GameTexts.For(Engine.Language).BattleRewardFull;
            return;
        }

        if (rewardText is not null) rewardText.Content = "+" + Decimal(starInt);
    }

    private void Report(bool won)
    {
        int level = Engine.Store.GetInt(PrefKeys.MaxFortLv, 1);
        int points = _battle.PlayerPoints + integralInt;
        _hub.Battle(Decimal(level), Decimal(points), won ? "win" : "fail");
        TrackingManager.Of(Engine).TrackEvent_Battle(level, points, integralInt);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
