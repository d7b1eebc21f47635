using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Time;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Days;
using Brickfort.Game.Services;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Challenges;

/// <summary>The challenge map of "Challenge3D": the grid of 50 level cells (passed, playable, locked), the progress
/// texts, building a level and returning to the map, paying a passed level, the fade between map and level and the
/// way home.</summary>
/// <remarks>
/// "maxUnLockLv" u is the lowest level not yet passed: cells below it are passed, the cell of level u is playable when
/// the highest fort level "maxFortLv" is at least u, and every other cell is locked. With all 50 passed (u = 51) there
/// is no playable cell and the map shows its finished banner. Each level built by <see cref="GenerateChallengeLv"/>
/// pays once at most, however its pass popup is closed.
/// </remarks>
[Needs(typeof(Diamond), typeof(TTADManager), typeof(ChallengeSlider), typeof(ScrollView3D))]
public sealed class Challenge : Component
{
    /// <summary>Rows of the grid.</summary>
    public const int Rows = 10;

    /// <summary>Columns of the grid.</summary>
    public const int Columns = 5;

    /// <summary>World units between two neighbouring cells.</summary>
    public const float CellStep = 5.4f;

    /// <summary>The extra gap after every second row, world units.</summary>
    public const float RowPairGap = 3f;

    /// <summary>How far the map moves away (along z) while a level is played.</summary>
    public const float LevelOffset = 100f;

    /// <summary>Seconds the map takes to move away or back.</summary>
    public const float MoveSeconds = 0.3f;

    /// <summary>Seconds of the fade to opaque, and back.</summary>
    public const float MaskInSeconds = 0.3f;
    public const float MaskOutSeconds = 0.25f;

    /// <summary>Stars a passed level pays, and with the video double.</summary>
    public const int PassStars = 10;
    public const int DoubleStars = 20;

    /// <summary>Source of the stars in the hub and analytics reports.</summary>
    public const string StarSource = "Challenge";

    /// <summary>Seconds of a full turn step of the playable cell's fort: it turns by 50° in this time, without end.</summary>
    public const float TankTurnSeconds = 5f;

    /// <summary>Name of a cell's child that shows its level number.</summary>
    public const string NumberName = "number";

    /// <summary>Stars drawn flying to the counter after a pass.</summary>
    public const int FlightStars = 10;

    private Diamond _stars = null!;
    private TTADManager _hub = null!;
    private ChallengeSlider _slider = null!;
    private ScrollView3D _scroll = null!;
    private bool _fading;
    private bool _levelPaid;
    private bool _leaving;
    private readonly List<ChallengeCellTip> _tips = new();

    /// <summary>The 50 level templates, level n at index n − 1.</summary>
    public readonly List<string> challenges = new();

    /// <summary>Template of a map cell, with the children "normal" (playable, with "tank"), "unlock" (locked) and
    /// "owner" (passed, with "tank").</summary>
    public string challengeCell = "";

    /// <summary>Local position of cell 1 under this object.</summary>
    public Vector3 firstCellPos;

    /// <summary>The 50 fort model templates, one per level, shown on the cells.</summary>
    public readonly List<string> fortModels = new();

    /// <summary>Per level, the cell's three state objects, filled by <see cref="InitCell"/>.</summary>
    public readonly List<GameObject?> normals = new(), unlocks = new(), owners = new();

    /// <summary>Per level, the cell's root, filled by <see cref="InitCell"/>.</summary>
    public readonly List<GameObject> cells = new();

    /// <summary>The holder of the grid, moved away while a level is played.</summary>
    public Transform? plantform;

    /// <summary>Where <see cref="plantform"/> rests, taken when the map first runs.</summary>
    public Vector3 plantformPos;

    /// <summary>Shown during a level and hidden on the map.</summary>
    public readonly List<GameObject> hideGO = new();

    /// <summary>Shown on the map and hidden during a level.</summary>
    public readonly List<GameObject> showGO = new();

    /// <summary>Shown instead of a playable cell once every level is passed.</summary>
    public GameObject? finished;

    /// <summary>Passed levels "n/50", attempts left "r/3" and the star balance.</summary>
    public Text? passText, retry, starText;

    /// <summary>Templates of the level popups (retry, fail, pass).</summary>
    public string RetryPop = "", FailPop = "", PassPop = "";

    /// <summary>The full-screen image of the fade between map and level.</summary>
    public Image? mask;

    /// <summary>Run when the fade is opaque; callers clear it before adding their own, so one action runs per fade.</summary>
    public Action? MaskFinish;

    /// <summary>The level object built last, or null.</summary>
    public GameObject? challengeScene;

    /// <summary>Where the level objects are built.</summary>
    public Transform? levelParent;

    /// <summary>The level being played.</summary>
    public int curLv = 1;

    /// <summary>True once the current level is lost.</summary>
    public bool gameover;

    /// <summary>Holder of the level's balls, emptied when a level is built.</summary>
    public Transform? ballParent;

    /// <summary>Where the stars of a pass start their flight.</summary>
    public Transform? generatePos;

    /// <summary>Template of a flying star, and where the stars fly to.</summary>
    public string flyStar = "";
    public Transform? starTarget;

    /// <summary>Popups open over the map.</summary>
    public int popCount;

    /// <summary>The screen transition played before the way home; null to go at once.</summary>
    public GameObject? passAnima;

    /// <summary>True while the fade runs.</summary>
    public bool Fading => _fading;

    /// <summary>The progress "maxUnLockLv".</summary>
    public int MaxUnLockLv => Engine.Store.GetInt(PrefKeys.MaxUnLockLv, 1);

    /// <summary>True while a level is built.</summary>
    public bool InLevel => challengeScene is { IsDestroyed: false };

    /// <inheritdoc/>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        _stars = Need<Diamond>();
        _hub = Need<TTADManager>();
    }

    /// <summary>Shows the texts, takes the grid's rest position and builds and fills the grid.</summary>
    protected override void Start()
    {
        _slider = Need<ChallengeSlider>();
        _scroll = Need<ScrollView3D>();
        UpdateUI();
        if (plantform is not null) plantformPos = plantform.Position;
        InitCell();
        UpdateCell();
        mask?.GameObject.SetActive(false);
        // Come from the main field, the map opens the transition the field closed.
        if (Engine.Scenes.PreviousScene == GameInfo.HomeScene) passAnima?.GetComponent<PassAnima>()?.PlayOpening();
    }

    /// <summary>In developer mode the debug key D deletes the save and shows the map afresh, as the board's does.</summary>
    protected override void Update()
    {
        if (!Engine.DeveloperMode || !Engine.Input.GetKeyDown(Key.D) || Engine.Input.TextFocus is not null) return;
        Engine.Store.DeleteAll();
        Engine.Log.Info("Developer reset: every key deleted, " + GameInfo.ChallengeScene + " loaded again");
        Engine.Scenes.Reload();
    }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) CarryTimersToNow();
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit() => CarryTimersToNow();

    /// <summary>The main field's countdowns, stored when it was left, are shortened by the time since then and the
    /// time of leaving moves to now: the game stopped here resumes them less the time spent on the map, and its
    /// offline earnings count only the time after this moment.</summary>
    public void CarryTimersToNow()
    {
        DateTime now = Engine.DeviceClock.UtcNow;
        if (OfflineTimeText.TryParse(Engine.Store.GetString(PrefKeys.OfflineTime, ""), out DateTime left) && now > left)
        {
            int spent = (int)Math.Min((now - left).TotalSeconds, int.MaxValue);
            Shorten(PrefKeys.MoneyTimeInt, spent);
            Shorten(PrefKeys.AutoMergeTime, spent);
        }

        Engine.Store.SetString(PrefKeys.OfflineTime, OfflineTimeText.Format(now));
    }

    private void Shorten(string key, int seconds)
    {
        int left = Engine.Store.GetInt(key, 0);
        if (left > 0) Engine.Store.SetInt(key, Math.Max(0, left - seconds));
    }

    /// <summary>The state of level <paramref name="level"/>'s cell for the saved progress and fort level.</summary>
    public static CellState StateOf(int level, int maxUnLockLv, int maxFortLv)
    {
        if (level < maxUnLockLv) return CellState.Passed;
        if (level > maxUnLockLv) return CellState.Locked;
        return maxFortLv >= level ? CellState.Playable : CellState.Locked;
    }

    /// <summary>The state of level <paramref name="level"/>'s cell now.</summary>
    public CellState StateOf(int level) => StateOf(level, MaxUnLockLv, Engine.Store.GetInt(PrefKeys.MaxFortLv, 1));

    /// <summary>The local position of the cell of level <paramref name="level"/> (1 to 50) under this object.</summary>
    public Vector3 CellPosition(int level)
    {
        int r = (level - 1) / Columns, c = (level - 1) % Columns;
        return firstCellPos + new Vector3(-CellStep * c, 0f, CellStep * r + RowPairGap * (r / 2));
    }

    /// <summary>Builds the 50 cells, each with its level's fort on its playable face.</summary>
    public void InitCell()
    {
        if (cells.Count > 0 || challengeCell.Length == 0) return;
        for (int level = 1; level <= ChallengeBonus.LevelCount; level++)
        {
            GameObject cell = Engine.Templates.Instantiate(challengeCell, Transform);
            cell.Name = "cell" + level.ToString(CultureInfo.InvariantCulture);
            cell.Transform.LocalPosition = CellPosition(level);
            cell.Transform.LocalRotation = Quaternion.Identity;
            _tips.Clear();
            cell.GetComponentsInChildren(_tips, includeInactive: true);
            foreach (ChallengeCellTip tip in _tips) tip.lv = level;
            Levels.CellEntries.SetLevel(cell, level);
            if (cell.Find(NumberName)?.GetComponent<Text3D>() is { } number) number.Text = level.ToString(CultureInfo.InvariantCulture);
            cells.Add(cell);
            GameObject? normal = cell.Find("normal");
            normals.Add(normal);
            unlocks.Add(cell.Find("unlock"));
            owners.Add(cell.Find("owner"));
            if (normal?.Find("tank")?.Transform is { } tank) PlaceModel(level, tank);
        }
    }

    /// <summary>Shows each cell's face for the progress: passed, playable (its fort turning) or locked.</summary>
    public void UpdateCell()
    {
        int u = MaxUnLockLv;
        int fortLevel = Engine.Store.GetInt(PrefKeys.MaxFortLv, 1);
        for (int i = 0; i < cells.Count; i++)
        {
            int level = i + 1;
            CellState state = StateOf(level, u, fortLevel);
            normals[i]?.SetActive(state == CellState.Playable);
            unlocks[i]?.SetActive(state == CellState.Locked);
            owners[i]?.SetActive(state == CellState.Passed);
            if (state == CellState.Passed && owners[i]?.Find("tank")?.Transform is { ChildCount: 0 } ownerTank) PlaceModel(level, ownerTank);
            if (state == CellState.Playable && normals[i]?.Find("tank")?.Transform is { } tank) Turn(tank);
        }

        finished?.SetActive(ChallengeBonus.Current(u) is null);
    }

    /// <summary>The progress, attempts and star texts.</summary>
    public void UpdateUI()
    {
        InitPassText();
        InitRemainText();
        UpdateStarUI();
    }

    /// <summary>Passed levels, "n/50".</summary>
    public void InitPassText()
    {
        if (passText is null) return;
        passText.Content = ChallengeBonus.Passed(MaxUnLockLv).ToString(CultureInfo.InvariantCulture) + "/" +
            ChallengeBonus.LevelCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Attempts left today, "r/3".</summary>
    public void InitRemainText()
    {
        if (retry is null) return;
        retry.Content = Engine.Store.GetInt(PrefKeys.RemainChallenge, 3).ToString(CultureInfo.InvariantCulture) + "/3";
    }

    /// <summary>The star balance.</summary>
    public void UpdateStarUI()
    {
        if (starText is not null) starText.Content = _stars.Stars.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Builds level <paramref name="lv"/> (1 to 50) and moves the map away; the caller then sets <see cref="curLv"/>.</summary>
    public void GenerateChallengeLv(int lv)
    {
        if (lv < 1 || lv > challenges.Count)
        {
            Engine.Log.Info("Challenge: no template for level " + lv.ToString(CultureInfo.InvariantCulture) + ".");
            return;
        }

        DestroyScene();
        challengeScene = Engine.Templates.Instantiate(challenges[lv - 1], levelParent);
        gameover = false;
        _levelPaid = false;
        if (ballParent is not null)
        {
            for (int i = ballParent.ChildCount - 1; i >= 0; i--) Destroy(ballParent.GetChild(i).GameObject);
        }

        SetShown(hideGO, true);
        SetShown(showGO, false);
        if (plantform is not null)
        {
            Engine.Tweens.Kill(plantform);
            plantform.MoveTo(plantformPos + new Vector3(0f, 0f, LevelOffset), MoveSeconds);
        }

        _scroll.ResetCamera();
        Engine.Log.Info("Challenge: level " + lv.ToString(CultureInfo.InvariantCulture) + " built.");
    }

    /// <summary>Removes the current level object, if any.</summary>
    public void DestroyScene()
    {
        if (challengeScene is { IsDestroyed: false } level) Destroy(level);
        challengeScene = null;
    }

    /// <summary>Back to the map: the grid moves back, the map's objects show and the cells and the bar are refreshed.</summary>
    public void ResetPlantform()
    {
        if (plantform is not null)
        {
            Engine.Tweens.Kill(plantform);
            plantform.MoveTo(plantformPos, MoveSeconds);
        }

        SetShown(hideGO, false);
        SetShown(showGO, true);
        UpdateCell();
        _slider.CheckPoint();
    }

    /// <summary><see cref="ResetPlantform"/> one frame later.</summary>
    public void DelayResetPlantform() => StartRoutine(NextFrame(ResetPlantform));

    /// <summary>Pays the level <see cref="curLv"/> passed: moves the progress when it was the level to play, credits
    /// 10 stars (20 with <paramref name="doublestar"/>), reports them and lets them fly to the counter. A level pays
    /// once per building; a second call for the same level does nothing.</summary>
    public void PassChallengeLv(bool doublestar)
    {
        if (_levelPaid) return;
        _levelPaid = true;
        int u = MaxUnLockLv;
        if (curLv >= u) Engine.Store.SetInt(PrefKeys.MaxUnLockLv, Math.Min(curLv + 1, ChallengeBonus.Finished));
        int n = doublestar ? DoubleStars : PassStars;
        _stars.GetDiamond(n);
        _hub.Get_Coins(n, StarSource);
        TrackingManager.Of(Engine).TrackEvent_GetStar(n, StarSource);
        FlyStars();
        UpdateUI();
        Engine.Log.Info("Challenge: level " + curLv.ToString(CultureInfo.InvariantCulture) + " passed, " + n.ToString(CultureInfo.InvariantCulture) + " stars.");
    }

    /// <summary><see cref="PassChallengeLv"/> one frame later.</summary>
    public void DelayPassChallengeLv(bool doublestar) => StartRoutine(NextFrame(() => PassChallengeLv(doublestar)));

    /// <summary>Fades to opaque, runs <see cref="MaskFinish"/> and fades back; a call while a fade runs does nothing,
    /// so one press cannot start a level twice.</summary>
    public void DoMask()
    {
        if (_fading || mask is null) return;
        _fading = true;
        Image veil = mask;
        veil.GameObject.SetActive(true);
        veil.Color = veil.Color.WithAlpha(0f);
        Engine.Tweens.Kill(veil);
        veil.FadeTo(1f, MaskInSeconds).SetRealTime().OnComplete(() =>
        {
            MaskFinish?.Invoke();
            veil.FadeTo(0f, MaskOutSeconds).SetRealTime().OnComplete(() =>
            {
                veil.GameObject.SetActive(false);
                _fading = false;
            });
        });
    }

    /// <summary>Clears <see cref="MaskFinish"/>.</summary>
    public void DoNullMask() => MaskFinish = null;

    /// <summary>Back to the main field: "FromChallenge" := 1, then, after the screen transition, "Home3D".</summary>
    public void OnHomeBtn()
    {
        if (_leaving || _fading || popCount > 0 || InLevel) return;
        _leaving = true;
        Engine.Store.SetInt(PrefKeys.FromChallenge, 1);
        if (passAnima is null)
        {
            Engine.Scenes.Load(GameInfo.HomeScene);
            return;
        }

        passAnima.SetActive(true);
        Invoke(nameof(OnHomeBtn), PassAnima.HalfSeconds, () => Engine.Scenes.Load(GameInfo.HomeScene), TimeKind.Real);
    }

    private void PlaceModel(int level, Transform holder)
    {
        if (level - 1 >= fortModels.Count) return;
        Engine.Templates.Instantiate(fortModels[level - 1], holder);
    }

    // The playable fort turns on, 50° every 5 s; turning again from where it stands.
    private void Turn(Transform tank)
    {
        Engine.Tweens.Kill(tank);
        tank.LocalRotateTo(new Vector3(0f, -50f, 0f), TankTurnSeconds).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    private void FlyStars()
    {
        if (flyStar.Length == 0 || generatePos is null || starTarget is null) return;
        Vector3 from = generatePos.Position;
        Vector3 to = starTarget.Position;
        for (int i = 0; i < FlightStars; i++)
        {
            GameObject star = Engine.Templates.Instantiate(flyStar, generatePos.Parent);
            star.Transform.Position = from + new Vector3(Engine.Random.Range(-60f, 60f), Engine.Random.Range(-60f, 60f), 0f);
            star.Transform.MoveTo(to, Engine.Random.Range(0.6f, 1.1f)).SetEase(Ease.InOutQuart).SetRealTime().OnComplete(() => Destroy(star));
        }
    }

    private static void SetShown(List<GameObject> objects, bool shown)
    {
        for (int i = 0; i < objects.Count; i++) objects[i].SetActive(shown);
    }

    private static IEnumerator<Wait> NextFrame(Action action)
    {
        yield return Wait.Frame;
        action();
    }
}

/// <summary>The state a map cell shows.</summary>
public enum CellState
{
    /// <summary>Passed: the fort stands on a gold cell.</summary>
    Passed,

    /// <summary>The level to play now.</summary>
    Playable,

    /// <summary>Not yet reachable: a level after the progress, or the progress's level with too weak a fort.</summary>
    Locked,
}
