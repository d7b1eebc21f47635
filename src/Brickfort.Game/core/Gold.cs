using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Core;

/// <summary>The gold wallet: the only code that changes the stored balance "Gold", and the texts that show it.</summary>
/// <remarks>The balance is not held in memory: every operation reads the store, changes the amount and writes it back,
/// so a wallet in another scene shows the same balance. It also holds the open-popup counter of the main field.</remarks>
public sealed class Gold : Component
{
    /// <summary>The balance on the field, "$" + the gold text.</summary>
    public Text3D? gold;

    /// <summary>The balance in the menu, "$" + the gold text.</summary>
    public Text? menuGold;

    /// <summary>The balance without the currency sign.</summary>
    public Text? gold2;

    /// <summary>Popups open over the main field; fort drags and field buttons are refused while it is above 0.</summary>
    public int popCount;

    /// <summary>Raised after the stored balance changed through <see cref="GetGold"/> or <see cref="UseGold"/>, so buy buttons can refresh.</summary>
    public event Action? GoldChanged;

    /// <summary>The stored balance (a text that is empty or no number reads as 0).</summary>
    public float Balance => GoldText.Read(Engine.Store, PrefKeys.Gold, PrefKeys.GoldDefault);

    /// <summary>Shows the stored balance; a negative stored balance is corrected to "0" first.</summary>
    public void UpdateGold()
    {
        float balance = Balance;
        if (balance < 0)
        {
            Engine.Store.SetString(PrefKeys.Gold, "0");
            balance = 0;
        }

        Show(balance);
    }

    /// <summary>Adds <paramref name="number"/> to the balance, stores and shows it; the sum is kept within the float range, and a NaN sum changes nothing.</summary>
    public void GetGold(float number) => Store(Balance + number);

    /// <summary>Takes <paramref name="number"/> less the rank discount ("rankAddition_DISCOUNT" percent) from the balance, without checking that it suffices.</summary>
    public void UseGold(float number)
    {
        float discount = Engine.Store.GetFloat(PrefKeys.RankAdditionDiscount, 0f);
        float cost = (100f - discount) * number / 100f;
        if (float.IsInfinity(cost) && float.IsFinite(number))
        {
            // (100 − d) × number overflows for prices above ~3.4e36; the double product keeps the true cost.
            cost = (float)((100.0 - discount) * number / 100.0);
        }

        Store(Balance - cost);
    }

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void Start() => UpdateGold();

    private void Store(float balance)
    {
        if (!GoldText.Write(Engine.Store, PrefKeys.Gold, balance))
        {
            return;
        }

        Show(balance);
        GoldChanged?.Invoke();
    }

    // Every payment shows the balance again: its text is written into the labels' own buffers, so no string is made
    // for it, and a label whose text stays the same ("1,234K" past six digits) is left as it is.
    private void Show(float balance)
    {
        Span<char> room = stackalloc char[Conversion.UnitMaxLength + 1];
        room[0] = '$';
        ReadOnlySpan<char> withSign = room[..(Conversion.StringUnit(balance, room[1..]).Length + 1)];
        gold?.SetText(withSign);
        menuGold?.SetContent(withSign);
        gold2?.SetContent(withSign[1..]);
    }
}
