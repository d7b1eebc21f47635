using System.Globalization;

namespace Brickfort.Game.Content;

/// <summary>The 46 league keys in ladder order, their Chinese names, and the sprite ids of their emblems.</summary>
/// <remarks>
/// A league's key is the object name of its icon template and its English name. The ladder climbs bronze, silver,
/// gold, platinum and diamond (4 down to 1), master and grandmaster (5 down to 1), challenger, then infinite, eternal
/// and immortal (5 down to 1): within a tier the number falls as the player climbs, so "bronze4" is the starting league
/// and "immortal1" the top. The tier borders fall where the league bar's share of brick gold drops (leagues 8, 12, 16,
/// 20 and 25 start gold, platinum, diamond, master and grandmaster).
/// </remarks>
public static class LeagueNames
{
    /// <summary>Prefix of an emblem's sprite id; the emblem of league n is "emblem:" + n.</summary>
    public const string EmblemPrefix = "emblem:";

    /// <summary>League keys by league number 0..45.</summary>
    public static IReadOnlyList<string> Ladder { get; } =
    [
        "bronze4", "bronze3", "bronze2", "bronze1",
        "silver4", "silver3", "silver2", "silver1",
        "gold4", "gold3", "gold2", "gold1",
        "platinum4", "platinum3", "platinum2", "platinum1",
        "diamond4", "diamond3", "diamond2", "diamond1",
        "master5", "master4", "master3", "master2", "master1",
        "grandmaster5", "grandmaster4", "grandmaster3", "grandmaster2", "grandmaster1",
        "challenger",
        "infinite5", "infinite4", "infinite3", "infinite2", "infinite1",
        "eternal5", "eternal4", "eternal3", "eternal2", "eternal1",
        "immortal5", "immortal4", "immortal3", "immortal2", "immortal1",
    ];

    /// <summary>League key and Chinese name, in the order the league's name table is filled.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> Chinese { get; } =
    [
        new("bronze4", "青铜4"),
        new("bronze3", "青铜3"),
        new("bronze2", "青铜2"),
        new("bronze1", "青铜1"),
        new("challenger", "最强王者"),
        new("diamond1", "钻石1"),
        new("diamond2", "钻石2"),
        new("diamond3", "钻石3"),
        new("diamond4", "钻石4"),
        new("gold1", "黄金1"),
        new("gold2", "黄金2"),
        new("gold3", "黄金3"),
        new("gold4", "黄金4"),
        new("grandmaster1", "超凡大师1"),
        new("grandmaster2", "超凡大师2"),
        new("grandmaster3", "超凡大师3"),
        new("grandmaster4", "超凡大师4"),
        new("grandmaster5", "超凡大师5"),
        new("master1", "大师1"),
        new("master2", "大师2"),
        new("master3", "大师3"),
        new("master4", "大师4"),
        new("master5", "大师5"),
        new("platinum1", "铂金1"),
        new("platinum2", "铂金2"),
        new("platinum3", "铂金3"),
        new("platinum4", "铂金4"),
        new("silver1", "白银1"),
        new("silver2", "白银2"),
        new("silver3", "白银3"),
        new("silver4", "白银4"),
        new("infinite5", "无限轮回5"),
        new("infinite4", "无限轮回4"),
        new("infinite3", "无限轮回3"),
        new("infinite2", "无限轮回2"),
        new("infinite1", "无限轮回1"),
        new("eternal5", "永恒至尊5"),
        new("eternal4", "永恒至尊4"),
        new("eternal3", "永恒至尊3"),
        new("eternal2", "永恒至尊2"),
        new("eternal1", "永恒至尊1"),
        new("immortal1", "不朽传说1"),
        new("immortal2", "不朽传说2"),
        new("immortal3", "不朽传说3"),
        new("immortal4", "不朽传说4"),
        new("immortal5", "不朽传说5"),
    ];

    /// <summary>The sprite id of the emblem of <paramref name="league"/>.</summary>
    public static string EmblemSprite(int league) => EmblemPrefix + league.ToString(CultureInfo.InvariantCulture);
}
