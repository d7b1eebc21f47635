using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;

using Brickfort.Game.Board;

namespace Brickfort.Game.Core;

/// <summary>The star wallet: the only code that changes the stored star count "star"; also opens and closes the star-gift panel.</summary>
public sealed class Diamond : Component
{
    /// <summary>Seconds the star-gift panel takes to open or close, on real time.</summary>
    public const float StarGiftTweenSeconds = 0.2f;

    /// <summary>The alpha the star-gift background returns to after closing.</summary>
    public const float StarGiftBackgroundAlpha = 200f / 255f;

    /// <summary>A UI text showing the star count; may be absent.</summary>
    public Text? diamond;

    /// <summary>A second UI text showing the star count; may be absent.</summary>
    public Text? diamond2;

    /// <summary>A 3D text showing the star count; may be absent.</summary>
    public Text3D? diamondMesh;

    /// <summary>The star-gift panel; it sits under <see cref="starGiftBG"/>, so showing the background shows it.</summary>
    public GameObject? starGift;

    /// <summary>The dimmed background behind the star-gift panel.</summary>
    public Image? starGiftBG;

    /// <summary>True while the star-gift panel is open.</summary>
    public bool starGiftShowing;

    /// <summary>Raised after the stored star count changed; the fort shop refreshes its open panel here, since star prices decide its buttons.</summary>
    public event Action? StarsChanged;

    /// <summary>Raised when the star-gift panel opens; the shop shows its common star display here.</summary>
    public event Action? StarGiftOpened;

    /// <summary>Raised when the star-gift panel starts closing; the shop hides its common star display here.</summary>
    public event Action? StarGiftClosed;

    /// <summary>The stored star count.</summary>
    public int Stars => Engine.Store.GetInt(PrefKeys.Star, 0);

    /// <summary>Shows the stored star count on every star text present.</summary>
    public void UpdateDiamond() => Show(Stars);

    /// <summary>Adds <paramref name="number"/> stars, stores and shows the count (kept within the int range).</summary>
    /// <remarks>While the fort shop panel is open its rows are refreshed, since star prices decide which buttons respond.</remarks>
    public void GetDiamond(int number)
    {
        Store((long)Stars + number);
        if (OptionalQuickBuy() is { shop.ActiveSelf: true }) OptionalShop()?.UpdateShop();
    }

    /// <summary>Takes <paramref name="number"/> stars without checking that they suffice; callers check first.</summary>
    public void UseDiamond(int number) => Store((long)Stars - number);

    /// <summary>Opens the star-gift panel with a 0.2 s real-time fade and out-back scale-in; does nothing while it is open.</summary>
    public void OpenStarGift()
    {
        if (starGiftShowing)
        {
            return;
        }

        starGiftShowing = true;
        if (starGiftBG is not null)
        {
            Engine.Tweens.Kill(starGiftBG);
            starGiftBG.GameObject.SetActive(true);
            float alpha = starGiftBG.Color.A;
            starGiftBG.Color = starGiftBG.Color.WithAlpha(0f);
            starGiftBG.FadeTo(alpha, StarGiftTweenSeconds).SetRealTime();
        }

        if (starGift is not null)
        {
            Transform panel = starGift.Transform;
            Engine.Tweens.Kill(panel);
            Vector3 scale = panel.LocalScale;
            panel.LocalScale = Vector3.Zero;
            panel.ScaleTo(scale, StarGiftTweenSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        StarGiftOpened?.Invoke();
    }

    /// <summary>Closes the star-gift panel with a 0.2 s real-time fade and in-back scale-out, then restores its alpha (200/255) and scale (1) for the next opening.</summary>
    public void CloseStarGift()
    {
        if (starGiftBG is not null)
        {
            Image background = starGiftBG;
            Engine.Tweens.Kill(background);
            background.FadeTo(0f, StarGiftTweenSeconds).SetRealTime().OnComplete(() =>
            {
                background.Color = background.Color.WithAlpha(StarGiftBackgroundAlpha);
                background.GameObject.SetActive(false);
                starGiftShowing = false;
            });
        }
        else
        {
            starGiftShowing = false;
        }

        if (starGift is not null)
        {
            Transform panel = starGift.Transform;
            Engine.Tweens.Kill(panel);
            panel.ScaleTo(0f, StarGiftTweenSeconds).SetEase(Ease.InBack).SetRealTime()
                .OnComplete(() => panel.LocalScale = Vector3.One);
        }

        StarGiftClosed?.Invoke();
    }

    protected override void Awake() => Engine.Instances.Register(this);

    protected override void Start() => UpdateDiamond();

    // The wallets stand in every scene, the fort shop only on the main field.
    private ShootShop3D? OptionalQuickBuy() => OptionalManager<ShootShop3D>();

    private ShopManager? OptionalShop() => OptionalManager<ShopManager>();

    private void Store(long stars)
    {
        int count = (int)Math.Clamp(stars, int.MinValue, int.MaxValue);
        Engine.Store.SetInt(PrefKeys.Star, count);
        Show(count);
        StarsChanged?.Invoke();
    }

    // The count is written into the labels' own buffers, so a star brick's payment makes no string.
    private void Show(int stars)
    {
        Span<char> room = stackalloc char[11];
        stars.TryFormat(room, out int length, default, CultureInfo.InvariantCulture);
        ReadOnlySpan<char> text = room[..length];
        diamond?.SetContent(text);
        diamond2?.SetContent(text);
        diamondMesh?.SetText(text);
    }
}
