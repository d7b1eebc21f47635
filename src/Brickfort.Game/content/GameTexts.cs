using System.Reflection;
using Brickfort.Engine.Platform;

namespace Brickfort.Game.Content;

/// <summary>Every text the player reads on the field, one table per language: <see cref="English"/> and <see cref="Chinese"/>.</summary>
/// <remarks>Each text is required in every table, so a text without its translation does not compile. A device in any
/// other language reads the English table; <see cref="For"/> is the one place that picks. Every text of every table is a
/// string object of its own, so a text on screen leads back to its entry (<see cref="Translate"/>) even where two
/// entries read alike: "攻击" is the Chinese of three.</remarks>
public sealed partial class GameTexts
{
    private static Dictionary<object, int>? _entries;
    private static string[][]? _byLanguage;

    /// <summary>The table of <paramref name="language"/>: Chinese for a Chinese device, English for every other.</summary>
    public static GameTexts For(DeviceLanguage language) => language == DeviceLanguage.Chinese ? Chinese : English;

    /// <summary>The text <paramref name="shown"/> in <paramref name="language"/> when it is a text of one of the tables
    /// (the very string a table handed out); any other string (a number, a name, a text formatted from a table's) comes back unchanged.</summary>
    public static string Translate(string shown, DeviceLanguage language)
    {
        ArgumentNullException.ThrowIfNull(shown);
        if (_entries is null) BuildEntries();
        if (!_entries!.TryGetValue(shown, out int entry)) return shown;
        return _byLanguage![language == DeviceLanguage.Chinese ? 1 : 0][entry];
    }

    // Each text by its object, to its entry; and each language's texts by entry.
    private static void BuildEntries()
    {
        PropertyInfo[] texts = TextProperties();
        var entries = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var byLanguage = new[] { new string[texts.Length], new string[texts.Length] };
        for (int i = 0; i < texts.Length; i++)
        {
            byLanguage[0][i] = (string)texts[i].GetValue(English)!;
            byLanguage[1][i] = (string)texts[i].GetValue(Chinese)!;
            entries[byLanguage[0][i]] = i;
            entries[byLanguage[1][i]] = i;
        }

        _byLanguage = byLanguage;
        _entries = entries;
    }

    // Literals are interned: "Cards" of two English entries would otherwise be one object.
    private static GameTexts OwnCopies(GameTexts table)
    {
        foreach (PropertyInfo text in TextProperties())
        {
            text.SetValue(table, new string(((string)text.GetValue(table)!).AsSpan()));
        }

        return table;
    }

    private static PropertyInfo[] TextProperties() =>
        typeof(GameTexts).GetProperties(BindingFlags.Public | BindingFlags.Instance);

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

    /// <summary>Tutorial tips: "Drag the weakest fort into the bin to sell it".</summary>
    public required string TrashHint { get; init; }

    /// <summary>Tutorial tips: "Touch the field to aim every fort there".</summary>
    public required string AimHint { get; init; }

    /// <summary>Tutorial tips: "Your league bar is full: open your army".</summary>
    public required string HomeHint { get; init; }

    /// <summary>Tutorial tips: "Tap to fire twice as fast for a while".</summary>
    public required string SpeedUpHint { get; init; }

    /// <summary>Tutorial tips: "Tap to let equal forts merge by themselves".</summary>
    public required string AutoHint { get; init; }

    /// <summary>Tutorial tips: "Open the menu".</summary>
    public required string MenuHint { get; init; }

    /// <summary>Tutorial tips: "Your piggy bank keeps the worth of cleared walls: open it".</summary>
    public required string BankHint { get; init; }

    /// <summary>Tutorial tips: "Now tap here to move up a league" (shown over the next-league button once the army panel is closed).</summary>
    public required string RankHint { get; init; }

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

    /// <summary>Battle: "BATTLE", the field button.</summary>
    public required string BattleButton { get; init; }

    /// <summary>Battle popup: "BATTLE RANKING".</summary>
    public required string BattleTitle { get; init; }

    /// <summary>Battle popup: "ENTER", the enter button.</summary>
    public required string BattleEnter { get; init; }

    /// <summary>Battle popup: "Matching an opponent…".</summary>
    public required string BattleMatching { get; init; }

    /// <summary>Battle popup: "Cancel", the matching overlay's button.</summary>
    public required string BattleCancel { get; init; }

    /// <summary>Ranking: "Rank".</summary>
    public required string BattleRankColumn { get; init; }

    /// <summary>Ranking: "Name".</summary>
    public required string BattleNameColumn { get; init; }

    /// <summary>Ranking: "Points".</summary>
    public required string BattlePointsColumn { get; init; }

    /// <summary>Ranking: "Power".</summary>
    public required string BattlePowerColumn { get; init; }

    /// <summary>Ranking: "You", before the player's own row.</summary>
    public required string BattleYou { get; init; }

    /// <summary>Battle result: "VICTORY".</summary>
    public required string BattleWin { get; init; }

    /// <summary>Battle result: "DEFEAT".</summary>
    public required string BattleFail { get; init; }

    /// <summary>Battle result: "Today's reward is full".</summary>
    public required string BattleRewardFull { get; init; }

    /// <summary>Battle result: "Stars".</summary>
    public required string BattleStarsLabel { get; init; }

    /// <summary>Battle result: "Points".</summary>
    public required string BattlePointsLabel { get; init; }

    /// <summary>Battle result: "OK".</summary>
    public required string BattleConfirm { get; init; }

    /// <summary>Invitation: "PK", the invitation button.</summary>
    public required string GauntletButton { get; init; }

    /// <summary>Invitation: "BATTLE INVITATION".</summary>
    public required string GauntletTitle { get; init; }

    /// <summary>Invitation: the text; a format, {0} is the opponent's name.</summary>
    public required string GauntletContent { get; init; }

    /// <summary>Invitation: "Accept".</summary>
    public required string GauntletAccept { get; init; }

    /// <summary>Invitation: "Reject".</summary>
    public required string GauntletReject { get; init; }

    /// <summary>Battle unlock: "Battle unlocked!".</summary>
    public required string BattleUnlocked { get; init; }

    /// <summary>Battle: "Bricks grow stronger, tap faster!", the blinking tip.</summary>
    public required string BossTipText { get; init; }

    /// <summary>Battle field: "Tap to fire! Break the red bricks before they reach you.", the beginners' hint.</summary>
    public required string BattleTapTip { get; init; }

    /// <summary>Battle field: "FIGHT!", the start banner.</summary>
    public required string BattleGo { get; init; }

    /// <summary>Battle field: "POWER", the player's power meter.</summary>
    public required string BattlePower { get; init; }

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

    /// <summary>Big package offer: its title.</summary>
    public required string PackageOfferTitle { get; init; }

    /// <summary>Big package offer: what the video gives.</summary>
    public required string PackageOfferInfo { get; init; }

    /// <summary>Big package offer: the video button.</summary>
    public required string PackageOfferVideo { get; init; }

    /// <summary>Lucky wheel: "{0} forts". A format: {0} is the count.</summary>
    public required string PackagesPrize { get; init; }

    /// <summary>Lucky wheel: "Gold x5, {0} s". A format: {0} is the seconds.</summary>
    public required string FiveFoldPrize { get; init; }

    /// <summary>Lucky wheel: "Speed-up, {0} s". A format: {0} is the seconds.</summary>
    public required string SpeedUpPrize { get; init; }
    /// <summary>Settings panel: "Language".</summary>
    public required string LanguageCaption { get; init; }

    /// <summary>Settings panel: "English".</summary>
    public required string LanguageEnglish { get; init; }

    /// <summary>Settings panel: "中文".</summary>
    public required string LanguageChinese { get; init; }

    /// <summary>Settings panel: "Keys".</summary>
    public required string KeysCaption { get; init; }

    /// <summary>Settings panel: "Esc   close a window / the menu".</summary>
    public required string KeysList { get; init; }

    /// <summary>Developer panel: "DEV".</summary>
    public required string DevButton { get; init; }

    /// <summary>Developer panel: "Developer".</summary>
    public required string CheatTitle { get; init; }

    /// <summary>Developer panel: "Stars".</summary>
    public required string CheatStars { get; init; }

    /// <summary>Developer panel: "Add".</summary>
    public required string CheatAdd { get; init; }

    /// <summary>Developer panel: "Go".</summary>
    public required string CheatGo { get; init; }

    /// <summary>Developer panel: "Unlock all forts".</summary>
    public required string CheatUnlockForts { get; init; }

    /// <summary>Developer panel: "Unlock all challenges".</summary>
    public required string CheatUnlockChallenges { get; init; }

    /// <summary>Developer panel: "Reset all progress".</summary>
    public required string CheatReset { get; init; }

    /// <summary>Developer panel: "Cross promotion".</summary>
    public required string CheatCross { get; init; }

    /// <summary>Developer panel: "Stars: a whole number from 0 is needed".</summary>
    public required string CheatBadStars { get; init; }

    /// <summary>Developer panel: "Gold: a finite number from 0 is needed".</summary>
    public required string CheatBadGold { get; init; }

    /// <summary>Developer panel: "League: a whole number is needed".</summary>
    public required string CheatBadLeague { get; init; }

    /// <summary>Developer panel: "Stars added".</summary>
    public required string CheatStarsAdded { get; init; }

    /// <summary>Developer panel: "Gold added".</summary>
    public required string CheatGoldAdded { get; init; }

    /// <summary>Developer panel: "League set to {0}". A format: {0} is the league number.</summary>
    public required string CheatLeagueSet { get; init; }

    /// <summary>Developer panel: "All forts unlocked".</summary>
    public required string CheatFortsUnlocked { get; init; }

    /// <summary>Developer panel: "All challenges unlocked".</summary>
    public required string CheatChallengesUnlocked { get; init; }

    /// <summary>Speed-up button: "x2".</summary>
    public required string SpeedButton { get; init; }

    /// <summary>Speed-up banner: "SPEED x2".</summary>
    public required string SpeedBanner { get; init; }

    /// <summary>Five-fold gold banner: "GOLD x5".</summary>
    public required string FiveBanner { get; init; }

    /// <summary>Speed-up popup: "SPEED UP".</summary>
    public required string SpeedUpTitle { get; init; }

    /// <summary>Speed-up popup: "All forts fire twice as fast".</summary>
    public required string SpeedUpInfo { get; init; }

    /// <summary>Speed-up popup: "+5 min each time, up to 60 min".</summary>
    public required string SpeedUpStep { get; init; }

    /// <summary>Speed-up popup: "+5 min".</summary>
    public required string PlusFive { get; init; }

    /// <summary>Speed-up popup: "Video: +5 min".</summary>
    public required string VideoPlusFive { get; init; }

    /// <summary>Speed-up popup: "Free: +5 min".</summary>
    public required string FreePlusFive { get; init; }

    /// <summary>Auto-merge button: "AUTO".</summary>
    public required string AutoButton { get; init; }

    /// <summary>Auto-merge popup and banner: "AUTO MERGE".</summary>
    public required string AutoMergeTitle { get; init; }

    /// <summary>Auto-merge popup: "Equal forts merge by themselves".</summary>
    public required string AutoMergeInfo { get; init; }

    /// <summary>Auto-merge popup: "+10 min each time, up to 2 hours".</summary>
    public required string AutoMergeStep { get; init; }

    /// <summary>Auto-merge popup: "+10 min".</summary>
    public required string PlusTen { get; init; }

    /// <summary>Auto-merge popup: "Video: +10 min".</summary>
    public required string VideoPlusTen { get; init; }

    /// <summary>Auto-merge popup: "Free: +10 min".</summary>
    public required string FreePlusTen { get; init; }

    /// <summary>Piggy bank buttons: "BANK".</summary>
    public required string BankButton { get; init; }

    /// <summary>Piggy bank popup: "PIGGY BANK".</summary>
    public required string PiggyTitle { get; init; }

    /// <summary>Piggy bank popup: "Bricks that reach your forts fill the bank".</summary>
    public required string PiggyInfo { get; init; }

    /// <summary>Piggy bank popup: "Video: claim all".</summary>
    public required string PiggyClaim { get; init; }

    /// <summary>Piggy bank popup: "Claim for free".</summary>
    public required string PiggyFree { get; init; }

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

    /// <summary>UFO popup: "UFO!".</summary>
    public required string UfoTitle { get; init; }

    /// <summary>UFO popup: "Gold x5 for 2 minutes".</summary>
    public required string UfoEarnings { get; init; }

    /// <summary>UFO popup: "4 fort packages".</summary>
    public required string UfoPackage { get; init; }

    /// <summary>UFO popup: "▶ Video".</summary>
    public required string UfoVideo { get; init; }

    /// <summary>UFO popup: "Take for free".</summary>
    public required string UfoFree { get; init; }

    /// <summary>Star gift: "RECEIVED".</summary>
    public required string GiftReceived { get; init; }

    /// <summary>Star gift: "STAR GIFT".</summary>
    public required string StarGiftTitle { get; init; }

    /// <summary>Star gift: "Watch videos for stars".</summary>
    public required string StarGiftInfo { get; init; }

    /// <summary>Star gift: "GIFT".</summary>
    public required string StarGiftButton { get; init; }

    /// <summary>Star shop: "STARS".</summary>
    public required string StarShopTitle { get; init; }

    /// <summary>Star shop: "Free stars: star gift".</summary>
    public required string StarShopFree { get; init; }

    /// <summary>Star shop: "Developer: +{0}".</summary>
    public required string StarShopDev { get; init; }

    /// <summary>Challenge entry button: "LEVELS".</summary>
    public required string ChallengeButton { get; init; }

    /// <summary>Challenge popup: "CHALLENGE".</summary>
    public required string ChallengeTitle { get; init; }

    /// <summary>Challenge popup: "Every 12 levels passed raise the attack of all your forts".</summary>
    public required string ChallengeInfo { get; init; }

    /// <summary>Challenge popup, followed by the bonus and "%": "Current Attack Bonus:".</summary>
    public required string ChallengeCurrentBonus { get; init; }

    /// <summary>Challenge popup, followed by the bonus and "%", or "MAX": "Next Attack Bonus:".</summary>
    public required string ChallengeNextBonus { get; init; }

    /// <summary>Challenge popup: "PLAY".</summary>
    public required string ChallengePlay { get; init; }

    /// <summary>Challenge map, over the levels passed: "Passed".</summary>
    public required string MapPassed { get; init; }

    /// <summary>Challenge map, over the attempts left today: "Tries today".</summary>
    public required string MapTries { get; init; }

    /// <summary>Challenge map's home button: "HOME".</summary>
    public required string MapHome { get; init; }

    /// <summary>Challenge map once every level is passed: "All 50 levels passed!".</summary>
    public required string MapFinished { get; init; }

    /// <summary>Challenge map, a locked level after the next one: "Pass level {0} first".</summary>
    public required string MapLockedAhead { get; init; }

    /// <summary>Challenge map, the next level while the best fort is too weak: "Needs a level {0} fort".</summary>
    public required string MapLockedFort { get; init; }

    /// <summary>Challenge map, a passed level: "Level {0} is passed".</summary>
    public required string MapPassedCell { get; init; }
}
