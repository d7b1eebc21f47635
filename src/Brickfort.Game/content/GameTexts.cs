using Brickfort.Engine.Platform;

namespace Brickfort.Game.Content;

/// <summary>Every text the player reads on the field, one table per language: <see cref="English"/> and <see cref="Chinese"/>.</summary>
/// <remarks>Each text is required in every table, so a text without its translation does not compile. A device in any
/// other language reads the English table; <see cref="For"/> is the one place that picks.</remarks>
public sealed partial class GameTexts
{
    /// <summary>The table of <paramref name="language"/>: Chinese for a Chinese device, English for every other.</summary>
    public static GameTexts For(DeviceLanguage language) => language == DeviceLanguage.Chinese ? Chinese : English;

    /// <summary>Main field: "Menu".</summary>
    public required string Menu { get; init; }

    /// <summary>Main field: "Settings".</summary>
    public required string Settings { get; init; }

    /// <summary>Main field: "Gold".</summary>
    public required string Gold { get; init; }

    /// <summary>Main field: "Sound".</summary>
    public required string Sound { get; init; }

    /// <summary>Main field: "Vibration".</summary>
    public required string Vibration { get; init; }

    /// <summary>Main field: "ON".</summary>
    public required string SwitchOn { get; init; }

    /// <summary>Main field: "UP!".</summary>
    public required string NextLeague { get; init; }

    /// <summary>Main field: "League".</summary>
    public required string League { get; init; }

    /// <summary>Main field: "Promote".</summary>
    public required string Promote { get; init; }

    /// <summary>Main field: "Step down".</summary>
    public required string StepDown { get; init; }

    /// <summary>Main field: "Cancel".</summary>
    public required string Cancel { get; init; }

    /// <summary>Main field: "Watch video".</summary>
    public required string WatchVideo { get; init; }

    /// <summary>Main field: "Promote?".</summary>
    public required string PromoteAnyway { get; init; }

    /// <summary>Main field: "Your army is weaker than".</summary>
    public required string TooWeak { get; init; }

    /// <summary>Main field: "Step down?".</summary>
    public required string StepDownAnyway { get; init; }

    /// <summary>Main field: "Your army is strong enough.".</summary>
    public required string StrongEnough { get; init; }

    /// <summary>Fort shop: "Fort Shop".</summary>
    public required string ShopTitle { get; init; }

    /// <summary>Fort shop: "Forts".</summary>
    public required string FortTab { get; init; }

    /// <summary>Fort shop: "Cards".</summary>
    public required string CardTab { get; init; }

    /// <summary>Fort shop: "RATE".</summary>
    public required string ShopRate { get; init; }

    /// <summary>Fort shop: "ATK".</summary>
    public required string ShopAttack { get; init; }

    /// <summary>Fort shop: "▶ FREE".</summary>
    public required string Free { get; init; }

    /// <summary>Fort shop: "OWNED".</summary>
    public required string Owned { get; init; }

    /// <summary>Fort shop: "Permanent upgrades".</summary>
    public required string CardHint { get; init; }

    /// <summary>Fort shop: "Cards".</summary>
    public required string CardInfoTitle { get; init; }

    /// <summary>Fort shop: "Cards last forever.".</summary>
    public required string CardInfo { get; init; }

    /// <summary>Fort shop: "OK".</summary>
    public required string Ok { get; init; }

    /// <summary>Quick buy: "SHOP".</summary>
    public required string ShopButton { get; init; }

    /// <summary>Quick buy: "Upgrade offer!".</summary>
    public required string LevelUpTitle { get; init; }

    /// <summary>Quick buy: "Watch a video and get a fort".</summary>
    public required string LevelUpMessage { get; init; }

    /// <summary>Quick buy: "No, thanks".</summary>
    public required string NoThanks { get; init; }

    /// <summary>Sell and new-fort popups: "Sell this fort?".</summary>
    public required string SellTitle { get; init; }

    /// <summary>Sell and new-fort popups: "It sells for the base price of its level.".</summary>
    public required string SellHint { get; init; }

    /// <summary>Sell and new-fort popups: "Sell".</summary>
    public required string Sell { get; init; }

    /// <summary>Sell and new-fort popups: "Keep".</summary>
    public required string Keep { get; init; }

    /// <summary>Sell and new-fort popups: "New fort unlocked!".</summary>
    public required string NewFort { get; init; }

    /// <summary>Sell and new-fort popups: "Rate".</summary>
    public required string Rate { get; init; }

    /// <summary>Sell and new-fort popups: "Attack".</summary>
    public required string Attack { get; init; }

    /// <summary>Sell and new-fort popups: "Watch a video for a reward".</summary>
    public required string RewardCaption { get; init; }

    /// <summary>Sell and new-fort popups: "Close".</summary>
    public required string Close { get; init; }

    /// <summary>League popups and army panel: "NEW LEAGUE!".</summary>
    public required string NewLeague { get; init; }

    /// <summary>League popups and army panel: "Permanent reward".</summary>
    public required string PermanentReward { get; init; }

    /// <summary>League popups and army panel: "ATTACK".</summary>
    public required string AttackAward { get; init; }

    /// <summary>League popups and army panel: "DISCOUNT".</summary>
    public required string DiscountAward { get; init; }

    /// <summary>League popups and army panel: "Claim".</summary>
    public required string Claim { get; init; }

    /// <summary>League popups and army panel: "Video: x2 stars".</summary>
    public required string ClaimDouble { get; init; }

    /// <summary>League popups and army panel: "Your power".</summary>
    public required string YourPower { get; init; }

    /// <summary>League popups and army panel: "Suggested".</summary>
    public required string SuggestedPower { get; init; }

    /// <summary>League popups and army panel: "Promotion bonuses earned".</summary>
    public required string PromotionBonuses { get; init; }

    /// <summary>League popups and army panel: "Discount".</summary>
    public required string Discount { get; init; }

    /// <summary>League popups and army panel: "My Army".</summary>
    public required string ArmyTitle { get; init; }

    /// <summary>League popups and army panel: "ARMY".</summary>
    public required string ArmyButton { get; init; }

    /// <summary>League popups and army panel: "Best fort".</summary>
    public required string BestFort { get; init; }

    /// <summary>League popups and army panel: "Attack bonus".</summary>
    public required string TotalAttack { get; init; }

    /// <summary>League popups and army panel: "Gold discount".</summary>
    public required string TotalDiscount { get; init; }

    /// <summary>League popups and army panel: "OFF".</summary>
    public required string SwitchOff { get; init; }

    /// <summary>Notices: "Not enough stars".</summary>
    public required string NotEnoughStars { get; init; }

    /// <summary>Notices: "No video available, please try again later".</summary>
    public required string NoVideo { get; init; }

    /// <summary>Notices: "The board is full".</summary>
    public required string BoardFull { get; init; }

    /// <summary>Notices: "Not enough money".</summary>
    public required string NotEnoughMoney { get; init; }

    /// <summary>Notices: "Progress cannot be saved".</summary>
    public required string CannotSave { get; init; }

    /// <summary>Tutorial tips: "Tap the buy button to get a fort".</summary>
    public required string BuyHint { get; init; }

    /// <summary>Tutorial tips: "Drag a fort onto another of the same level to merge them".</summary>
    public required string MergeHint { get; init; }

    /// <summary>Tutorial tips: "Drag a fort to the front row to make it fire".</summary>
    public required string DragHint { get; init; }

    /// <summary>Fort shop: "Fort prices down".</summary>
    public required string DiscountCard { get; init; }

    /// <summary>Fort shop: "Ball attack up".</summary>
    public required string AttackCard { get; init; }

    /// <summary>League popups and army panel: "Army power".</summary>
    public required string ArmyPower { get; init; }

    /// <summary>Fort shop: "UNLOCK".</summary>
    public required string Unlock { get; init; }

    /// <summary>Rewarded video: "Rewarded video".</summary>
    public required string VideoTitle { get; init; }

    /// <summary>Rewarded video: "Reward in {0} s". A format: {0} is the whole seconds left.</summary>
    public required string VideoCountdown { get; init; }

    /// <summary>Rewarded video: "Reward earned".</summary>
    public required string VideoRewardEarned { get; init; }

    /// <summary>Check-in: "Daily Check-in".</summary>
    public required string CheckInTitle { get; init; }

    /// <summary>Check-in: "DAILY", the open button.</summary>
    public required string CheckInButton { get; init; }

    /// <summary>Check-in: "Day {0}". A format: {0} is the day of the cycle, 1..7.</summary>
    public required string CheckInDay { get; init; }

    /// <summary>Check-in: "Come back tomorrow".</summary>
    public required string ComeBackTomorrow { get; init; }

    /// <summary>Check-in: "Claimed", on a claimed day.</summary>
    public required string Claimed { get; init; }

    /// <summary>Lucky wheel: "Lucky Wheel".</summary>
    public required string TurntableTitle { get; init; }

    /// <summary>Lucky wheel: "WHEEL", the open button.</summary>
    public required string TurntableButton { get; init; }

    /// <summary>Lucky wheel: "Video: Spin".</summary>
    public required string SpinByVideo { get; init; }

    /// <summary>Lucky wheel: "Free spin", the tutorial's spin.</summary>
    public required string FreeSpin { get; init; }

    /// <summary>Lucky wheel: "Wheel level".</summary>
    public required string WheelLevel { get; init; }

    /// <summary>Lucky wheel: "Level up".</summary>
    public required string LevelUp { get; init; }

    /// <summary>Lucky wheel: "Every prize is multiplied by the level until tomorrow".</summary>
    public required string WheelLevelHint { get; init; }

    /// <summary>Lucky wheel: "MAX", the top level.</summary>
    public required string Max { get; init; }

    /// <summary>Lucky wheel: "24 h of gold x{0}". A format: {0} is the level.</summary>
    public required string DayGoldPrize { get; init; }

    /// <summary>Lucky wheel: "4 h of gold x{0}". A format: {0} is the level.</summary>
    public required string HoursGoldPrize { get; init; }

    /// <summary>Lucky wheel: "{0} stars". A format: {0} is the count.</summary>
    public required string StarsPrize { get; init; }

    /// <summary>Lucky wheel: "{0} forts". A format: {0} is the count.</summary>
    public required string PackagesPrize { get; init; }

    /// <summary>Lucky wheel: "Gold x5, {0} s". A format: {0} is the seconds.</summary>
    public required string FiveFoldPrize { get; init; }

    /// <summary>Lucky wheel: "Speed-up, {0} s". A format: {0} is the seconds.</summary>
    public required string SpeedUpPrize { get; init; }
    /// <summary>Offline popup: "Welcome back!".</summary>
    public required string OfflineTitle { get; init; }

    /// <summary>Offline popup: "Your forts kept firing while you were away".</summary>
    public required string OfflineCaption { get; init; }

    /// <summary>Offline popup: "Away {0} h {1} min (counts up to 3 h)". A format: {0} is the hours, {1} the minutes (two digits).</summary>
    public required string OfflineAway { get; init; }

    /// <summary>Offline popup: "x2" (the star claim's button).</summary>
    public required string OfflineStarClaim { get; init; }

    /// <summary>Offline popup: "▶ x3.3" (the video claim's button).</summary>
    public required string OfflineVideoClaim { get; init; }

    /// <summary>Offline popup: "Loading...".</summary>
    public required string Loading { get; init; }

    /// <summary>Notices: "Please check your network connection".</summary>
    public required string CheckNetwork { get; init; }
}
