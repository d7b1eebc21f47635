using Brickfort.Engine.Platform;

namespace Brickfort.Game.Scenes;

/// <summary>The labels of the quick buy, the shop button and the fort level-up offer, in the device's language.</summary>
internal static class BuyTexts
{
    public static string Shop(DeviceLanguage l) => Pick(l, "SHOP", "商店");
    public static string LevelUpTitle(DeviceLanguage l) => Pick(l, "Upgrade offer!", "升级特惠！");
    public static string LevelUpMessage(DeviceLanguage l) => Pick(l, "Watch a video and get a fort\ntwo levels higher for the same gold.", "观看视频，用同样的金币\n获得高两级的坦克。");
    public static string Watch(DeviceLanguage l) => Pick(l, "Watch video", "观看视频");
    public static string NoThanks(DeviceLanguage l) => Pick(l, "No, thanks", "不用了");

    private static string Pick(DeviceLanguage l, string english, string chinese) => l == DeviceLanguage.Chinese ? chinese : english;
}
