using System.Globalization;
using Brickfort.Engine.Storage;

namespace Brickfort.Game.Core;

/// <summary>Every key of the preference store, the prefixes of the computed keys, and each key's kind and default.</summary>
public static class PrefKeys
{
    // Wallets and bonuses.

    /// <summary>Gold balance, text in the gold form of <see cref="GoldText"/>; default <see cref="GoldDefault"/>.</summary>
    public const string Gold = "Gold";

    /// <summary>Default text of <see cref="Gold"/>: a fresh player starts with 1000 gold.</summary>
    public const string GoldDefault = "1000";

    /// <summary>Star balance, int, default 0.</summary>
    public const string Star = "star";

    /// <summary>Gold saved in the piggy bank, text in the gold form; default <see cref="PiggyGoldDefault"/>.</summary>
    public const string PiggyGold = "PiggyGold";

    /// <summary>Default text of <see cref="PiggyGold"/>.</summary>
    public const string PiggyGoldDefault = "0";

    /// <summary>Attack bonus in percent from league rank rewards, float, default 0.</summary>
    public const string RankAdditionAtk = "rankAddition_ATK";

    /// <summary>Price discount in percent from league rank rewards, float, default 0.</summary>
    public const string RankAdditionDiscount = "rankAddition_DISCOUNT";

    /// <summary>Strengthen-card level 1..10, int, default 1.</summary>
    public const string UpLevel = "upLevel";

    /// <summary>Discount-card level 1..10, int, default 1.</summary>
    public const string DownLevel = "downLevel";

    /// <summary>Attack multiplier earned in challenge mode, float, default 1.</summary>
    public const string PointAdd = "pointAdd";

    // Forts and the board.

    /// <summary>Highest fort level reached (1..50), int, default 1.</summary>
    public const string MaxFortLv = "maxFortLv";

    /// <summary>Prefix of the fort level on a board slot, int, default 0 (empty); see <see cref="Slot"/>.</summary>
    public const string Plantform = "plantform";

    /// <summary>Prefix of the closed-package mark of a parking slot 0..9, int, default 0: 1 while the fort stored under
    /// "plantform" + slot still sits in its unopened package; see <see cref="PackageSlot"/>.</summary>
    public const string PackageSlotPrefix = "packageSlot";

    /// <summary>Fort packages ordered by bursts and not yet dropped, int, default 0.</summary>
    public const string PackageNumber = "packageNumber";

    /// <summary>Prefix of the gold purchase count per catalogue index 0..50, int, default 0; see <see cref="BuyTimesOf"/>.</summary>
    public const string BuyTimes = "buyTimes";

    /// <summary>Gold fort purchases in the level-up window since the last offer, int, default 0.</summary>
    public const string FortLevelUp = "FortLevelUp";

    /// <summary>1 while the shop offers a free fort for a video, int, default 0.</summary>
    public const string FreeBuy = "FreeBuy";

    /// <summary>1 once the shop's timer armed a random free-fort offer, int, default 0.</summary>
    public const string FreeBuyRandom = "FreeBuyRandom";

    /// <summary>Levels (4..6) below the highest of the random free-fort offer, int, default 0 (not drawn).</summary>
    public const string FreeBuyRandomIndex = "FreeBuyRandomIndex";

    // League.

    /// <summary>Current league index 0..45, int, default 0.</summary>
    public const string League = "league";

    /// <summary>Highest league index reached, int, default 0.</summary>
    public const string MaxLeague = "maxLeague";

    /// <summary>Value of the league progress bar, float, default 0.</summary>
    public const string LeagueProgress = "leagueProgress";

    // Time, boosts and daily rewards.

    /// <summary>Moment of the last pause or quit, decimal text of a 64-bit date value; the default is the current moment.</summary>
    public const string OfflineTime = "offlineTime";

    /// <summary>Seconds left of the speed-up boost, int, default 0.</summary>
    public const string MoneyTimeInt = "moneyTimeInt";

    /// <summary>Seconds left of the auto-merge, int, default 0.</summary>
    public const string AutoMergeTime = "AutoMergeTime";

    /// <summary>Day of the year of the last network date, int, default 0.</summary>
    public const string DayOfYear = "DayOfYear";

    /// <summary>1 while today's check-in is open, int, default 0.</summary>
    public const string NewDay = "NewDay";

    /// <summary>Days claimed in the seven-day check-in cycle, int, default 0.</summary>
    public const string CheckInDay = "CheckInDay";

    /// <summary>Free turntable spins left today, int, default 3.</summary>
    public const string FreeTurnTable = "FreeTurnTable";

    /// <summary>Star price of the next bought spin, int, default 5.</summary>
    public const string TurntablePrice = "TurntablePrice";

    /// <summary>Turntable reward multiplier, float, default 1 (some reads compute theirs).</summary>
    public const string UpgradeTurn = "UpgradeTurn";

    /// <summary>Star gift level 1..4, int, default 1.</summary>
    public const string GiftLevel = "giftLevel";

    /// <summary>Videos watched towards the next star gift level, int, default 0.</summary>
    public const string AdViewNumber = "adViewNumber";

    /// <summary>1 just after coming back from challenge mode, int, default 0.</summary>
    public const string FromChallenge = "FromChallenge";

    // Battle mode.

    /// <summary>The player's battle name, text, default empty.</summary>
    public const string PlayerName = "PlayerName";

    /// <summary>The player's battle score, int, default 200.</summary>
    public const string PlayerIntegral = "PlayerIntegral";

    /// <summary>Prefix of the opponents' names 0..49, text, default empty; see <see cref="BattleIoNameOf"/>.</summary>
    public const string BattleIoName = "BattleIO_Name";

    /// <summary>Prefix of the opponents' scores 0..49, int, default 2500; see <see cref="BattleIoIntegralOf"/>.</summary>
    public const string BattleIoIntegral = "BattleIO_Integral";

    /// <summary>Prefix of the ranking rows' powers 0..19, float, default drawn at random; see <see cref="IoPowersOf"/>.</summary>
    public const string IoPowers = "ioPowers";

    /// <summary>Network minute (whole minutes since 1970-01-01 UTC) of the last ranking update, int, default 0.</summary>
    public const string MinOfYear = "MinOfYear";

    /// <summary>Stars won in battles today, int, default 0.</summary>
    public const string BattleStar = "BattleStar";

    /// <summary>1 once the battle-unlock announcement was shown, int, default 0.</summary>
    public const string BattleUnlock = "BattleUnlock";

    // Challenge mode.

    /// <summary>The lowest challenge level not yet passed, int, default 1; 51 once all 50 are passed.</summary>
    public const string MaxUnLockLv = "maxUnLockLv";

    /// <summary>Challenge attempts left today, int, default 3.</summary>
    public const string RemainChallenge = "RemainChallenge";

    /// <summary>1 when the cheat panel unlocked every challenge level, int, default 0.</summary>
    public const string ChallengeCheat = "ChallengeCheat";

    // Tutorials and one-time prompts: int, 0 = not yet, 1 = done.

    /// <summary>Drag tutorial finished.</summary>
    public const string DragGuide = "DragGuide";

    /// <summary>Merge tutorial finished.</summary>
    public const string MergeGuide = "MergeGuide";

    /// <summary>Buy tutorial: 0 not started, 1 first fort bought, 2 finished.</summary>
    public const string BuyGuide = "BuyGuide";

    /// <summary>Trash tutorial finished.</summary>
    public const string TrashGuide = "TrashGuide";

    /// <summary>Auto-merge tutorial finished.</summary>
    public const string AutoGuide = "AutoGuide";

    /// <summary>Aiming tutorial finished.</summary>
    public const string AimGuide = "AimGuide";

    /// <summary>Speed-up tutorial finished.</summary>
    public const string SpeedUpGuide = "SpeedUpGuide";

    /// <summary>Next-league tutorial finished.</summary>
    public const string RankGuide = "RankGuide";

    /// <summary>Downgrade tutorial finished (written only).</summary>
    public const string DowngradeGuide = "DowngradeGuide";

    /// <summary>Piggy-bank tutorial finished.</summary>
    public const string BankGuide = "BankGuide";

    /// <summary>UFO tutorial finished.</summary>
    public const string UfoGuide = "UFOGuide";

    /// <summary>Turntable tutorial finished.</summary>
    public const string TurntableGuide = "TurntableGuide";

    /// <summary>Battle-mode tutorial finished.</summary>
    public const string BattleGuide = "BattleGuide";

    /// <summary>Challenge-mode tutorial finished.</summary>
    public const string ChallengeGuide = "ChallengeGuide";

    /// <summary>The review request has been shown once.</summary>
    public const string GameReview = "GameReview";

    // Settings: int, default 1.

    /// <summary>Sound effects on (1) or off (0).</summary>
    public const string AudioSwitch = "audioSwitch";

    /// <summary>The haptics switch of the settings menu.</summary>
    public const string Taptic = "Taptic";

    /// <summary>Read before a UI button's light haptic (1 = give it).</summary>
    public const string Vibration = "vibration";

    // The desktop's own settings.

    /// <summary>The language the player chose in the settings panel, int: 0 not chosen yet (the command line or the
    /// system locale decide), 1 English, 2 Chinese.</summary>
    public const string Language = "language";

    // Each number key with the values the game can make sense of: a league below 0 would make every brick
    // unbreakable, a fort level past 50 has no template. Counters and timers only have a floor.
    private static readonly PrefKeyInfo[] Table =
    [
        new(Gold, PrefKind.Text, GoldDefault, PrefTextForm.GoldAmount),
        Int(Star, 0, 0),
        new(PiggyGold, PrefKind.Text, PiggyGoldDefault, PrefTextForm.GoldAmount),
        Float(RankAdditionAtk, "0", 0),
        Float(RankAdditionDiscount, "0", 0, 100),
        Int(UpLevel, 1, 1, 10),
        Int(DownLevel, 1, 1, 10),
        Float(PointAdd, "1", 1),
        Int(MaxFortLv, 1, 1, MaxFortLevel),
        new(Plantform, PrefKind.Int, "0", IndexCount: int.MaxValue, Min: 0, Max: MaxFortLevel),
        new(PackageSlotPrefix, PrefKind.Int, "0", IndexCount: 10, Min: 0, Max: 1),
        Int(PackageNumber, 0, 0),
        new(BuyTimes, PrefKind.Int, "0", IndexCount: 51, Min: 0),
        Int(FortLevelUp, 0, 0),
        Flag(FreeBuy),
        Flag(FreeBuyRandom),
        Int(FreeBuyRandomIndex, 0, 0, 6),
        Int(League, 0, 0, MaxLeagueIndex),
        Int(MaxLeague, 0, 0, MaxLeagueIndex),
        Float(LeagueProgress, "0", 0),
        new(OfflineTime, PrefKind.Text, "", PrefTextForm.Int64),
        Int(MoneyTimeInt, 0, 0),
        Int(AutoMergeTime, 0, 0),
        Int(DayOfYear, 0, 0, 366),
        Flag(NewDay),
        Int(CheckInDay, 0, 0, 7),
        Int(FreeTurnTable, 3, 0, 3),
        Int(TurntablePrice, 5, 0),
        Float(UpgradeTurn, "1", 0),
        Int(GiftLevel, 1, 1, 4),
        Int(AdViewNumber, 0, 0),
        Flag(FromChallenge),
        new(PlayerName, PrefKind.Text, ""),
        Int(PlayerIntegral, 200),
        new(BattleIoName, PrefKind.Text, "", IndexCount: 50),
        new(BattleIoIntegral, PrefKind.Int, "2500", IndexCount: 50),
        new(IoPowers, PrefKind.Float, "", IndexCount: 20, Min: 0),
        Int(MinOfYear, 0, 0),
        Int(BattleStar, 0, 0),
        Flag(BattleUnlock),
        Int(MaxUnLockLv, 1, 1, 51),
        Int(RemainChallenge, 3, 0, 3),
        Flag(ChallengeCheat),
        Flag(DragGuide),
        Flag(MergeGuide),
        Int(BuyGuide, 0, 0, 2),
        Flag(TrashGuide),
        Flag(AutoGuide),
        Flag(AimGuide),
        Flag(SpeedUpGuide),
        Flag(RankGuide),
        Flag(DowngradeGuide),
        Flag(BankGuide),
        Flag(UfoGuide),
        Flag(TurntableGuide),
        Flag(BattleGuide),
        Flag(ChallengeGuide),
        Flag(GameReview),
        Int(AudioSwitch, 1, 0, 1),
        Int(Taptic, 1, 0, 1),
        Int(Vibration, 1, 0, 1),
        Int(Language, 0, 0, 2),
    ];

    /// <summary>The highest fort level, the catalogue's last.</summary>
    private const int MaxFortLevel = 50;

    /// <summary>The index of the last of the 46 leagues.</summary>
    private const int MaxLeagueIndex = 45;

    private static readonly Dictionary<string, PrefKeyInfo> ByKey = Table.ToDictionary(static i => i.Key, StringComparer.Ordinal);

    /// <summary>Every plain key and every computed-key prefix, with its kind and default.</summary>
    public static IReadOnlyDictionary<string, PrefKeyInfo> Kinds => ByKey;

    /// <summary>The key of board slot <paramref name="slot"/>: "plantform" + slot.</summary>
    public static string Slot(int slot) => Plantform + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>The closed-package mark of parking slot <paramref name="slot"/>: "packageSlot" + slot.</summary>
    /// <remarks>Made once: the board writes the marks with every save.</remarks>
    public static string PackageSlot(int slot) =>
        (uint)slot < (uint)PackageSlotKeys.Length ? PackageSlotKeys[slot] : PackageSlotPrefix + slot.ToString(CultureInfo.InvariantCulture);

    private static readonly string[] PackageSlotKeys =
        Enumerable.Range(0, 10).Select(i => PackageSlotPrefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The purchase-count key of catalogue index <paramref name="index"/>: "buyTimes" + index.</summary>
    /// <remarks>The keys of the catalogue's indices are made once: the quick buy reads one after every coin.</remarks>
    public static string BuyTimesOf(int index) =>
        (uint)index < (uint)BuyTimesKeys.Length ? BuyTimesKeys[index] : BuyTimes + index.ToString(CultureInfo.InvariantCulture);

    private static readonly string[] BuyTimesKeys =
        Enumerable.Range(0, 51).Select(i => BuyTimes + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The name key of opponent <paramref name="i"/>: "BattleIO_Name" + i.</summary>
    public static string BattleIoNameOf(int i) => BattleIoName + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The score key of opponent <paramref name="i"/>: "BattleIO_Integral" + i.</summary>
    public static string BattleIoIntegralOf(int i) => BattleIoIntegral + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The power key of ranking row <paramref name="i"/>: "ioPowers" + i.</summary>
    public static string IoPowersOf(int i) => IoPowers + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>Finds the entry of a full key: a plain key, or a prefix followed by a valid index without leading zeros.</summary>
    public static bool TryFind(string key, out PrefKeyInfo info)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ByKey.TryGetValue(key, out info))
        {
            return !info.IsPrefix;
        }

        foreach (PrefKeyInfo entry in Table)
        {
            if (entry.IsPrefix && key.StartsWith(entry.Key, StringComparison.Ordinal) &&
                TryParseIndex(key.AsSpan(entry.Key.Length), entry.IndexCount))
            {
                info = entry;
                return true;
            }
        }

        info = default;
        return false;
    }

    /// <summary>Checks <paramref name="value"/> against the kind of <paramref name="key"/> (invariant numbers; gold keys take a whole decimal number).</summary>
    /// <returns>False with a one-line <paramref name="error"/> for an unknown key or a value of the wrong kind.</returns>
    public static bool TryParseSetting(string key, string value, out PrefSetting setting, out string error)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        setting = default;
        if (!TryFind(key, out PrefKeyInfo info))
        {
            error = $"unknown preference key '{key}'";
            return false;
        }

        switch (info.Kind)
        {
            case PrefKind.Int:
                if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    setting = new PrefSetting(key, PrefKind.Int, i, 0f, "");
                    return InRange(info, key, value, i, out error);
                }

                error = $"'{key}' holds a 32-bit integer, not '{value}'";
                return false;
            case PrefKind.Float:
                if (float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                        CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
                {
                    setting = new PrefSetting(key, PrefKind.Float, 0, f, "");
                    return InRange(info, key, value, f, out error);
                }

                error = $"'{key}' holds a finite number, not '{value}'";
                return false;
            default:
                return TryParseText(key, value, info.Form, out setting, out error);
        }
    }

    /// <summary>Reads every stored number the key table limits and stores the nearest valid value in place of one out of range, logging each once (the fixed value is what the next start finds).</summary>
    /// <returns>How many values were out of range.</returns>
    public static int ClampStored(IPreferenceStore store, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        int fixedCount = 0;
        foreach (string key in store.Keys)
        {
            if (!TryFind(key, out PrefKeyInfo info) || !info.HasRange || !store.HasKey(key))
            {
                continue;
            }

            double stored = info.Kind switch
            {
                PrefKind.Int => store.GetInt(key, info.DefaultInt),
                PrefKind.Float => store.GetFloat(key, info.DefaultFloat),
                _ => 0,
            };
            if (info.Kind == PrefKind.Text || info.InRange(stored))
            {
                continue;
            }

            double nearest = info.Nearest(stored);
            if (info.Kind == PrefKind.Int) store.SetInt(key, (int)nearest);
            else store.SetFloat(key, (float)nearest);
            log(string.Create(CultureInfo.InvariantCulture, $"Save: '{key}' held {stored}, outside {info.RangeText}; it reads as {nearest}."));
            fixedCount++;
        }

        return fixedCount;
    }

    /// <summary>Writes a checked setting to the store with the setter of its kind.</summary>
    public static void Apply(IPreferenceStore store, PrefSetting s)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (s.Kind)
        {
            case PrefKind.Int:
                store.SetInt(s.Key, s.IntValue);
                break;
            case PrefKind.Float:
                store.SetFloat(s.Key, s.FloatValue);
                break;
            default:
                store.SetString(s.Key, s.TextValue);
                break;
        }
    }

    private static bool TryParseText(string key, string value, PrefTextForm form, out PrefSetting setting, out string error)
    {
        setting = default;
        error = "";
        switch (form)
        {
            case PrefTextForm.GoldAmount:
                if (!IsWholeDecimal(value))
                {
                    error = $"'{key}' holds a whole gold amount, not '{value}'";
                    return false;
                }

                float amount = GoldText.Parse(value);
                setting = new PrefSetting(key, PrefKind.Text, 0, amount, GoldText.Format(amount));
                return true;
            case PrefTextForm.Int64:
                if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                {
                    error = $"'{key}' holds a 64-bit integer, not '{value}'";
                    return false;
                }

                break;
        }

        setting = new PrefSetting(key, PrefKind.Text, 0, 0f, value);
        return true;
    }

    private static bool InRange(in PrefKeyInfo info, string key, string value, double number, out string error)
    {
        error = info.InRange(number) ? "" : $"'{key}' holds {info.RangeText}, not '{value}'";
        return error.Length == 0;
    }

    private static bool IsWholeDecimal(string value)
    {
        int start = value.StartsWith('-') ? 1 : 0;
        if (value.Length == start)
        {
            return false;
        }

        for (int i = start; i < value.Length; i++)
        {
            if (!char.IsAsciiDigit(value[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryParseIndex(ReadOnlySpan<char> digits, int count)
    {
        if (digits.IsEmpty || (digits.Length > 1 && digits[0] == '0'))
        {
            return false;
        }

        foreach (char c in digits)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int index) && index < count;
    }

    private static PrefKeyInfo Int(string key, int defaultValue, double min = double.NegativeInfinity, double max = double.PositiveInfinity) =>
        new(key, PrefKind.Int, defaultValue.ToString(CultureInfo.InvariantCulture), Min: min, Max: max);

    private static PrefKeyInfo Flag(string key) => Int(key, 0, 0, 1);

    private static PrefKeyInfo Float(string key, string defaultValue, double min = double.NegativeInfinity, double max = double.PositiveInfinity) =>
        new(key, PrefKind.Float, defaultValue, Min: min, Max: max);
}
