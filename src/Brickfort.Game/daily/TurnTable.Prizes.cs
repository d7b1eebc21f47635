using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Boosts;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Packages;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;
using Timer = Brickfort.Game.Boosts.Timer;

namespace Brickfort.Game.Daily;

public sealed partial class TurnTable
{
    /// <summary>Minutes of offline earnings the big gold slice pays.</summary>
    public const int DayGoldMinutes = 1440;

    /// <summary>Minutes of offline earnings the small gold slice pays.</summary>
    public const int HoursGoldMinutes = 240;

    /// <summary>Stars the star slice pays at level 1.</summary>
    public const int StarPrize = 20;

    /// <summary>Fort packages the package slice drops at level 1.</summary>
    public const int PackagePrize = 4;

    /// <summary>Seconds of five-fold gold the five-fold slice gives at level 1.</summary>
    public const int FiveFoldSeconds = 120;

    /// <summary>Seconds of speed-up the speed-up slice gives at level 1.</summary>
    public const int SpeedUpSeconds = 300;

    /// <summary>The longest speed-up, seconds.</summary>
    public const int SpeedUpCap = 3600;

    private FlyDiamond _flights = null!;
    private Plantform3D _board = null!;
    private BrickGenerate _wall = null!;
    private PackageManager _packages = null!;
    private Timer _timer = null!;
    private ShootShop3D _quickBuy = null!;
    private PSManager _effects = null!;
    private ObjectManager _banners = null!;

    /// <summary>The speed-up left after a speed-up prize at <paramref name="level"/> with <paramref name="remaining"/>
    /// seconds running: the prize alone when none runs, else the sum, never above <see cref="SpeedUpCap"/>.</summary>
    public static int SpeedUpPrize(int remaining, float level)
    {
        int prize = (int)(level * SpeedUpSeconds);
        if (remaining <= 0) return Math.Min(SpeedUpCap, prize);
        return (int)Math.Min(SpeedUpCap, (long)remaining + prize);
    }

    /// <summary>What one of the gold slice's four payments is worth at <paramref name="level"/>: a third of
    /// <paramref name="minutes"/> of offline earnings of the best fort, times the level.</summary>
    public float GoldPayment(int minutes, float level)
    {
        int fortLevel = Math.Clamp(Engine.Store.GetInt(PrefKeys.MaxFortLv, 1), 1, _wall.offlineOneHealth.Length);
        float perMinute = _board.GetMaxLevel() * 60f * _wall.offlineOneHealth[fortLevel - 1];
        return level * perMinute * minutes / 3f;
    }

    /// <summary>The legend's text of <paramref name="prize"/> at <paramref name="level"/>, in the player's language.</summary>
    public string PrizeText(TurnTablePrize prize, float level)
    {
        GameTexts texts = GameTexts.For(Engine.Language);
        (string format, string value) = prize switch
        {
            TurnTablePrize.DayGold => (texts.DayGoldPrize, LevelText(level)),
            TurnTablePrize.HoursGold => (texts.HoursGoldPrize, LevelText(level)),
            TurnTablePrize.Stars => (texts.StarsPrize, Whole(level * StarPrize)),
            TurnTablePrize.Packages => (texts.PackagesPrize, Whole(level * PackagePrize)),
            TurnTablePrize.FiveFold => (texts.FiveFoldPrize, Whole(level * FiveFoldSeconds)),
            _ => (texts.SpeedUpPrize, Whole(level * SpeedUpSeconds)),
        };
        return string.Format(CultureInfo.InvariantCulture, format, value);
    }

    private static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private void TakePrizeManagers()
    {
        _flights = Need<FlyDiamond>();
        _board = Need<Plantform3D>();
        _wall = Need<BrickGenerate>();
        _packages = Need<PackageManager>();
        _timer = Need<Timer>();
        _quickBuy = Need<ShootShop3D>();
        _effects = Need<PSManager>();
        _banners = Need<ObjectManager>();
    }

    /// <summary>Pays the prize of <paramref name="slice"/> at <paramref name="level"/> and shows its highlight frame; a spin runs it when the wheel stops.</summary>
    public void PayPrize(TurnTableSlice slice, float level)
    {
        switch (slice.Prize)
        {
            case TurnTablePrize.DayGold:
                _flights.DestroyBrick(GoldPayment(DayGoldMinutes, level), updateProgress: false, divide: true);
                break;
            case TurnTablePrize.HoursGold:
                _flights.DestroyBrick(GoldPayment(HoursGoldMinutes, level), updateProgress: false, divide: true);
                break;
            case TurnTablePrize.Stars:
                PayStars((int)(level * StarPrize));
                break;
            case TurnTablePrize.Packages:
                _packages.GenerateByEvent_2((int)(level * PackagePrize));
                break;
            case TurnTablePrize.FiveFold:
                _flights.StartAddtionBuff_2((int)(level * FiveFoldSeconds));
                // The banner starts the falling gold as it leaves.
                Replay(_banners.fiveAnima);
                break;
            case TurnTablePrize.SpeedUp:
                GrantSpeedUp(level);
                break;
        }

        if (slice.Bound < bounds.Count) bounds[slice.Bound].SetActive(true);
    }

    private void PayStars(int count)
    {
        if (generatePos is not null) _flights.IAP_Star(generatePos);
        _stars.GetDiamond(count);
        _hub.Get_Coins(count, AdPosition);
        TrackingManager.Of(Engine).TrackEvent_GetStar(count, StarSources.TurnTable);
    }

    // Starts the guns' speed-up, or lengthens the one that runs, up to the cap; stored at once, so a kill keeps it.
    private void GrantSpeedUp(float level)
    {
        _quickBuy.StartSpeedUp();
        _timer.StartCountDown(SpeedUpPrize(_timer.moneyTimeInt, level));
        _timer.SaveCountdown();
        Engine.Store.SetInt(PrefKeys.SpeedUpGuide, 1);
        Replay(_effects.SpeedUpAnima);
    }

    private static void Replay(GameObject? banner)
    {
        if (banner is null) return;
        banner.SetActive(false);
        banner.SetActive(true);
    }
}
