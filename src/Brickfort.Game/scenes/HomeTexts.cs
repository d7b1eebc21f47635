/*
 * Returns each label from a pair of literals written side by side, English first and Chinese
 * second. Every public method hands both to Pick, which gives the Chinese text for
 * DeviceLanguage.Chinese and the English one for any other value, so no language is left without a
 * label. Nothing is stored, so a label already on screen keeps its old text until its owner asks
 * again.
 */
using Brickfort.Engine.Platform;

namespace Brickfort.Game.Scenes;

/// <summary>The labels of the main field's interface, in the device's language.</summary>
internal static class HomeTexts
{
    public static string Menu(DeviceLanguage l) => Pick(l, "Menu", "菜单");
    public static string Settings(DeviceLanguage l) => Pick(l, "Settings", "设置");
    public static string Gold(DeviceLanguage l) => Pick(l, "Gold", "金币");
    public static string Sound(DeviceLanguage l) => Pick(l, "Sound", "音效");
    public static string Vibration(DeviceLanguage l) => Pick(l, "Vibration", "震动");
    public static string On(DeviceLanguage l) => Pick(l, "ON", "开");
    /// <summary>
    /// Shares its Chinese text with Promote but not its English, so the two can't be merged.
    /// </summary>
    public static string Next(DeviceLanguage l) => Pick(l, "UP!", "晋级");
    public static string League(DeviceLanguage l) => Pick(l, "League", "段位");
    public static string Promote(DeviceLanguage l) => Pick(l, "Promote", "晋级");
    public static string StepDown(DeviceLanguage l) => Pick(l, "Step down", "降级");
    public static string Cancel(DeviceLanguage l) => Pick(l, "Cancel", "取消");
    public static string Watch(DeviceLanguage l) => Pick(l, "Watch video", "观看视频");
    public static string PromoteAnyway(DeviceLanguage l) => Pick(l, "Promote?", "确定晋级？");
    public static string TooWeak(DeviceLanguage l) => Pick(l, "Your army is weaker than\nthe next league suggests.", "你的军队弱于\n下一段位的建议战力。");
    public static string StepDownAnyway(DeviceLanguage l) => Pick(l, "Step down?", "确定降级？");
    public static string StrongEnough(DeviceLanguage l) => Pick(l, "Your army is strong enough.\nWatch a video to step\ndown anyway?", "你的军队已经足够强大。\n观看视频\n仍然降级？");

    private static string Pick(DeviceLanguage l, string english, string chinese) => l == DeviceLanguage.Chinese ? chinese : english;
}
