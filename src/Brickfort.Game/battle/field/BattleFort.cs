using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Field;

namespace Brickfort.Game.Battles;

/// <summary>The two battle boards of five platforms: the player's, with copies of the forts of the main board's
/// shooting slots, and the opponent's, made up from the player's points.</summary>
/// <remarks>
/// A fort on a battle board is a child of its platform; a platform without a child is an empty slot. The opponent has
/// a main fort of level (points − 200) / 50 + 10 and four support slots whose levels add up to points / 10 − 10; the
/// supports are a random split of that total with no part above the main level, and the total is capped at what four
/// such slots can hold. Registered as the single instance when created.
/// </remarks>
[Needs(typeof(BattleBrickGenerate))]
public sealed class BattleFort : Component
{
    /// <summary>Platforms on each board.</summary>
    public const int SlotCount = 5;

    /// <summary>The opponent's middle platform, the one its aiming measures from.</summary>
    public const int MiddleSlot = 2;

    /// <summary>Uniform scale of a fort on a battle board.</summary>
    public const float FortScale = 0.9f;

    /// <summary>Points below which every opponent is built as if the player had these.</summary>
    public const int FloorPoints = 200;

    /// <summary>Random splits tried before a valid one is built directly.</summary>
    public const int MaxDraws = 64;

    private BattleBrickGenerate _stream = null!;

    /// <summary>The player's five platforms, battle slots 0..4.</summary>
    public List<GameObject> plantform = new();

    /// <summary>The opponent's five platforms, slots 0..4.</summary>
    public List<GameObject> ioPlantform = new();

    /// <summary>The opponent's main fort level for <paramref name="integral"/> points: (max(points, 200) − 200) / 50 + 10, at most 50.</summary>
    public static int MainLevel(int integral) => Math.Min((Math.Max(integral, FloorPoints) - FloorPoints) / 50 + 10, FortGunTable.Count);

    /// <summary>The levels the opponent's four supports add up to: max(points, 200) / 10 − 10, at most four times the
    /// main level (what the four slots can hold).</summary>
    public static int SupportTotal(int integral) => Math.Min(Math.Max(integral, FloorPoints) / 10 - 10, 4 * MainLevel(integral));

    /// <summary>Removes every fort of both boards.</summary>
    public void ClearFort()
    {
        ClearBoard(plantform);
        ClearBoard(ioPlantform);
    }

    /// <summary>Puts a copy of the level-<paramref name="fortLv"/> fort on the player's platform <paramref name="index"/>;
    /// nothing (and null) for −1 or a level outside the catalogue.</summary>
    public GameObject? GenerateFort(int index, int fortLv)
    {
        GameObject? fort = Place(plantform, index, fortLv);
        if (fort is null) return null;
        fort.GetComponent<TankController>()?.BattleAim();
        return fort;
    }

    /// <summary>Builds the opponent's board for the player's <paramref name="integral"/> points: the main fort on a random
    /// platform, the four supports on the others in slot order (a support of 0 leaves its platform empty).</summary>
    public void GenerateIoFort(int integral)
    {
        int level = MainLevel(integral);
        _stream.main = level;
        int mainSlot = Engine.Random.Range(0, SlotCount);
        PlaceIo(mainSlot, level);
        int[] parts = Split(SupportTotal(integral), level);
        int next = 0;
        for (int k = 0; k < SlotCount; k++)
        {
            if (k == mainSlot) continue;
            int part = parts[next++];
            if (part > 0) PlaceIo(k, part);
        }
    }

    /// <summary>A random split of <paramref name="other"/> (at least 1) into four parts that add up to it: four draws
    /// of 0..other − 1 sorted, and the gaps between the first three of them and <paramref name="other"/>.</summary>
    public int[] GetGroup(int other)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(other, 1);
        int[] e = new int[4];
        for (int i = 0; i < e.Length; i++) e[i] = Engine.Random.Range(0, other);
        EasySort(e);
        return [e[0], e[1] - e[0], e[2] - e[1], other - e[2]];
    }

    /// <summary>Sorts <paramref name="arr"/> ascending in place (a bubble sort) and returns it.</summary>
    public static int[] EasySort(int[] arr)
    {
        ArgumentNullException.ThrowIfNull(arr);
        for (int i = 0; i < arr.Length - 1; i++)
        {
            for (int j = 0; j < arr.Length - 1 - i; j++)
            {
                if (arr[j] > arr[j + 1]) (arr[j], arr[j + 1]) = (arr[j + 1], arr[j]);
            }
        }

        return arr;
    }

    /// <summary>The player's guns fire only on taps and tag their balls as the player's; the opponent's guns fire on their own.</summary>
    public void StartShoot()
    {
        SetGuns(plantform, shoot: false, own: true);
        SetGuns(ioPlantform, shoot: true, own: false);
    }

    /// <summary>The opponent's guns stop firing.</summary>
    public void StopShoot()
    {
        for (int i = 0; i < ioPlantform.Count; i++)
        {
            if (GunOn(ioPlantform[i]) is { } gun) gun.shootSwitch = false;
        }
    }

    /// <summary>The gun of the fort on <paramref name="platform"/>, or null when the slot is empty.</summary>
    public static ShootBall3D? GunOn(GameObject platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        return platform.Transform.ChildCount == 0 ? null : platform.Transform.GetChild(0).GameObject.GetComponentInChildren<ShootBall3D>(includeInactive: true);
    }

    /// <summary>The split of the support total: <see cref="GetGroup"/> drawn again while a part exceeds
    /// <paramref name="most"/>, at most <see cref="MaxDraws"/> times; then the last draw with every excess moved to
    /// the parts that have room. The total must be at most four times <paramref name="most"/>.</summary>
    /// <remarks>From about 1,500 points on a draw with no part above the main level is rare, and from 1,590 on none exists.</remarks>
    internal int[] Split(int total, int most)
    {
        int[] parts = GetGroup(total);
        for (int draw = 1; draw < MaxDraws && Exceeds(parts, most); draw++) parts = GetGroup(total);
        if (Exceeds(parts, most)) Spread(parts, most);
        return parts;
    }

    /// <summary>Registers the boards and takes the stream, whose strength follows the main fort.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _stream = Need<BattleBrickGenerate>();
    }

    private static bool Exceeds(int[] parts, int most)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] > most) return true;
        }

        return false;
    }

    // Cuts every part down to `most` and hands the excess to the parts below it, in slot order.
    private static void Spread(int[] parts, int most)
    {
        int excess = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] <= most) continue;
            excess += parts[i] - most;
            parts[i] = most;
        }

        for (int i = 0; i < parts.Length && excess > 0; i++)
        {
            int room = Math.Min(most - parts[i], excess);
            parts[i] += room;
            excess -= room;
        }
    }

    private void PlaceIo(int slot, int level)
    {
        GameObject? fort = Place(ioPlantform, slot, level);
        if (fort is null) return;
        fort.Transform.LocalRotation = Quaternion.Identity;
        fort.GetComponent<TankController>()?.IOBattleAim();
    }

    // A copy of the level's fort at the platform's centre, scaled 0.9, that cannot be dragged.
    private GameObject? Place(List<GameObject> board, int index, int fortLv)
    {
        if (fortLv < 1 || fortLv > FortGunTable.Count || index < 0 || index >= board.Count) return null;
        GameObject fort = Engine.Templates.Instantiate(FortManager3D.TemplateName(fortLv), board[index].Transform);
        fort.Transform.LocalPosition = Vector3.Zero;
        fort.Transform.LocalScale = new Vector3(FortScale);
        if (fort.GetComponent<TankMerge3D>() is { } drag) Engine.Destroy(drag);
        if (fort.GetComponentInChildren<ShootBall3D>() is { } gun) gun.shootSwitch = false;
        return fort;
    }

    private void ClearBoard(List<GameObject> board)
    {
        for (int i = 0; i < board.Count; i++)
        {
            Transform platform = board[i].Transform;
            for (int c = platform.ChildCount - 1; c >= 0; c--)
            {
                GameObject child = platform.GetChild(c).GameObject;
                child.Transform.SetParent(null); // the slot reads as empty at once, not at the end of the frame
                Destroy(child);
            }
        }
    }

    private static void SetGuns(List<GameObject> board, bool shoot, bool own)
    {
        for (int i = 0; i < board.Count; i++)
        {
            if (GunOn(board[i]) is not { } gun) continue;
            gun.shootSwitch = shoot;
            gun.ownFort = own;
        }
    }
}
