/*
 * Keeps the fixed numbers and names of the forts in one private table and hands them out as
 * parallel arrays, one per kind of value. Each public method passes a selector to the shared
 * `Column` helper, which walks the table from top to bottom, so the same index means the same fort
 * in every array. The table is filled once when the type is initialised and is not written
 * afterwards, so the methods can be called in any order and repeatedly.
 */
namespace Brickfort.Game.Board;

/// <summary>The fixed per-level data of the fort catalogue, one row per catalogue index (level − 1).</summary>
internal static class FortCatalogue
{
    /// <summary>Number of fort levels the catalogue describes.</summary>
    public const int Count = 50;

    /// <summary>
    /// A row's position is its level: level 17 is index 16, "VK430P", with rate 2 and attack 20.
    /// Inserting or moving a row therefore shifts the data of every level after it. `Count` is a
    /// separate constant that has to change together with the number of rows. Star prices and
    /// package levels never fall from one row to the next, but rate and attack do: rate drops from
    /// 10 at level 16 to 2 at level 17. From level 15 on, the package level is the level minus 10,
    /// so level 50 gives 40.
    /// </summary>
    private static readonly Row[] Rows =
    [
        // name,     rate,   attack, stars, package level
        new("E1",        0.67f,  0.67f,  1,    1),
        new("KV2",       1f,     1.1f,   2,    1),
        new("T-34-1",    2f,     2.2f,   2,    1),
        new("FCM",       2f,     3.2f,   3,    1),
        new("M4A2E4",    3.33f,  3f,     3,    2),
        new("T-34-3",    3.33f,  4f,     4,    2),
        new("SU-76G",    3.33f,  5f,     4,    2),
        new("E50M",      3.33f,  6f,     5,    3),
        new("T-34-2G",   5f,     6f,     5,    3),
        new("WZ113G",    5f,     6f,     6,    3),
        new("AMX 40",    5f,     7f,     6,    4),
        new("WZ132",     5f,     8f,     8,    4),
        new("Sfl IVc",   5f,     9f,     10,   4),
        new("Rhm-B WT",  5f,     10f,    15,   5),
        new("50M",       10f,    8f,     20,   5),
        new("AMX ELC",   10f,    8f,     30,   6),
        new("VK430P",    2f,     20f,    40,   7),
        new("VK450B",    10f,    15f,    50,   8),
        new("M4A3E8",    10f,    16f,    60,   9),
        new("BDR G1B",   10f,    17f,    70,   10),
        new("WZ111",     10f,    19f,    90,   11),
        new("FV304",     10f,    21f,    110,  12),
        new("ST1",       10f,    23f,    130,  13),
        new("FV215B",    10f,    25f,    150,  14),
        new("WZ132-1",   20f,    25f,    170,  15),
        new("AIR-44",    20f,    29f,    200,  16),
        new("RU251",     20f,    33f,    230,  17),
        new("SPIC",      30f,    30f,    260,  18),
        new("E100",      30f,    34f,    290,  19),
        new("T30",       30f,    40f,    320,  20),
        new("CXK-02",    33f,    43f,    350,  21),
        new("AMG-28",    36f,    46f,    390,  22),
        new("GTX-007",   39f,    49f,    430,  23),
        new("T-34-S",    42f,    52f,    470,  24),
        new("WZ331-A",   45f,    55f,    510,  25),
        new("STN3",      48f,    58f,    550,  26),
        new("T30-7",     51f,    61f,    600,  27),
        new("JBT-2",     54f,    64f,    650,  28),
        new("Rhm·B",     57f,    67f,    700,  29),
        new("Sfl IVc-A", 60f,    70f,    750,  30),
        new("VK410B-C",  63f,    73f,    800,  31),
        new("VK420P-B",  66f,    76f,    850,  32),
        new("M4A2E4-S",  69f,    79f,    900,  33),
        new("M4A3E8-S",  52f,    82f,    950,  34),
        new("AMX ELC-2", 55f,    85f,    1000, 35),
        new("KZW-N2",    58f,    88f,    1050, 36),
        new("FHG04",     61f,    91f,    1100, 37),
        new("PSII-2",    64f,    94f,    1150, 38),
        new("SSFK-1",    67f,    97f,    1200, 39),
        new("KOF-N0",    70f,    100f,   1250, 40),
    ];

    /// <summary>Fort names ("AMX 40" keeps its space, "Rhm·B" its middle dot).</summary>
    public static string[] Names() => Column(static r => r.Name);

    /// <summary>Fire-rate values of the rate bars.</summary>
    public static float[] RateValues() => Column(static r => r.Rate);

    /// <summary>Attack values of the attack bars.</summary>
    public static float[] AttackValues() => Column(static r => r.Attack);

    /// <summary>Star prices.</summary>
    public static int[] StarPrices() => Column(static r => r.Stars);

    /// <summary>Fort level inside a small package, by maxFortLv − 1.</summary>
    public static int[] PackageLevels() => Column(static r => r.PackageLevel);

    /// <summary>
    /// Projects one field out of every row; the selectors passed in are static lambdas, so they
    /// depend on nothing but the row.
    /// </summary>
    private static T[] Column<T>(Func<Row, T> pick)
    {
        // Sized by the table itself rather than by `Count`, so the result has exactly one element
        // per row.
        var column = new T[Rows.Length];
        for (int i = 0; i < Rows.Length; i++) column[i] = pick(Rows[i]);
        // A new array on every call: a caller that changes its copy alters neither the table nor
        // another caller's array, and one that reads often should keep the result.
        return column;
    }

    /// <summary>
    /// The table fills these by position, and neighbouring fields share a type, so swapping `Rate`
    /// with `Attack`, or `Stars` with `PackageLevel`, would still compile and silently exchange the
    /// two columns.
    /// </summary>
    private readonly record struct Row(string Name, float Rate, float Attack, int Stars, int PackageLevel);
}
