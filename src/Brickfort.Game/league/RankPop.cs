using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;

namespace Brickfort.Game.Leagues;

/// <summary>The rank reward popup of a first promotion: shows the league just reached and its permanent reward, an
/// attack bonus (odd leagues) or a gold discount (even leagues) plus as many stars as the league's number, and pays it
/// once, with twice the stars for a rewarded video. Claiming removes the popup and starts the league change animation.</summary>
/// <remarks>A copy of the popup's template is made by <see cref="League.LeagueUp"/>; it has no close button, so the
/// animation waits for the claim. The parts pop in on real time, so they play while the field is frozen.</remarks>
[Needs(typeof(TTADManager), typeof(AdServiceManager), typeof(FlyDiamond), typeof(Diamond), typeof(League), typeof(Menu3D), typeof(FortGenerate3D))]
public sealed class RankPop : Component
{
    /// <summary>Ad position of the popup's video, and the source reported with the plain claim's stars.</summary>
    public const string AdPosition = "UnlockLeague";

    /// <summary>Source reported with the stars of the video claim.</summary>
    public const string DoubleSource = "UnlockLeague_Double";

    /// <summary>Seconds of real time each part takes to pop in.</summary>
    public const float PopSeconds = 0.2f;

    /// <summary>Seconds of real time between the starts of two parts popping in.</summary>
    public const float PopStagger = 0.1f;

    private readonly List<(Transform Part, Vector3 Size)> _parts = new();
    private RewardedVideo? _video;
    private bool _hubPath;
    private bool _paid;
    private TTADManager _hub = null!;
    private FlyDiamond _flights = null!;
    private Diamond _stars = null!;
    private League _ladder = null!;
    private Menu3D _home = null!;
    private FortGenerate3D _generator = null!;

    /// <summary>Name of the league just reached.</summary>
    public Text? rankName;

    /// <summary>Holder of the icon of the league left behind.</summary>
    public Transform? curRankParent;

    /// <summary>Holder of the icon of the league just reached.</summary>
    public Transform? nextRankParent;

    /// <summary>The attack award's icon, shown in odd leagues.</summary>
    public GameObject? atkAward;

    /// <summary>The discount award's icon, shown in even leagues.</summary>
    public GameObject? saleAward;

    /// <summary>The award's amount, "+1%".</summary>
    public Text? awardText;

    /// <summary>The stars of a plain claim, "+1".</summary>
    public Text? starText;

    /// <summary>The video button.</summary>
    public Button? adBtn;

    /// <summary>The arrow between the two icons.</summary>
    public Transform? toTrans;

    /// <summary>The award row.</summary>
    public Transform? awardTrans;

    /// <summary>The claim button.</summary>
    public Transform? claimTrans;

    /// <summary>The video button's part.</summary>
    public Transform? adTrans;

    /// <summary>Where the star flight starts.</summary>
    public Transform? generateStarPos;

    /// <summary>The celebration effect, shown as the popup appears.</summary>
    public GameObject? LevelPassPs;

    /// <summary>True once the last video asked for was watched to the end.</summary>
    public bool adreward => _video?.AdReward ?? false;

    /// <summary>True for the leagues whose first promotion pays an attack bonus (the odd ones); the even ones pay a discount.</summary>
    public static bool PaysAttack(int league) => league % 2 == 1;

    /// <summary>Percent the first promotion into <paramref name="league"/> pays: league / 2 + 1 of attack in odd
    /// leagues, (league / 2) × 0.5 of discount in even ones (integer halves).</summary>
    public static float AwardOf(int league) => PaysAttack(league) ? league / 2 + 1 : league / 2 * 0.5f;

    /// <summary>The award as the popup shows it: "+" and the percent in its shortest form, "+0.5%".</summary>
    public static string AwardText(int league) => "+" + AwardOf(league).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The claim button: pays the award and the league's number of stars, then closes.</summary>
    public void OnClaimBtn()
    {
        if (_paid) return;
        int league = CurrentLeague();
        Pay(league, league);
        _hub.Get_Coins(league, AdPosition);
        TrackingManager.Of(Engine).TrackEvent_GetStar(league, StarSources.UnlockLeague);
        Close();
    }

    /// <summary>The video button: a watched video pays the award and twice the stars, then closes; without a video the
    /// no-video notice shows and the popup stays.</summary>
    public void OnAdBtn()
    {
        if (_paid) return;
        _hubPath = _video!.Press() == AdPath.Hub;
    }

    /// <summary>Prepares the video button and remembers each part's size for the pop-in.</summary>
    protected override void Awake()
    {
        _hub = Need<TTADManager>();
        _flights = Need<FlyDiamond>();
        _stars = Need<Diamond>();
        _ladder = Need<League>();
        _home = Need<Menu3D>();
        _generator = Need<FortGenerate3D>();
        _video = new RewardedVideo(this, AdPosition, PayDouble);
        Remember(rankName?.Transform);
        Remember(curRankParent);
        Remember(toTrans);
        Remember(nextRankParent);
        Remember(awardTrans);
        Remember(claimTrans);
        Remember(adTrans);
    }

    /// <summary>Each time the popup shows: fills it for the current league, pops its parts in and drops a held fort.</summary>
    protected override void OnEnable()
    {
        Init();
        Show();
        _generator.ResetDragFort();
    }

    private void Init()
    {
        int league = CurrentLeague();
        if (league >= 1 && league < _ladder.leagues.Count)
        {
            if (rankName is not null) rankName.Content = _ladder.DisplayName(league);
            ShowIcon(_ladder.leagues[league - 1], curRankParent);
            ShowIcon(_ladder.leagues[league], nextRankParent);
        }

        bool attack = PaysAttack(league);
        atkAward?.SetActive(attack);
        saleAward?.SetActive(!attack);
        if (awardText is not null) awardText.Content = AwardText(league);
        if (starText is not null) starText.Content = "+" + league.ToString(CultureInfo.InvariantCulture);
    }

    private void Show()
    {
        LevelPassPs?.SetActive(true);
        for (int i = 0; i < _parts.Count; i++)
        {
            (Transform part, Vector3 size) = _parts[i];
            Engine.Tweens.Kill(part);
            part.LocalScale = Vector3.Zero;
            Tween pop = part.ScaleTo(size, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
            if (i > 0) pop.SetDelay(i * PopStagger);
        }
    }

    private void PayDouble()
    {
        if (_paid) return;
        int league = CurrentLeague();
        Pay(league, 2 * league);
        if (_hubPath) _hub.Get_Coins(2 * league, DoubleSource);
        // Analytics hear of every doubled reward, whichever way its video came.
        TrackingManager.Of(Engine).TrackEvent_GetStar(2 * league, StarSources.UnlockLeagueDouble);
        Close();
    }

    // Paid once per popup: a second press in the frame of the claim, or a late video close, must not pay again.
    private void Pay(int league, int stars)
    {
        _paid = true;
        string key = PaysAttack(league) ? PrefKeys.RankAdditionAtk : PrefKeys.RankAdditionDiscount;
        Engine.Store.SetFloat(key, Engine.Store.GetFloat(key, 0f) + AwardOf(league));
        if (generateStarPos is not null) _flights.IAP_Star(generateStarPos);
        _stars.GetDiamond(stars);
    }

    private void Close()
    {
        Destroy(GameObject);
        _ladder.LeagueAnima();
        _home.UpdateEquipment();
    }

    private void ShowIcon(string template, Transform? holder)
    {
        if (holder is null) return;
        for (int i = 0; i < holder.ChildCount; i++) Destroy(holder.GetChild(i).GameObject);
        GameObject icon = Engine.Templates.Instantiate(template, holder);
        icon.Transform.LocalPosition = Vector3.Zero;
    }

    private void Remember(Transform? part)
    {
        if (part is not null) _parts.Add((part, part.LocalScale));
    }

    private int CurrentLeague() => Engine.Store.GetInt(PrefKeys.League, 0);
}
