using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Battles;

/// <summary>The ranking inside the battle popup: the top twenty of the fifty opponents and the player, highest points
/// first, with their power, and the player's own line with rank, name, points and army power.</summary>
/// <remarks>
/// Each showing reloads the opponents and the player's points from the save before it sorts, so the player's row shows
/// the points of the battle just fought. A player below the twentieth row is shown an estimated rank: seven places for
/// every point short of that row, counted from 20.
/// </remarks>
[Needs(typeof(Battle), typeof(Progress))]
public sealed class BattleRank : Component
{
    /// <summary>Rows of the list.</summary>
    public const int RowCount = Battle.PowerCount;

    /// <summary>Places of estimated rank for each point below the last row.</summary>
    public const int PlacesPerPoint = 7;

    private Battle _battle = null!;
    private Progress _progress = null!;

    /// <summary>Template of one row: texts "name", "integral", "power", "rank" and hidden medals "jin", "yin", "tong".</summary>
    public string? battleCell;

    /// <summary>Holder of the rows.</summary>
    public Transform? cellParent;

    /// <summary>The rows' texts, row 1 first.</summary>
    public List<Text?> names = new(), integrals = new(), powers = new();

    /// <summary>The player's own line.</summary>
    public Text? myRank, myName, myIntegral, myPower;

    /// <summary>The battle's arrays, taken at each showing.</summary>
    public string[] ioNames = [];
    public int[] ioIntegrals = [];
    public float[] ioPowers = [];

    /// <summary>Creates the twenty rows, numbered, with medals on the first three.</summary>
    public void InitRank()
    {
        if (battleCell is null || cellParent is null || names.Count > 0) return;
        string[] medals = ["jin", "yin", "tong"];
        for (int r = 1; r <= RowCount; r++)
        {
            GameObject row = Engine.Templates.Instantiate(battleCell, cellParent);
            row.Name = "cell" + r.ToString(CultureInfo.InvariantCulture);
            if (Child(row, "rank") is { } rank) rank.Content = r.ToString(CultureInfo.InvariantCulture);
            if (r <= medals.Length) row.Transform.Find(medals[r - 1])?.GameObject.SetActive(true);
            names.Add(Child(row, "name"));
            integrals.Add(Child(row, "integral"));
            powers.Add(Child(row, "power"));
        }
    }

    /// <summary>Reloads, sorts and shows the ranking and the player's line.</summary>
    public void UpdateRank()
    {
        // The player's points change after every battle; the arrays were sorted in place by the last showing.
        _battle.SetRank(0);
        ioNames = _battle.ioNames;
        ioIntegrals = _battle.ioIntegrals;
        ioPowers = _battle.ioPowers;
        int player = _battle.PlayerPoints;
        string playerName = Engine.Store.GetString(PrefKeys.PlayerName, "");
        if (playerName.Length == 0) playerName = _battle.NewBattleName();
        if (myIntegral is not null) myIntegral.Content = Decimal(player);
        if (myName is not null) myName.Content = playerName;

        QuickSort(ioIntegrals, ioNames, 0, ioIntegrals.Length - 1);
        int last = ioIntegrals.Length - 1;
        for (int i = 0; i < RowCount && i <= last; i++)
        {
            SetText(integrals, i, Decimal(ioIntegrals[last - i]));
            SetText(names, i, ioNames[last - i]);
            SetText(powers, i, i < ioPowers.Length ? Conversion.StringUnit(ioPowers[i]) : "");
            if (ioNames[last - i] == playerName && myRank is not null) myRank.Content = Decimal(i + 1);
        }

        int twentieth = ioIntegrals[Math.Max(0, last - (RowCount - 1))];
        if (player < twentieth && myRank is not null)
            myRank.Content = Decimal((int)Math.Min(int.MaxValue, PlacesPerPoint * ((long)twentieth - player) + RowCount));
        if (myPower is not null) myPower.Content = Conversion.StringUnit(_progress.GetCurPowerReal());
    }

    /// <summary>Sorts <paramref name="points"/> ascending between <paramref name="left"/> and <paramref name="right"/>,
    /// moving <paramref name="dataNames"/> along: the in-place quicksort with the first entry as pivot, whose order of
    /// equal points the ranking keeps.</summary>
    public static void QuickSort(int[] points, string[] dataNames, int left, int right)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(dataNames);
        while (left < right)
        {
            int pivot = points[left];
            string pivotName = dataNames[left];
            int i = left, j = right;
            while (i < j)
            {
                while (i < j && points[j] > pivot) j--;
                if (i < j)
                {
                    points[i] = points[j];
                    dataNames[i] = dataNames[j];
                    i++;
                }

                while (i < j && points[i] <= pivot) i++;
                if (i < j)
                {
                    points[j] = points[i];
                    dataNames[j] = dataNames[i];
                    j--;
                }
            }

            points[i] = pivot;
            dataNames[i] = pivotName;
            // The smaller side recursively, the larger one by the loop, so the depth stays logarithmic.
            if (i - left < right - i)
            {
                QuickSort(points, dataNames, left, i - 1);
                left = i + 1;
            }
            else
            {
                QuickSort(points, dataNames, i + 1, right);
                right = i - 1;
            }
        }
    }

    protected override void Awake()
    {
        _battle = Need<Battle>();
        _progress = Need<Progress>();
        InitRank();
    }

    protected override void OnEnable() => UpdateRank();

    private static Text? Child(GameObject row, string name) => row.Transform.Find(name)?.GameObject.GetComponent<Text>();

    private static void SetText(List<Text?> texts, int i, string value)
    {
        if (i < texts.Count && texts[i] is { } text) text.Content = value;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
