/*
 * Holds the league, army and switch labels as English and Chinese pairs. The methods choose
 * through a private Pick, while the two power captions are plain constants that bypass it because
 * the home panel needs both languages at once. Strings are returned as they are, without caching
 * or formatting, so callers add any numbers themselves.
 */
using Brickfort.Engine.Platform;

namespace Brickfort.Game.Scenes;

/// <summary>The labels of the league popups, the home panel and the settings switches, in the device's language.</summary>
internal static class LeagueTexts
{
    public static string NewLeague(DeviceLanguage l) => Pick(l, "NEW LEAGUE!", "段位晋升！");
    public static string Reward(DeviceLanguage l) => Pick(l, "Permanent reward", "永久奖励");
    /// <summary>
    /// Differs from Attack only by its English capitals; the Chinese text is the same, as with
    /// DiscountAward and Discount.
    /// </summary>
    public static string AttackAward(DeviceLanguage l) => Pick(l, "ATTACK", "攻击");
    public static string DiscountAward(DeviceLanguage l) => Pick(l, "DISCOUNT", "折扣");
    public static string Claim(DeviceLanguage l) => Pick(l, "Claim", "领取");
    public static string ClaimDouble(DeviceLanguage l) => Pick(l, "Video: x2 stars", "看视频 双倍星星");
    public static string YourPower(DeviceLanguage l) => Pick(l, "Your power", "当前战力");
    public static string SuggestedPower(DeviceLanguage l) => Pick(l, "Suggested", "建议战力");
    public static string PromotionBonuses(DeviceLanguage l) => Pick(l, "Promotion bonuses earned", "已获得的晋级加成");
    public static string Attack(DeviceLanguage l) => Pick(l, "Attack", "攻击");
    public static string Discount(DeviceLanguage l) => Pick(l, "Discount", "折扣");
    public static string HomeTitle(DeviceLanguage l) => Pick(l, "My Army", "我的军队");
    public static string HomeButton(DeviceLanguage l) => Pick(l, "ARMY", "军队");
    public static string BestFort(DeviceLanguage l) => Pick(l, "Best fort", "最强炮台");
    public static string TotalAttack(DeviceLanguage l) => Pick(l, "Attack bonus", "攻击加成");
    public static string TotalDiscount(DeviceLanguage l) => Pick(l, "Gold discount", "金币折扣");
    public static string Close(DeviceLanguage l) => Pick(l, "Close", "关闭");
    /// <summary>
    /// The matching ON label is HomeTexts.On.
    /// </summary>
    public static string Off(DeviceLanguage l) => Pick(l, "OFF", "关");

    // The home panel keeps one text block per language; each shows its own caption over the power.
    public const string PowerCaptionEnglish = "Army power";
    public const string PowerCaptionChinese = "军队战力";

    /// <summary>
    /// Any language but Chinese gets English. Supporting a third one means another parameter here
    /// and another text in each caller.
    /// </summary>
    private static string Pick(DeviceLanguage l, string english, string chinese) => l == DeviceLanguage.Chinese ? chinese : english;
}
