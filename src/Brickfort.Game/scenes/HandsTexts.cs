/*
 * Supplies the fixed labels of the two popups as pairs of an English and a Chinese string, from
 * which Pick takes one by the language the caller passes in. No language is stored here, so
 * callers must pass the same one for labels shown together.
 */
using Brickfort.Engine.Platform;

namespace Brickfort.Game.Scenes;

/// <summary>The labels of the sell popup and the new-fort popup, in the device's language.</summary>
internal static class HandsTexts
{
    public static string SellTitle(DeviceLanguage l) => Pick(l, "Sell this fort?", "出售这个炮台？");
    public static string SellHint(DeviceLanguage l) => Pick(l, "It sells for the base price of its level.", "按该等级的基础价格出售。");
    public static string Sell(DeviceLanguage l) => Pick(l, "Sell", "出售");
    public static string Keep(DeviceLanguage l) => Pick(l, "Keep", "保留");
    public static string NewFort(DeviceLanguage l) => Pick(l, "New fort unlocked!", "解锁新炮台！");
    public static string Rate(DeviceLanguage l) => Pick(l, "Rate", "射速");
    public static string Attack(DeviceLanguage l) => Pick(l, "Attack", "攻击");
    public static string RewardCaption(DeviceLanguage l) => Pick(l, "Watch a video for a reward", "观看视频领取奖励");
    public static string Watch(DeviceLanguage l) => Pick(l, "Watch video", "观看视频");
    public static string Close(DeviceLanguage l) => Pick(l, "Close", "关闭");

    /// <summary>
    /// Only Chinese has its own branch; whatever other language comes in gets the English text.
    /// </summary>
    private static string Pick(DeviceLanguage l, string english, string chinese) => l == DeviceLanguage.Chinese ? chinese : english;
}
