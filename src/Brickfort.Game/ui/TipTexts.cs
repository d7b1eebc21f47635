using Brickfort.Engine.Platform;

namespace Brickfort.Game.Ui;

/// <summary>The texts of the floating tips and notices, in the device's language.</summary>
public static class TipTexts
{
    /// <summary>The too-few-stars notice ("starTip").</summary>
    public static string NotEnoughStars(DeviceLanguage language) => Pick(language, "Not enough stars", "星星不足");

    /// <summary>The no-video notice ("adTip").</summary>
    public static string NoVideo(DeviceLanguage language) => Pick(language, "No video available, please try again later", "暂无视频，请稍后再试");

    /// <summary>The board-full notice.</summary>
    public static string BoardFull(DeviceLanguage language) => Pick(language, "The board is full", "位置已满");

    /// <summary>The quick buy's tip when the gold does not reach the price.</summary>
    public static string NotEnoughMoney(DeviceLanguage language) => Pick(language, "Not enough money", "金币不足");

    /// <summary>The offline popup's tip when no video could be loaded.</summary>
    public static string CheckNetwork(DeviceLanguage language) => Pick(language, "Please check your network connection", "请检查网络连接");

    /// <summary>The notice that the save's writes fail, shown once while they do.</summary>
    public static string CannotSave(DeviceLanguage language) =>
        Pick(language, "Progress cannot be saved\nuntil space is freed on the disk", "磁盘已满，进度无法保存\n请释放空间");

    private static string Pick(DeviceLanguage language, string english, string chinese) =>
        language == DeviceLanguage.Chinese ? chinese : english;
}
