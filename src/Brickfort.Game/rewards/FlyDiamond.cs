using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Field;
using Brickfort.Game.Leagues;
using Brickfort.Game.Services;

namespace Brickfort.Game.Rewards;

/// <summary>Pays gold and stars after a short flight: delayed brick rewards (which also fill the league bar), coins
/// flying from the trash can, paying stars from star bricks and purely visual star bursts; holds the five-fold gold boost.</summary>
/// <remarks>Gold payments and the trash coins run on game time, so a frozen field holds them back; stars fly on the
/// interface on real time. A coin or star whose object is removed before it lands pays nothing.</remarks>
[Needs(typeof(BrickGenerate), typeof(Gold), typeof(Progress), typeof(ShootShop3D), typeof(ShopManager), typeof(Diamond), typeof(TTADManager))]
public sealed class FlyDiamond : Component
{
    private BrickGenerate? _wall;
    private Gold? _gold;
    private Progress? _progress;
    private ShootShop3D? _quickBuy;
    private ShopManager? _catalogue;
    private Diamond? _stars;
    private TTADManager? _hub;

    /// <summary>Seconds of game time the five-fold boost of the UFO event lasts.</summary>
    public const int AddtionBuffSeconds = 120;

    /// <summary>Gold multiplier while the five-fold boost runs.</summary>
    public const int BoostedAddtion = 5;

    /// <summary>Source text of a star paid by a star brick, sent to the ad hub.</summary>
    public const string StarBrickSource = "Destroy_Starbricks";

    /// <summary>Visual stars in one burst of <see cref="IAP_Star"/> or <see cref="Challenge_Star"/>.</summary>
    public const int BurstStars = 10;

    // Name of the delayed calls that pay brick gold.
    private const string DelayedGoldCall = "DelayedGold";

    private static readonly Color TransparentWhite = new(1f, 1f, 1f, 0f);

    // Every payment record made so far, those waiting for their next payment, and the trash coins' idle records.
    private readonly List<Payment> _payments = new();
    private readonly Stack<Payment> _idlePayments = new();
    private readonly Stack<CoinFlight> _idleCoins = new();

    /// <summary>Template name of a flying coin; its first child carries the picture that fades.</summary>
    public string? flyGold;

    /// <summary>Template name of a flying star, an interface image.</summary>
    public string? flyStar;

    /// <summary>Where coins fly to: the gold counter.</summary>
    public Transform? targetPos;

    /// <summary>Where stars fly to: the star counter (an interface object).</summary>
    public Transform? StarPos;

    /// <summary>Set in the scene; not used.</summary>
    public Transform? generatePos;

    /// <summary>Set in the scene; not used.</summary>
    public Transform? piggyPos;

    /// <summary>Gold multiplier of delayed payments: 1 normally, 5 while the five-fold boost runs.</summary>
    public int addtion = 1;

    /// <summary>Registers the flights.</summary>
    protected override void Awake() => Engine.Instances.Register(this);

    /// <summary>Pays <paramref name="reward"/> gold (at least 1, times <see cref="addtion"/>) after 0.5..1 s of game time;
    /// with <paramref name="divide"/> four such payments, each of the full <paramref name="reward"/>.</summary>
    /// <remarks>With <paramref name="updateProgress"/> each payment also adds the reward times the league factor to the
    /// league bar, without the boost multiplier. Without <paramref name="boosted"/> the multiplier is left out too: a
    /// popup that shows its amount pays exactly that.</remarks>
    public void DestroyBrick(float reward, bool updateProgress, bool divide, bool boosted = true)
    {
        // Payments end with this object's deactivation (see OnDisable), so none starts while it is inactive.
        if (!GameObject.ActiveInHierarchy) return;
        int payments = divide ? 4 : 1;
        for (int i = 0; i < payments; i++)
        {
            Payment payment = TakePayment();
            payment.Reward = reward;
            payment.UpdateProgress = updateProgress;
            payment.Boosted = boosted;
            Invoke(DelayedGoldCall, Range(0.5f, 1f), payment.Pay);
        }
    }

    /// <summary>Flies coins from <paramref name="start"/> to the gold counter (four with <paramref name="divide"/>; <paramref name="updateProgress"/> is not read), each
    /// adding <paramref name="reward"/> gold (at least 1) when it has grown to full size, without multiplier or progress.</summary>
    public void DestroyTrash(Transform start, float reward, bool updateProgress, bool divide)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (!divide)
        {
            FlyCoin(start.Position + new Vector3(Range(2f, 5f), Range(-4f, 4f), 0), reward);
            return;
        }

        for (int i = 0; i < 2; i++) FlyCoin(start.Position + new Vector3(Range(2f, 4f), Range(-2f, 2f), 0), reward);
        for (int i = 0; i < 2; i++) FlyCoin(start.Position + new Vector3(Range(-4f, -2f), Range(-2f, 2f), 0), reward);
    }

    /// <summary>Flies <paramref name="reward"/> stars from the world object <paramref name="start"/> to the star counter on
    /// real time; each adds one star when it has shrunk, about 1..1.5 s after it set off. None when reward ≤ 0.</summary>
    public void DestroyBoss(GameObject start, int reward)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (reward <= 0 || !Canvas.TryFind(Engine, out Canvas canvas)) return;
        Camera? camera = Engine.Rendering.MainCamera;
        Vector3 world = start.Transform.Position;
        Vector2 screen = camera is null ? Vector2.Zero : Flat(camera.WorldToScreenPoint(world));
        // The canvas point under the brick; the star then flies on the interface.
        Vector2 from = canvas.ScreenToCanvas(screen);
        for (int i = 0; i < reward; i++)
        {
            var local = new Vector3(from.X + Range(0.2f, 0.8f), from.Y + Range(-0.4f, 0.4f), 0);
            FlyPayingStar(canvas.Transform, local);
        }
    }

    /// <summary>Ten visual stars from <paramref name="start"/> to the star counter, on real time; nothing is paid.</summary>
    public void IAP_Star(Transform start)
    {
        ArgumentNullException.ThrowIfNull(start);
        Transform? parent = Engine.Find(Canvas.RootName)?.Transform;
        for (int i = 0; i < BurstStars; i++)
        {
            Vector3 from = start.Position + new Vector3(Range(0.2f, 0.8f), Range(-0.4f, 0.4f), 0);
            var offset = new Vector3(Range(-1.2f, -0.8f), Range(-0.35f, -0.25f), 0);
            FlyVisualStar(parent, from, offset);
        }
    }

    /// <summary>Ten visual stars from exactly <paramref name="start"/> to the star counter, made under this object, on real time.</summary>
    public void Challenge_Star(Transform start)
    {
        ArgumentNullException.ThrowIfNull(start);
        for (int i = 0; i < BurstStars; i++)
        {
            var offset = new Vector3(Range(-5f, 5f), 0, Range(-5f, 5f));
            FlyVisualStar(Transform, start.Position, offset);
        }
    }

    /// <summary>Starts the UFO event's five-fold gold for 120 s of game time.</summary>
    public void StartAddtionBuff() => StartAddtionBuff_2(AddtionBuffSeconds);

    /// <summary>Starts the five-fold gold for <paramref name="time"/> s of game time; overlapping boosts do not add up,
    /// and the first to end sets the multiplier back to 1.</summary>
    public void StartAddtionBuff_2(int time)
    {
        addtion = BoostedAddtion;
        StartRoutine(EndAddtionBuff(time));
    }

    private IEnumerator<Wait> EndAddtionBuff(int seconds)
    {
        yield return Wait.Seconds(seconds);
        addtion = 1;
        Wall.CloseBrick5X();
    }

    /// <summary>Drops the payments still on their way when the object is deactivated (a disabled component keeps them).</summary>
    protected override void OnDisable()
    {
        if (GameObject.ActiveInHierarchy) return;
        CancelInvoke(DelayedGoldCall);
        for (int i = 0; i < _payments.Count; i++)
        {
            if (_payments[i].Pending) ReleasePayment(_payments[i]);
        }
    }

    private Payment TakePayment()
    {
        if (!_idlePayments.TryPop(out Payment? payment))
        {
            payment = new Payment(this);
            _payments.Add(payment);
        }

        payment.Pending = true;
        return payment;
    }

    private void ReleasePayment(Payment payment)
    {
        payment.Pending = false;
        _idlePayments.Push(payment);
    }

    // The record goes back first, so that whatever the payment sets off may start new payments with it.
    private void DelayedGold(Payment payment)
    {
        float reward = payment.Reward;
        bool updateProgress = payment.UpdateProgress;
        int multiplier = payment.Boosted ? addtion : 1;
        ReleasePayment(payment);
        float r = reward < 1f ? 1f : reward;
        Wallet.GetGold(r * multiplier);
        if (updateProgress)
        {
            int league = Engine.Store.GetInt(PrefKeys.League, 0);
            Bar.UpdateValue(r * Progress.LeagueFactor(league));
        }

        RefreshBuyButtons();
    }

    /// <summary>After gold came in: the quick buy's price, and the shop's buttons while its panel is open.</summary>
    private void RefreshBuyButtons()
    {
        QuickBuy.UpdateBuyBtn();
        if (QuickBuy.shop is { ActiveSelf: true }) Catalogue.UpdateShop();
    }

    // The managers are taken once, at first use: payments start from other components' first runs.
    private BrickGenerate Wall => _wall ??= Need<BrickGenerate>();

    private Gold Wallet => _gold ??= Need<Gold>();

    private Progress Bar => _progress ??= Need<Progress>();

    private ShootShop3D QuickBuy => _quickBuy ??= Need<ShootShop3D>();

    private ShopManager Catalogue => _catalogue ??= Need<ShopManager>();

    private Diamond Stars => _stars ??= Need<Diamond>();

    private TTADManager Hub => _hub ??= Need<TTADManager>();

    private void FlyCoin(Vector3 from, float reward)
    {
        if (flyGold is null || targetPos is null) return;
        GameObject coin = Engine.Templates.Instantiate(flyGold, Transform);
        Transform t = coin.Transform;
        t.Position = from;
        t.LocalEulerAngles = new Vector3(0, 0, Engine.Random.Range(0, 360));
        var scatter = new Vector3(Range(-7f, 7f), 0, Range(-4f, 4f));
        t.MoveTo(targetPos.Position - from - scatter, Range(1.5f, 2.5f)).SetRelative().SetEase(Ease.InOutQuart);
        CoinFlight flight = TakeCoinFlight();
        flight.Coin = coin;
        flight.Reward = reward < 1f ? 1f : reward;
        if (t.ChildCount > 0 && t.GetChild(0).GameObject.GetComponent<IColorTarget>() is { } picture)
        {
            flight.Landings = 2;
            picture.ColorTo(TransparentWhite, 1.5f).SetDelay(1f).OnComplete(flight.Remove);
        }
        else
        {
            flight.Landings = 1;
            Destroy(coin, 2.5f);
        }

        t.ScaleTo(1f, Range(0.5f, 1f)).OnComplete(flight.Pay);
    }

    private CoinFlight TakeCoinFlight() => _idleCoins.TryPop(out CoinFlight? flight) ? flight : new CoinFlight(this);

    private void CoinPaid(CoinFlight flight)
    {
        float reward = flight.Reward;
        CoinLanded(flight);
        Wallet.GetGold(reward);
        RefreshBuyButtons();
    }

    private void CoinFaded(CoinFlight flight)
    {
        GameObject? coin = flight.Coin;
        CoinLanded(flight);
        if (coin is not null) Destroy(coin);
    }

    // A record serves its next coin once both of this coin's callbacks ran; a coin removed early takes its record with it.
    private void CoinLanded(CoinFlight flight)
    {
        if (--flight.Landings > 0) return;
        flight.Coin = null;
        _idleCoins.Push(flight);
    }

    private void FlyPayingStar(Transform canvas, Vector3 local)
    {
        if (flyStar is null || StarPos is null) return;
        GameObject star = Engine.Templates.Instantiate(flyStar, canvas);
        Transform t = star.Transform;
        t.LocalPosition = local;
        t.MoveTo(StarPos.Position, Range(1.5f, 2.5f)).SetEase(Ease.InOutQuart).SetRealTime().OnComplete(() => Destroy(star));
        star.GetComponent<IColorTarget>()?.ColorTo(TransparentWhite, 1.4f).SetDelay(1f).SetRealTime();
        t.ScaleTo(0.5f, Range(1f, 1.5f)).SetRealTime().OnComplete(PayStar);
    }

    private void PayStar()
    {
        Stars.GetDiamond(1);
        Hub.Get_Coins(1, StarBrickSource);
        TrackingManager.Of(Engine).TrackEvent_GetStar(1, StarSources.StarBricks);
    }

    // The star travels by (target − start − offset) and at the same time by the offset, so that it ends on the counter.
    private void FlyVisualStar(Transform? parent, Vector3 from, Vector3 offset)
    {
        if (flyStar is null || StarPos is null) return;
        GameObject star = Engine.Templates.Instantiate(flyStar, parent);
        Transform t = star.Transform;
        t.Position = from;
        t.LocalEulerAngles = new Vector3(0, 0, Engine.Random.Range(0, 360));
        Vector3 main = StarPos.Position - from - offset;
        Vector3 along = Vector3.Zero;
        Vector3 side = Vector3.Zero;
        Engine.Tweens.To(Vector3.Zero, main, Range(1.5f, 2.5f), v =>
        {
            along = v;
            if (!star.IsDestroyed) t.Position = from + along + side;
        }).SetEase(Ease.InOutQuart).SetRealTime().OnComplete(() => Destroy(star));
        Engine.Tweens.To(Vector3.Zero, offset, Range(0.1f, 1f), v =>
        {
            side = v;
            if (!star.IsDestroyed) t.Position = from + along + side;
        }).SetRealTime();
        star.GetComponent<IColorTarget>()?.ColorTo(TransparentWhite, 1.4f).SetDelay(1f).SetRealTime();
    }

    private float Range(float min, float max) => Engine.Random.Range(min, max);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // One delayed brick payment; records are kept and reused, each with its call made once, so a payment allocates nothing.
    private sealed class Payment
    {
        public Payment(FlyDiamond owner) => Pay = () => owner.DelayedGold(this);

        public Action Pay { get; }

        public float Reward { get; set; }

        public bool UpdateProgress { get; set; }

        public bool Boosted { get; set; }

        public bool Pending { get; set; }
    }

    // One coin from the trash can: what it pays when grown, and the copy removed when faded.
    private sealed class CoinFlight
    {
        public CoinFlight(FlyDiamond owner)
        {
            Pay = () => owner.CoinPaid(this);
            Remove = () => owner.CoinFaded(this);
        }

        public Action Pay { get; }

        public Action Remove { get; }

        public GameObject? Coin { get; set; }

        public float Reward { get; set; }

        public int Landings { get; set; }
    }
}
