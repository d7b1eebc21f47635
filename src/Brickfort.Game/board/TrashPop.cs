using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;

namespace Brickfort.Game.Board;

/// <summary>The sell popup of a fort dropped on the trash can: shows the fort and the base price of its level, and
/// either sells it for that price in four flying coins or gives it back to its slot.</summary>
/// <remarks>The field is frozen while the popup is open; the fort stays held where it was dropped until one of the
/// buttons answers. Each copy answers once.</remarks>
[Needs(typeof(ShopManager), typeof(FlyDiamond), typeof(AudioManager), typeof(LineGold))]
public sealed class TrashPop : Component
{
    /// <summary>Seconds of real time the panel takes to grow in.</summary>
    public const float OpenSeconds = 0.3f;

    /// <summary>Seconds of real time the panel takes to shrink away when the sale is cancelled.</summary>
    public const float CloseSeconds = 0.2f;

    /// <summary>Number of coins a sale pays out in, each a quarter of the price.</summary>
    public const int SaleCoins = 4;

    /// <summary>Sound of a sale.</summary>
    public const string TrashSound = "trash";

    private bool _answered;
    private ShopManager _shop = null!;
    private FlyDiamond _flights = null!;
    private AudioManager _audio = null!;
    private LineGold _lines = null!;

    /// <summary>The popup panel.</summary>
    public GameObject? trashPop;

    /// <summary>The fort's icon.</summary>
    public Image? fort;

    /// <summary>The selling price, "$" + the gold text.</summary>
    public Text? gold;

    /// <summary>Sells the fort (wired to <see cref="OnConfirmBtn"/> in the template).</summary>
    public Button? confirm;

    /// <summary>Keeps the fort (wired to <see cref="OnCancleBtn"/> in the template).</summary>
    public Button? cancle;

    /// <summary>The close button, which also keeps the fort (wired to <see cref="OnCancleBtn"/> in the template).</summary>
    public Button? back;

    /// <summary>Catalogue index (level − 1) of the fort offered for sale.</summary>
    public int fortIndex;

    /// <summary>The handler of the fort offered for sale.</summary>
    public TankMerge3D? tankMerge;

    /// <summary>The selling price: the base gold price of the fort's level, whatever the player paid; 0 for a level outside the catalogue.</summary>
    public float Price => fortIndex >= 0 && fortIndex < _shop.fortInitPrice.Length ? _shop.fortInitPrice[fortIndex] : 0f;

    /// <summary>Shows the icon and price of <see cref="fortIndex"/>.</summary>
    public void ShowFort()
    {
        if (fort is not null && _shop.SpriteOf(fortIndex) is { } sprite) fort.SpriteId = sprite;

        if (gold is not null) gold.Content = "$" + Conversion.StringUnit(Price);
    }

    /// <summary>The sell button: the fort goes, and four coins of a quarter of the price each fly from the trash can to the wallet.</summary>
    public void OnConfirmBtn()
    {
        if (_answered) return;
        _answered = true;
        Engine.GameTime.Speed = 1f;
        Destroy(GameObject);
        float price = Price;
        if (tankMerge is not { IsDestroyed: false } merge) return;

        Transform origin = Engine.Find(BoardLayout.TrashCanName)?.Transform ?? merge.Transform;
        merge.ClearSelf();
        _flights.DestroyTrash(origin, price / SaleCoins, false, true);
        _audio.PlayAudio(TrashSound);
        _lines.GenerateLine(merge.Transform);
    }

    /// <summary>The cancel and close buttons: the panel shrinks away and the fort goes back to its slot.</summary>
    public void OnCancleBtn()
    {
        if (_answered) return;
        _answered = true;
        Engine.GameTime.Speed = 1f;
        if (trashPop is null)
        {
            GiveBack();
            return;
        }

        trashPop.Transform.ScaleTo(0f, CloseSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(GiveBack);
    }

    /// <summary>Takes the managers of the main field once, as the popup is made.</summary>
    protected override void Awake()
    {
        _shop = Need<ShopManager>();
        _flights = Need<FlyDiamond>();
        _audio = Need<AudioManager>();
        _lines = Need<LineGold>();
    }

    /// <summary>Freezes the field and grows the panel in.</summary>
    protected override void OnEnable()
    {
        Engine.GameTime.Speed = 0f;
        ShowFort();
        if (trashPop is null) return;
        trashPop.Transform.LocalScale = Vector3.Zero;
        trashPop.Transform.ScaleTo(1f, OpenSeconds).SetEase(Ease.OutBack).SetRealTime();
    }

    private void GiveBack()
    {
        Destroy(GameObject);
        if (tankMerge is { IsDestroyed: false } merge) merge.ResetSelf();
    }
}
