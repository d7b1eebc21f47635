using Brickfort.Engine.Platform;

namespace Brickfort.Game.Scenes;

/// <summary>The labels of the fort shop panel and its card tab, in the device's language.</summary>
internal static class ShopTexts
{
    /// <summary>English caption of a discount card.</summary>
    public const string DiscountEnglish = "Fort prices down";

    /// <summary>Chinese caption of a discount card.</summary>
    public const string DiscountChinese = "炮台价格降低";

    /// <summary>English caption of an attack card.</summary>
    public const string AttackEnglish = "Ball attack up";

    /// <summary>Chinese caption of an attack card.</summary>
    public const string AttackChinese = "炮弹攻击提升";

    public static string Title(DeviceLanguage l) => Pick(l, "Fort Shop", "炮台商店");
    public static string FortTab(DeviceLanguage l) => Pick(l, "Forts", "炮台");
    public static string CardTab(DeviceLanguage l) => Pick(l, "Cards", "卡牌");
    public static string Rate(DeviceLanguage l) => Pick(l, "RATE", "射速");
    public static string Attack(DeviceLanguage l) => Pick(l, "ATK", "攻击");
    public static string Free(DeviceLanguage l) => Pick(l, "▶ FREE", "▶ 免费");
    public static string Owned(DeviceLanguage l) => Pick(l, "OWNED", "已拥有");
    public static string CardHint(DeviceLanguage l) => Pick(l, "Permanent upgrades", "永久强化");
    public static string CardInfoTitle(DeviceLanguage l) => Pick(l, "Cards", "卡牌说明");

    public static string CardInfo(DeviceLanguage l) => Pick(
        l,
        "Cards last forever.\nAttack cards make every ball\nhit harder; discount cards make\nevery fort cheaper.\nEach kind is bought in order,\none card at a time.",
        "卡牌永久有效。\n攻击卡让每颗炮弹威力更大，\n折扣卡让每个炮台更便宜。\n每种卡牌需按顺序购买。");

    public static string Ok(DeviceLanguage l) => Pick(l, "OK", "知道了");

    private static string Pick(DeviceLanguage l, string english, string chinese) => l == DeviceLanguage.Chinese ? chinese : english;
}
