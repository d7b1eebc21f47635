using System.Globalization;
using System.Runtime.CompilerServices;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;

namespace Brickfort.Game.Battles;

/// <summary>The battle mode's own data and its way in and out: the player's battle name and points, the fifty computer
/// opponents of the ranking, the battle popup, the matching pause, the entry into a battle on the main field and the
/// return to it.</summary>
/// <remarks>
/// Entries 0..49 of <see cref="ioNames"/> and <see cref="ioIntegrals"/> are the opponents, entry 50 the player. The
/// opponents live in the save; every <see cref="SetRank"/> reloads them, so the ranking's sort never persists.
/// <see cref="battling"/> is true from the moment a battle is set up until the player is back on the main field.
/// </remarks>
[Needs(typeof(Gold), typeof(Plantform3D), typeof(BrickGenerate), typeof(Progress), typeof(Alarm), typeof(LineGold), typeof(AudioManager))]
public sealed partial class Battle : Component
{
    /// <summary>Opponents in the ranking.</summary>
    public const int OpponentCount = 50;

    /// <summary>Rows of the ranking, each with its power value.</summary>
    public const int PowerCount = 20;

    /// <summary>Index of the player in <see cref="ioNames"/> and <see cref="ioIntegrals"/>.</summary>
    public const int PlayerEntry = OpponentCount;

    /// <summary>Every battle name starts with this.</summary>
    public const string NamePrefix = "Captain_";

    /// <summary>Fewest and most random characters after <see cref="NamePrefix"/>.</summary>
    public const int NameMinChars = 5, NameMaxChars = 9;

    /// <summary>An opponent's points before any drift.</summary>
    public const int OpponentStartPoints = 2500;

    /// <summary>The player's points before the first battle.</summary>
    public const int PlayerStartPoints = 200;

    /// <summary>Smallest and largest power value of a ranking row.</summary>
    public const float PowerMin = 1.4214e16f, PowerMax = 2.5457e16f;

    /// <summary>Highest fort level at which the battle stays hidden.</summary>
    public const int HiddenUpToLevel = 5;

    // The popup ---------------------------------------------------------------------------------------------------

    /// <summary>The battle popup (ranking and enter button).</summary>
    public GameObject? battlePop;

    /// <summary>The popup's dimming image.</summary>
    public Image? mask;

    /// <summary>The popup's panel, scaled in and out.</summary>
    public Transform? battle;

    /// <summary>The popup's enter button.</summary>
    public GameObject? enterBattleBtn;

    /// <summary>The "matching" overlay shown while an opponent is sought.</summary>
    public GameObject? match;

    // The field ---------------------------------------------------------------------------------------------------

    /// <summary>Parent of the gold-line effects, returned to their pool when a battle starts.</summary>
    public Transform? lineParent;

    /// <summary>Objects of the main interface, hidden during a battle.</summary>
    public List<GameObject> normalGOs = new();

    /// <summary>Objects of the battle interface, shown during a battle.</summary>
    public List<GameObject> battleGOs = new();

    /// <summary>The challenge entry button of the main interface.</summary>
    public GameObject? challengeUI;

    /// <summary>The battle entry button of the main interface.</summary>
    public GameObject? battleUI;

    /// <summary>The battle-unlock animation object.</summary>
    public GameObject? battleUnlock;

    /// <summary>The start sequence shown when a battle begins; it starts the bricks and the opponent's guns.</summary>
    public GameObject? startAnima;

    /// <summary>The player's alarm line (towards +z on the lane).</summary>
    public Transform? alarmPos;

    /// <summary>The opponent's alarm line (towards −z on the lane).</summary>
    public Transform? ioAlarmPos;

    /// <summary>The result popup.</summary>
    public GameObject? settlePop;

    /// <summary>The battle tap area.</summary>
    public GameObject? aimArea;

    // The battle interface's texts ---------------------------------------------------------------------------------

    public Text? myNameText;
    public Text? ioNameText;
    public Text? ioNameText2;
    public Text? ioIntegral;
    public Text? ioPower;

    // Set by the code ---------------------------------------------------------------------------------------------

    /// <summary>Names of the 50 opponents and, last, the player.</summary>
    public string[] ioNames = [];

    /// <summary>Points of the 50 opponents and, last, the player.</summary>
    public int[] ioIntegrals = [];

    /// <summary>The power column of the ranking, one per row; they belong to rows, not to opponents.</summary>
    public float[] ioPowers = [];

    /// <summary>True from the moment a battle has been set up until the player is back on the main field.</summary>
    public bool battling;

    /// <summary>False while a battle is ending, so that only the first end counts.</summary>
    public bool allScreenCD = true;

    // The names' own generator, apart from the game's random sequence (a fixed offset from the run's seed). It lives
    // as long as the engine, not the scene: a field loaded again (back from the challenge map) must not start the
    // sequence over and name its next opponent as the first one, or as the player, was named.
    private const int NameStream = 0x4e414d45;
    private static readonly ConditionalWeakTable<EngineContext, RandomSource> NameRandoms = new();
    private Gold _gold = null!;
    private Plantform3D _board = null!;
    private BrickGenerate _wall = null!;
    private Progress _progress = null!;
    private AudioManager _audio = null!;
    private Alarm _alarm = null!;
    private LineGold _line = null!;
    private OfflineReward? _offlineOptional;
    private readonly List<GameObject> _found = new();

    /// <summary>The player's battle points.</summary>
    public int PlayerPoints => Engine.Store.GetInt(PrefKeys.PlayerIntegral, PlayerStartPoints);

    /// <summary>A new battle name: "Captain_" and 5 to 9 random letters and digits.</summary>
    public string NewBattleName() =>
        NamePrefix + GetRandomString(Engine.Random.Range(NameMinChars, NameMaxChars + 1), true, true, true, false, "");

    /// <summary>A random text of <paramref name="length"/> characters drawn evenly from <paramref name="custom"/>, then
    /// the digits, the small letters, the capitals and the ASCII punctuation, each as asked for.</summary>
    /// <remarks>The characters come from a generator of their own, seeded from the run's seed: the window takes that
    /// seed from the system's secure source (so players get different names), the sim and the tests from their options
    /// (so a run repeats exactly), and drawing names leaves the game's own random sequence as it was.</remarks>
    public string GetRandomString(int length, bool useNum, bool useLow, bool useUpp, bool useSpe, string custom)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        string pool = (custom ?? "")
            + (useNum ? "0123456789" : "")
            + (useLow ? "abcdefghijklmnopqrstuvwxyz" : "")
            + (useUpp ? "ABCDEFGHIJKLMNOPQRSTUVWXYZ" : "")
            + (useSpe ? "!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~" : "");
        if (pool.Length == 0 || length == 0) return "";
        RandomSource random = NameRandoms.GetValue(Engine, static e => new RandomSource(unchecked(e.Options.RandomSeed * 31 + NameStream)));
        Span<char> text = length <= 64 ? stackalloc char[length] : new char[length];
        for (int i = 0; i < length; i++) text[i] = pool[random.Range(0, pool.Length)];
        return new string(text);
    }

    /// <summary>Distance of the brick nearest to the player's end from the player's alarm line: above 0 while no brick
    /// has passed it; 0 with no brick.</summary>
    public float CheckAlarmDistance()
    {
        if (alarmPos is null) return 0f;
        float line = alarmPos.Position.Z;
        return Smallest(static (lineZ, brickZ) => lineZ - brickZ, line);
    }

    /// <summary>Distance of the brick nearest to the opponent's end from the opponent's alarm line: above 0 while no
    /// brick has passed it; 0 with no brick.</summary>
    public float CheckIOAlarmDistance()
    {
        if (ioAlarmPos is null) return 0f;
        float line = ioAlarmPos.Position.Z;
        return Smallest(static (lineZ, brickZ) => brickZ - lineZ, line);
    }

    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _gold = Need<Gold>();
        _board = Need<Plantform3D>();
        _progress = Need<Progress>();
        _audio = Need<AudioManager>();
    }

    protected override void Start()
    {
        _wall = Need<BrickGenerate>();
        _alarm = Need<Alarm>();
        _line = Need<LineGold>();
        ioNames = new string[OpponentCount + 1];
        ioIntegrals = new int[OpponentCount + 1];
        ioPowers = new float[PowerCount];
        EnsurePlayerName();
        SetRank(0);
        InitPower();
        _offlineOptional = OptionalManager<OfflineReward>();
        StartRoutine(UpdateRankRoutine, FirstUpdateRank());
        // The battle button shows once the battle is unlocked (a first battle or a rejected invitation) and the army
        // is past level 5.
        bool unlocked = Engine.Store.GetInt(PrefKeys.BattleUnlock, 0) != 0;
        battleUI?.SetActive(unlocked && Engine.Store.GetInt(PrefKeys.MaxFortLv, 1) > HiddenUpToLevel);
    }

    protected override void OnDestroy() => Engine.Instances.Clear(this);

    private void EnsurePlayerName()
    {
        if (Engine.Store.GetString(PrefKeys.PlayerName, "").Length > 0) return;
        Engine.Store.SetString(PrefKeys.PlayerName, NewBattleName());
    }

    // The smallest value of measure(line, brick z) over every brick on the field; 0 with none.
    private float Smallest(Func<float, float, float> measure, float line)
    {
        _found.Clear();
        Engine.Objects.FindAllWithTag(BrickMesh.BrickTag, _found);
        if (_found.Count == 0) return 0f;
        float best = float.MaxValue;
        for (int i = 0; i < _found.Count; i++) best = MathF.Min(best, measure(line, _found[i].Transform.Position.Z));
        _found.Clear();
        return best;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
