using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;

namespace Brickfort.Game.Board;

// The fort shop panel: 50 rows, one per level, each offering its fort for gold, for stars, free for a video, or locked.
public sealed partial class ShopManager
{
    /// <summary>Row type: a reached level that is locked (the lock sign only).</summary>
    public const int RowLocked = 1;

    /// <summary>Row type: sold for stars.</summary>
    public const int RowStars = 2;

    /// <summary>Row type: sold for gold.</summary>
    public const int RowGold = 3;

    /// <summary>Row type: free for a rewarded video.</summary>
    public const int RowFree = 4;

    /// <summary>Row type: above the highest level reached (no icon, no bars, the name <see cref="unlockName"/>).</summary>
    public const int RowAbove = 5;

    /// <summary>Real seconds after the catalogue starts (or a free fort is taken) until a random row may become free.</summary>
    public const float FreeBuySeconds = 30f;

    /// <summary>Game seconds the row gold buttons ignore presses after one.</summary>
    public const float BuyCooldownSeconds = 0.2f;

    /// <summary>Name of the timed routine of <see cref="FreeBuyTime"/>.</summary>
    public const string FreeBuyRoutine = "FreeBuyTime";

    /// <summary>Name of the timed routine of <see cref="BuyCD"/>.</summary>
    public const string BuyCooldownRoutine = "BuyCD";

    /// <summary>Alpha of the row texts on reached rows.</summary>
    public const float ReachedTextAlpha = 0.9f;

    /// <summary>Alpha of the row texts on rows above the highest level.</summary>
    public const float AboveTextAlpha = 0.7f;


    private static readonly Color ShortPriceColor = new(1f, 0.62f, 0.58f);

    private int[] _rowTypes = [];
    private Text?[] _starPriceText = [];
    private Slider?[] _rate = [];
    private Slider?[] _atk = [];
    private readonly List<int> _goldFortIndex = new();

    /// <summary>Template name of a panel row.</summary>
    public string? fort;

    /// <summary>The object the rows are created under, in level order.</summary>
    public Transform? fortParent;

    /// <summary>Each row's gold button "button", by catalogue index.</summary>
    public GameObject?[] buttonGOS = [];

    /// <summary>Each row's free-by-video button "AdBtn".</summary>
    public GameObject?[] adBtnGOS = [];

    /// <summary>Each row's lock sign "lockBtn".</summary>
    public GameObject?[] lockBtnGOS = [];

    /// <summary>Each row's star button "StarBtn".</summary>
    public GameObject?[] starBtnGOS = [];

    /// <summary>Each row's gold price text "button"/"price".</summary>
    public Text?[] buttonPriceText = [];

    /// <summary>Each row's fort icon "sprite".</summary>
    public Image?[] spriteImageTemp = [];

    /// <summary>Each row's fort name "name".</summary>
    public Text?[] fortNameTemp = [];

    /// <summary>Each row's rate bar fill, the "Fill Area" of the slider "rate".</summary>
    public GameObject?[] rateSlider = [];

    /// <summary>Each row's attack bar fill, the "Fill Area" of the slider "atk".</summary>
    public GameObject?[] atkSlider = [];

    /// <summary>Each row's background "bg2".</summary>
    public Image?[] fortBackground = [];

    /// <summary>Each row's rate label "RATE".</summary>
    public Text?[] rateText = [];

    /// <summary>Each row's attack label "ATK".</summary>
    public Text?[] atkText = [];

    /// <summary>Each row's level text "level".</summary>
    public Text?[] levelText = [];

    /// <summary>The gold buttons shown, in the order the rows were classified.</summary>
    public List<Button> goldFortBtn = new();

    /// <summary>The star buttons shown.</summary>
    public List<Button> starFortBtn = new();

    /// <summary>Background tint of reached rows (the rows draw a rounded panel in it).</summary>
    public Color lockFortBg = new(0.20f, 0.26f, 0.40f);

    /// <summary>Background tint of rows above the highest level.</summary>
    public Color unlockFortBg = new(0.16f, 0.17f, 0.21f);

    /// <summary>The name shown on rows above the highest level, in the device language.</summary>
    public string unlockName = GameTexts.English.Unlock;

    /// <summary>The star balance shown while the panel and some popups are open.</summary>
    public GameObject? commonStar;

    /// <summary>True when a row's gold button accepts a press; false for 0.2 s of game time after each press.</summary>
    public bool buycd = true;

    /// <summary>True once the panel's rows have been built.</summary>
    public bool finishInit;

    /// <summary>Builds the panel's rows once; later calls only refresh them.</summary>
    /// <exception cref="InvalidOperationException">When <see cref="fort"/> or <see cref="fortParent"/> is not set.</exception>
    public void InitShopAll()
    {
        if (finishInit)
        {
            UpdateShop();
            return;
        }

        if (fort is null || fortParent is null)
        {
            throw new InvalidOperationException($"{nameof(ShopManager)} needs {nameof(fort)} and {nameof(fortParent)} to build the panel.");
        }

        unlockName = GameTexts.For(Engine.Language).Unlock;
        fortNumber = fortSprite.Count;
        goldFortBtn.Clear();
        starFortBtn.Clear();
        _goldFortIndex.Clear();
        InitFortPrice();
        Allocate();
        InitShop();
        for (int i = 0; i < fortNumber; i++) AddFort(_rowTypes[i], i);
        finishInit = true;
    }

    /// <summary>Refreshes the rows; does nothing before the panel is built.</summary>
    public void UpdateShop()
    {
        if (!finishInit) return;
        goldFortBtn.Clear();
        starFortBtn.Clear();
        _goldFortIndex.Clear();
        InitFortPrice();
        InitShop();
        for (int i = 0; i < fortNumber; i++) UpdateFort(_rowTypes[i], i);
        CheckBtn();
    }

    /// <summary>Enables each shown gold button whose row price the balance covers, and disables the others.</summary>
    public void CheckBtn()
    {
        float balance = GoldText.Read(Engine.Store, PrefKeys.Gold, PrefKeys.GoldDefault);
        for (int i = 0; i < goldFortBtn.Count; i++)
        {
            int index = _goldFortIndex[i];
            ShowAffordable(goldFortBtn[i], index, balance >= fortCurPrice[index]);
        }
    }

    /// <summary>Starts the free-buy timer again: after 30 s of real time, with "FreeBuy" at 0, a random low row becomes free.</summary>
    public void FreeBuyTime()
    {
        StopRoutine(FreeBuyRoutine);
        StartRoutine(FreeBuyRoutine, FreeBuyTimer());
    }

    /// <summary>Makes the gold buttons ignore presses for 0.2 s of game time.</summary>
    public void BuyCD()
    {
        StopRoutine(BuyCooldownRoutine);
        StartRoutine(BuyCooldownRoutine, BuyCooldown());
    }

    /// <summary>Counts a gold purchase of the row of <paramref name="level"/> in "buyTimes" + (level − 1), stores the
    /// row's next price and returns the price this purchase pays and the next one.</summary>
    /// <remarks>The next price of level 1 includes the discount card, unlike the prices the panel computes when it is
    /// refreshed; the refresh puts it back.</remarks>
    internal (float Paid, float Next) CountGoldPurchase(int level)
    {
        int index = level - 1;
        string key = PrefKeys.BuyTimesOf(index);
        int bought = Engine.Store.GetInt(key, 0);
        Engine.Store.SetInt(key, bought + 1);
        float paid = fortCurPrice[index];
        float next = CardDiscount() * GrownPrice(index, bought + 1);
        fortCurPrice[index] = next;
        return (paid, next);
    }

    /// <summary>The level a purchase of <paramref name="level"/> places, kept within the catalogue.</summary>
    internal int BoughtLevel(int level) => Math.Clamp(level, 1, Math.Max(1, fortNumber));

    private IEnumerator<Wait> FreeBuyTimer()
    {
        yield return Wait.RealSeconds(FreeBuySeconds);
        if (Engine.Store.GetInt(PrefKeys.FreeBuy, 0) != 0) yield break;
        Engine.Store.SetInt(PrefKeys.FreeBuyRandom, 1);
        if (fortParent is { ChildCount: > 1 }) UpdateShop();
    }

    private IEnumerator<Wait> BuyCooldown()
    {
        buycd = false;
        yield return Wait.Seconds(BuyCooldownSeconds);
        buycd = true;
    }

    private void Allocate()
    {
        _rowTypes = new int[fortNumber];
        _starPriceText = new Text?[fortNumber];
        _rate = new Slider?[fortNumber];
        _atk = new Slider?[fortNumber];
        buttonGOS = new GameObject?[fortNumber];
        adBtnGOS = new GameObject?[fortNumber];
        lockBtnGOS = new GameObject?[fortNumber];
        starBtnGOS = new GameObject?[fortNumber];
        buttonPriceText = new Text?[fortNumber];
        spriteImageTemp = new Image?[fortNumber];
        fortNameTemp = new Text?[fortNumber];
        rateSlider = new GameObject?[fortNumber];
        atkSlider = new GameObject?[fortNumber];
        fortBackground = new Image?[fortNumber];
        rateText = new Text?[fortNumber];
        atkText = new Text?[fortNumber];
        levelText = new Text?[fortNumber];
    }

    // Classifies every row from "maxFortLv" and the free-row keys; a random free row, once drawn, is stored so that it
    // stays the same row until the free fort is taken.
    private void InitShop()
    {
        int m = Engine.Store.GetInt(PrefKeys.MaxFortLv, 1);
        int f = Engine.Store.GetInt(PrefKeys.FreeBuy, 0);
        int r1 = Engine.Store.GetInt(PrefKeys.FreeBuyRandom, 0);
        int r = Engine.Store.GetInt(PrefKeys.FreeBuyRandomIndex, 0);
        if (r == 0) r = Engine.Random.Range(4, 7);
        for (int level = 1; level <= fortNumber; level++)
        {
            _rowTypes[level - 1] = m > 5 ? TypeAbove5(level, m, f, r1, r) : TypeUpTo5(level, m);
        }
    }

    private int TypeAbove5(int level, int m, int f, int r1, int r)
    {
        if (level > m) return RowAbove;
        if (level > m - 2) return RowLocked;
        if (level > m - 4) return RowStars;
        if (f == 1 && level == m - 4) return RowFree;
        if (f != 1 && r1 == 1 && level == m - r)
        {
            Engine.Store.SetInt(PrefKeys.FreeBuyRandomIndex, r);
            return RowFree;
        }

        return RowGold;
    }

    private static int TypeUpTo5(int level, int m)
    {
        if (level == 1) return RowGold;
        if (level <= 3) return RowStars;
        return level > m ? RowAbove : RowLocked;
    }

    private void AddFort(int type, int index)
    {
        GameObject row = Engine.Templates.Instantiate(fort!, fortParent);
        if (row.GetComponent<FortPurchase>() is { } purchase) purchase.FortLevel = index + 1;
        buttonGOS[index] = row.Find("button");
        adBtnGOS[index] = row.Find("AdBtn");
        lockBtnGOS[index] = row.Find("lockBtn");
        starBtnGOS[index] = row.Find("StarBtn");
        buttonPriceText[index] = row.Find("button/price")?.GetComponent<Text>();
        _starPriceText[index] = row.Find("StarBtn/price")?.GetComponent<Text>();
        spriteImageTemp[index] = row.Find("sprite")?.GetComponent<Image>();
        fortNameTemp[index] = row.Find("name")?.GetComponent<Text>();
        _rate[index] = row.Find("rate")?.GetComponent<Slider>();
        _atk[index] = row.Find("atk")?.GetComponent<Slider>();
        rateSlider[index] = row.Find("rate/Fill Area");
        atkSlider[index] = row.Find("atk/Fill Area");
        fortBackground[index] = row.Find("bg2")?.GetComponent<Image>();
        rateText[index] = row.Find("RATE")?.GetComponent<Text>();
        atkText[index] = row.Find("ATK")?.GetComponent<Text>();
        levelText[index] = row.Find("level")?.GetComponent<Text>();

        if (_rate[index] is { } rate)
        {
            rate.MaxValue = fortRate[^1];
            rate.Value = fortRate[index];
        }

        if (_atk[index] is { } atk)
        {
            atk.MaxValue = fortAtk[^1];
            atk.Value = fortAtk[index];
        }

        if (levelText[index] is { } level) level.Content = "Lv." + (index + 1).ToString(CultureInfo.InvariantCulture);
        ShowReached(index);
        ApplyType(type, index);
    }

    private void UpdateFort(int type, int index)
    {
        ShowReached(index);
        ApplyType(type, index);
    }

    // The look every reached row starts from: icon, name, both bars, the reached background and text alpha.
    private void ShowReached(int index)
    {
        if (spriteImageTemp[index] is { } icon)
        {
            icon.SpriteId = fortSprite[index];
            SetShown(icon.GameObject, true);
        }

        if (fortNameTemp[index] is { } name) name.Content = fortName[index];
        SetShown(rateSlider[index], true);
        SetShown(atkSlider[index], true);
        if (fortBackground[index] is { } bg) bg.Color = lockFortBg;
        SetTextAlpha(index, ReachedTextAlpha);
    }

    private void ApplyType(int type, int index)
    {
        SetShown(buttonGOS[index], type == RowGold);
        SetShown(starBtnGOS[index], type == RowStars);
        SetShown(adBtnGOS[index], type == RowFree);
        SetShown(lockBtnGOS[index], type is RowLocked or RowAbove);
        switch (type)
        {
            case RowStars:
                if (_starPriceText[index] is { } stars) stars.Content = fortStarPrice[index].ToString(CultureInfo.InvariantCulture);
                if (starBtnGOS[index]?.GetComponent<Button>() is { } starButton) starFortBtn.Add(starButton);
                break;
            case RowGold:
                float price = fortCurPrice[index];
                if (buttonPriceText[index] is { } text) text.Content = Conversion.StringUnit(price);
                if (buttonGOS[index]?.GetComponent<Button>() is { } goldButton)
                {
                    ShowAffordable(goldButton, index, GoldText.Read(Engine.Store, PrefKeys.Gold, PrefKeys.GoldDefault) >= price);
                    goldFortBtn.Add(goldButton);
                    _goldFortIndex.Add(index);
                }

                break;
            case RowAbove:
                if (spriteImageTemp[index] is { } icon) SetShown(icon.GameObject, false);
                SetShown(rateSlider[index], false);
                SetShown(atkSlider[index], false);
                if (fortNameTemp[index] is { } name) name.Content = unlockName = GameTexts.For(Engine.Language).Unlock;
                if (fortBackground[index] is { } bg) bg.Color = unlockFortBg;
                SetTextAlpha(index, AboveTextAlpha);
                break;
        }
    }

    // The price of a fort the balance does not cover turns red on its greyed button.
    private void ShowAffordable(Button button, int index, bool affordable)
    {
        button.Interactable = affordable;
        if (buttonPriceText[index] is { } text) text.Color = affordable ? Color.White : ShortPriceColor;
    }

    private void SetTextAlpha(int index, float alpha)
    {
        Color white = Color.White.WithAlpha(alpha);
        if (rateText[index] is { } rate) rate.Color = white;
        if (atkText[index] is { } atk) atk.Color = white;
        if (levelText[index] is { } level) level.Color = white;
        if (fortNameTemp[index] is { } name) name.Color = white;
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.ActiveSelf != shown) go.SetActive(shown);
    }
}
