using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Platform;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Services;

namespace Brickfort.Game.Leagues;

/// <summary>The ladder of 46 leagues: their targets and names, the current league's icon and name in the progress panel
/// and the main display, and every change of league.</summary>
/// <remarks>The league number lives in the store under "league", within 0..45: promotion is offered only below the top
/// and relegation only above league 0, and the changes here refuse to leave that range too. The change animation runs on real time, so it plays while the field
/// is frozen.</remarks>
[Needs(typeof(ShopManager), typeof(TTADManager))]
public sealed class League : Component
{
    /// <summary>Number of leagues on the ladder.</summary>
    public const int LeagueCount = 46;

    /// <summary>Number of the top league.</summary>
    public const int TopLeague = LeagueCount - 1;

    /// <summary>Scale of the current league's icon in the progress panel.</summary>
    public const float PanelIconScale = 1.6f;

    private static readonly Vector3 NewIconStart = new(0, 0, -25);

    private TTADManager? _hub;

    /// <summary>Icon template names in ladder order (index = league number); a template's name is its league's key (scene data).</summary>
    public List<string> leagues = new();

    /// <summary>League name in the progress panel.</summary>
    public Text? leagueName;

    /// <summary>Holder of the current league icon in the progress panel.</summary>
    public Transform? leagueParent;

    /// <summary>Holder in which a newly reached league's icon first appears during the change animation.</summary>
    public Transform? newLeague;

    /// <summary>Holder of the league icon in the main display.</summary>
    public Transform? mainParent;

    /// <summary>League name in the main display.</summary>
    public Text? mainName;

    /// <summary>Template name of the rank reward popup, created on a first promotion into a league.</summary>
    public string? rankPop;

    /// <summary>Target of each league: the league bar's length, the scale of brick health and the piggy bank's capacity.</summary>
    /// <remarks>Shared, not copied: the piggy bank doubles its entries in place, and every reader sees that.</remarks>
    public float[] leagueTarget = [];

    private bool _doublingAsked;
    private bool _doubled;

    /// <summary>The league set by the last promotion or relegation; the change animation heads for it.</summary>
    public int curLeague;

    /// <summary>League key to Chinese display name.</summary>
    public Dictionary<string, string> fortChineseName = new(StringComparer.Ordinal);

    /// <summary>Raised when a change animation has ended and the panel shows the new name.</summary>
    public event Action? AnimaFinish;

    private Action? _languageChanged;

    /// <summary>Registers the ladder and builds the targets from the catalogue's base prices.</summary>
    protected override void Awake()
    {
        Engine.Instances.Register(this);
        InitLeagueTarget(TopLeague);
    }

    /// <summary>Fills the name table and shows the current league in both places.</summary>
    protected override void Start()
    {
        InitfortChineseName();
        UpdateUI();
        UpdateMainLeague();
        _languageChanged = ShowNames;
        Engine.LanguageChanged += _languageChanged;
    }

    protected override void OnDestroy() => Engine.LanguageChanged -= _languageChanged;

    // The names of the current league in the game's language, in both places.
    private void ShowNames()
    {
        int league = ShownLeague();
        if (league < 0) return;
        if (leagueName is not null) leagueName.Content = DisplayName(league);
        if (mainName is not null) mainName.Content = DisplayName(league);
    }

    /// <summary>Builds <see cref="leagueTarget"/> with <paramref name="leagueNumber"/> + 1 entries: three times the
    /// catalogue's base price at the same index (300 for league 0, 4500 × 3.1^(n − 1) above).</summary>
    /// <remarks>Reads the registered catalogue's table, which the scene creates before the ladder; an index the
    /// catalogue lacks takes the catalogue's price formula, which gives the same value.</remarks>
    public void InitLeagueTarget(int leagueNumber)
    {
        float[] prices = Need<ShopManager>().fortInitPrice;
        leagueTarget = new float[leagueNumber + 1];
        for (int i = 0; i <= leagueNumber; i++)
        {
            float price = i < prices.Length ? prices[i] : ShopManager.BasePrice(i);
            leagueTarget[i] = price * 3f;
        }

        _doubled = false;
        ApplyDoubling();
    }

    /// <summary>Doubles every entry of <see cref="leagueTarget"/> in place, once per table: the piggy bank asks for it
    /// as it is created, and a table not built yet is doubled as it is built.</summary>
    /// <remarks>Both steps happen in the creation phase, so every reader's first run sees the doubled targets,
    /// whichever of the bank and the ladder is created first.</remarks>
    public void DoubleTargets()
    {
        _doublingAsked = true;
        ApplyDoubling();
    }

    private void ApplyDoubling()
    {
        if (!_doublingAsked || _doubled || leagueTarget.Length == 0) return;
        for (int i = 0; i < leagueTarget.Length; i++) leagueTarget[i] *= 2f;
        _doubled = true;
    }

    /// <summary>Fills <see cref="fortChineseName"/> with the 46 keys and their Chinese names.</summary>
    public void InitfortChineseName()
    {
        foreach (KeyValuePair<string, string> pair in LeagueNames.Chinese) fortChineseName[pair.Key] = pair.Value;
    }

    /// <summary>The name shown for <paramref name="league"/>: its icon template's name, or the Chinese name on Chinese devices.</summary>
    /// <exception cref="ArgumentOutOfRangeException">When the league has no icon template.</exception>
    public string DisplayName(int league)
    {
        string key = leagues[league];
        if (Engine.Language == DeviceLanguage.Chinese && fortChineseName.TryGetValue(key, out string? chinese)) return chinese;
        return key;
    }

    /// <summary>Shows the current league's icon (scaled 1.6) and name in the progress panel.</summary>
    public void UpdateUI()
    {
        int league = ShownLeague();
        if (league < 0) return;
        if (leagueParent is not null)
        {
            GameObject icon = Engine.Templates.Instantiate(leagues[league], leagueParent);
            icon.Transform.LocalPosition = Vector3.Zero;
            icon.Transform.LocalScale = new Vector3(PanelIconScale);
        }

        if (leagueName is not null) leagueName.Content = DisplayName(league);
    }

    /// <summary>Replaces the main display's icon with the current league's and shows its name.</summary>
    public void UpdateMainLeague()
    {
        int league = ShownLeague();
        if (league < 0) return;
        if (mainParent is not null)
        {
            for (int i = 0; i < mainParent.ChildCount; i++) Destroy(mainParent.GetChild(i).GameObject);
            Engine.Templates.Instantiate(leagues[league], mainParent);
        }

        if (mainName is not null) mainName.Content = DisplayName(league);
    }

    /// <summary>Promotes by one league; a league never reached before opens the rank reward popup, which plays the
    /// animation once its reward is claimed, and raises "maxLeague". Does nothing in the top league.</summary>
    public void LeagueUp()
    {
        int league = Engine.Store.GetInt(PrefKeys.League, 0);
        if (league >= TopLeague) return;
        curLeague = league + 1;
        Engine.Store.SetInt(PrefKeys.League, curLeague);
        Hub.Update_Level_Rank(curLeague);
        TrackingManager.Of(Engine).TrackEvent_RankLevel(curLeague);
        if (Engine.Store.GetInt(PrefKeys.MaxLeague, 0) < curLeague)
        {
            Engine.Store.SetInt(PrefKeys.MaxLeague, curLeague);
            OpenRankPop();
        }
        else
        {
            LeagueAnima();
        }

        UpdateMainLeague();
    }

    /// <summary>Relegates by one league; "maxLeague" stays, so promoting again pays no second reward. Does nothing in league 0.</summary>
    public void LeagueDown()
    {
        int league = Engine.Store.GetInt(PrefKeys.League, 0);
        if (league <= 0) return;
        curLeague = league - 1;
        Engine.Store.SetInt(PrefKeys.League, curLeague);
        Hub.Downgrade_Level_Rank(curLeague);
        TrackingManager.Of(Engine).TrackEvent_DownRankLevel(curLeague);
        LeagueAnima();
        UpdateMainLeague();
    }

    /// <summary>Jumps to <paramref name="curLeagueset"/> (kept within 0..45) without touching <see cref="curLeague"/> or
    /// "maxLeague", without reports or popup.</summary>
    public void SetLeague(int curLeagueset)
    {
        int league = Math.Clamp(curLeagueset, 0, TopLeague);
        Engine.Store.SetInt(PrefKeys.League, league);
        PlayChange(league);
        UpdateMainLeague();
    }

    /// <summary>Plays the change animation towards <see cref="curLeague"/>: the new icon grows in its holder, then moves
    /// into the progress panel and replaces the old one; the panel's name changes at the end (2.2 s, real time).</summary>
    public void LeagueAnima() => PlayChange(curLeague);

    private void PlayChange(int league)
    {
        if (league < 0 || league >= leagues.Count) return;
        GameObject icon = Engine.Templates.Instantiate(leagues[league], newLeague);
        icon.Transform.LocalScale = Vector3.Zero;
        icon.Transform.LocalPosition = NewIconStart;
        icon.Transform.ScaleTo(1f, 0.5f).SetDelay(0.2f).SetEase(Ease.OutBack).SetRealTime()
            .OnComplete(() => MoveIntoPanel(icon, league));
    }

    private void MoveIntoPanel(GameObject icon, int league)
    {
        GameObject? old = leagueParent is { ChildCount: > 0 } ? leagueParent.GetChild(0).GameObject : null;
        icon.Transform.SetParent(leagueParent);
        icon.Transform.LocalMoveTo(Vector3.Zero, 1f).SetDelay(0.5f).SetEase(Ease.InBack).SetRealTime();
        icon.Transform.ScaleTo(PanelIconScale, 1f).SetDelay(0.5f).SetEase(Ease.InBack).SetRealTime()
            .OnComplete(() => FinishChange(old, league));
    }

    private void FinishChange(GameObject? old, int league)
    {
        if (old is not null) Destroy(old);
        if (leagueName is not null) leagueName.Content = DisplayName(league);
        AnimaFinish?.Invoke();
    }

    private void OpenRankPop()
    {
        if (rankPop is null || !Engine.Templates.Contains(rankPop))
        {
            // Without a popup nobody would start the animation, and the panel would keep the old league.
            LeagueAnima();
            return;
        }

        Engine.Templates.Instantiate(rankPop, Engine.Find(Canvas.RootName)?.Transform);
    }

    // Taken once, at first use.
    private TTADManager Hub => _hub ??= Need<TTADManager>();

    // The league shown, kept within the icon list so that a damaged save still shows a league; -1 without icons.
    private int ShownLeague() => leagues.Count == 0 ? -1 : Math.Clamp(Engine.Store.GetInt(PrefKeys.League, 0), 0, leagues.Count - 1);
}
