using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;
using Brickfort.Game.Rewards;
using Brickfort.Game.Services;

namespace Brickfort.Game.Pickups;

/// <summary>Opens and closes the star shop panel and grants the stars of an offer.</summary>
/// <remarks>The desktop game takes no payments: the panel offers the star gift's videos, and its paid offers exist
/// only in developer mode, where they grant their stars at once for testing. The panel is shown only while open, so
/// it counts itself as an open popup once per opening.</remarks>
[Needs(typeof(Diamond), typeof(Gold), typeof(FlyDiamond))]
public sealed class StarShopBtn : Component
{
    /// <summary>Name of the closing routine.</summary>
    public const string BackRoutine = "OnBackBtn";

    private readonly Action _opened;
    private readonly Action _closed;
    private Diamond _stars = null!;
    private Gold _gold = null!;
    private FlyDiamond _flights = null!;
    private bool _open;

    /// <summary>A button with its panel closed.</summary>
    public StarShopBtn()
    {
        _opened = Opened;
        _closed = Closed;
    }

    /// <summary>The shop panel.</summary>
    public StarShop? starShop;

    /// <summary>Shows the star count in the panel.</summary>
    public Text? starText;

    /// <summary>Where the star flight of an offer starts.</summary>
    public Transform? generateStarPos;

    public GameObject? bundleGo;
    public GameObject? adGo;
    public GameObject? restoreGo;

    /// <summary>True from the opening until the panel has left the screen.</summary>
    public bool IsOpen => _open;

    /// <summary>Slides the panel down and freezes the field; refused while it is open or any other popup is.</summary>
    public void OpenStarShop()
    {
        if (_open || starShop is null || _gold.popCount > 0) return;
        _open = true;
        starShop.GameObject.SetActive(true);
        Engine.Tweens.Kill(starShop.Transform);
        starShop.Transform.LocalMoveYTo(0f, StarShop.SlideSeconds).SetRealTime().OnComplete(_opened);
        ShowStars();
        Engine.GameTime.Speed = 0f;
    }

    /// <summary>Closes the panel after 0.1 s; a second press meanwhile does nothing.</summary>
    public void OnBackBtn()
    {
        if (!_open || IsRoutineRunning(BackRoutine)) return;
        StartRoutine(BackRoutine, Back());
    }

    /// <summary>Grants <paramref name="number"/> stars with a star flight.</summary>
    public void GetStar(int number)
    {
        if (generateStarPos is not null) _flights.IAP_Star(generateStarPos);
        _stars.GetDiamond(number);
        TrackingManager.Of(Engine).TrackEvent_GetStar(number, StarSources.Recharge);
        ShowStars();
    }

    protected override void Start()
    {
        _stars = Need<Diamond>();
        _gold = Need<Gold>();
        _flights = Need<FlyDiamond>();
        _stars.StarsChanged += ShowStars;
    }

    protected override void OnDestroy()
    {
        if (_stars is not null) _stars.StarsChanged -= ShowStars;
    }

    private IEnumerator<Wait> Back()
    {
        yield return Wait.RealSeconds(0.1);
        if (starShop is null) yield break;
        Engine.Tweens.Kill(starShop.Transform);
        starShop.Transform.LocalMoveYTo(StarShop.HiddenY, StarShop.SlideSeconds).SetRealTime().OnComplete(_closed);
        Engine.GameTime.Speed = 1f;
    }

    private void Opened() => Engine.GameTime.Speed = 0f;

    private void Closed()
    {
        starShop?.GameObject.SetActive(false);
        _open = false;
    }

    private void ShowStars()
    {
        if (starText is not null && _stars is not null) starText.Content = _stars.Stars.ToString(CultureInfo.InvariantCulture);
    }
}
