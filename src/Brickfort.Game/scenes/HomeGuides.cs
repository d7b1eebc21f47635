using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Core;
using Brickfort.Game.Guide;

namespace Brickfort.Game.Scenes;

/// <summary>Builds the tutorials' layer of the main field: the darkening overlay with its caption, the finger hints and
/// the areas each tutorial leaves uncovered, and hands them to the sequencer.</summary>
/// <remarks>
/// The layer is the last child of "Canvas" when the scene is built, so it covers the top bar, the panels and the menus;
/// popups made later (the new-fort popup, the sell popup, tips) open above it. The areas over the 3D buy button and
/// the board are the camera's view of those places, taken once: the canvas keeps its aspect in every window.
/// </remarks>
internal static class HomeGuides
{
    /// <summary>Name of the layer under "Canvas".</summary>
    public const string LayerName = "GuideLayer";

    /// <summary>Name of the overlay object.</summary>
    public const string MaskName = "guideMask";

    /// <summary>Tint of the overlay.</summary>
    public static readonly Color MaskColor = new(0f, 0f, 0f, 0.7f);

    /// <summary>Extra canvas units around each area of the field.</summary>
    public const float AreaMargin = 12f;

    /// <summary>Size of a finger hint, canvas units.</summary>
    public const float FingerSize = 84f;

    // Share of the aiming pad's height the aim finger rests below its middle.
    private const float AimFingerDrop = 0.3f;

    private const float SlotHalf = 1.5f;
    private const float FortHeight = 2.2f;
    private const int DragTargetSlot = Plantform3D.ShootingSlotStart + 2;

    private static readonly Color FingerRing = new(1f, 0.84f, 0.30f, 0.95f);

    /// <summary>Builds the layer; call after every other part of the interface.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        GuideManager guides = scene.Managers.Guide;
        Transform canvas = scene.Hud.Canvas;
        Camera camera = scene.Camera;

        GameObject layer = UiKit.Stretched(e, LayerName, canvas);
        Transform areas = UiKit.Stretched(e, "GuideAreas", layer.Transform).Transform;
        guides.rectBuy = FieldArea(e, "rectBuy", areas, camera, BuyBox());
        // The board's tutorials leave the whole board open: which drops they allow is the board's own rule.
        (Vector3 Min, Vector3 Max) board = SlotsBox(0, Plantform3D.ParkingSlotCount + BoardLayout.ShootingSlotCount);
        guides.rectMerge = FieldArea(e, "rectMerge", areas, camera, board);
        guides.rectDrag = FieldArea(e, "rectDrag", areas, camera, board);
        guides.rectTrash = FieldArea(e, "rectTrash", areas, camera, WithTrashCan(board));
        guides.rectAim = e.Find("AimPad")?.RectTransform;
        guides.rectMenu = scene.Hud.MenuButton.GameObject.RectTransform;
        guides.rectHome = e.Find(HomeLeaguePopups.HomeButtonName)?.RectTransform;
        guides.rectRank = scene.Hud.NextLeague.GameObject.RectTransform;

        GameObject mask = UiKit.Stretched(e, MaskName, layer.Transform);
        Guide.Guide overlay = mask.AddComponent<Guide.Guide>();
        overlay.Color = MaskColor;
        mask.AddComponent<GuideColor>();
        guides.guideMask = mask;
        guides.guideInstance = overlay;
        guides.guideText = Caption(e, mask.Transform);
        mask.SetActive(false);

        Plantform3D slots = scene.Managers.Board;
        guides.buyFinger = BuyFinger(e, layer.Transform);
        guides.mergeFinger = Finger(e, "mergeFinger", layer.Transform).AddComponent<MergeFinger>().Transform.Parent!.GameObject;
        DragFinger drag = Finger(e, "dragFinger", layer.Transform).AddComponent<DragFinger>();
        drag.end = slots.plantforms[DragTargetSlot];
        guides.dragFinger = drag.Transform.Parent!.GameObject;
        TrashFinger trash = Finger(e, "trashFinger", layer.Transform).AddComponent<TrashFinger>();
        trash.end = e.Find(BoardLayout.TrashCanName);
        guides.trashFinger = trash.Transform.Parent!.GameObject;
        guides.aimFinger = StillFinger(e, "aimFinger", layer.Transform, guides.rectAim, AimFingerOffset(guides.rectAim));
        guides.homeFinger = StillFinger(e, "homeFinger", layer.Transform, guides.rectHome);
        guides.rankFinger = StillFinger(e, "rankFinger", layer.Transform, guides.rectRank);
        guides.menuFinger = StillFinger(e, "menuFinger", layer.Transform, guides.rectMenu);

        // The aiming pad and the league's home panel stand on this field, so their tutorials may pause it.
        if (guides.rectAim is not null) guides.endings.Add(PrefKeys.AimGuide);
        if (guides.rectHome is not null) guides.endings.Add(PrefKeys.RankGuide);

        // The boosts and the wheel built into the field point their tutorials at their own buttons; the bank's and the
        // wheel's fingers follow their buttons as they slide in with the side menu.
        OfferBuilt(scene, PrefKeys.SpeedUpGuide, HomeBoosts.SpeedButtonName);
        OfferBuilt(scene, PrefKeys.AutoGuide, HomeBoosts.AutoButtonName);
        OfferBuilt(scene, PrefKeys.BankGuide, HomeBoosts.BankButtonName);
        OfferBuilt(scene, PrefKeys.TurntableGuide, HomeDaily.TurnTableMenuButtonName);
    }

    /// <summary>Lets a feature built into the field introduce itself: a finger pointing at <paramref name="target"/>
    /// (the control that ends the tutorial) joins the layer, and the tutorial stored under <paramref name="guideKey"/>
    /// may start and pause the field (<see cref="GuideManager.StartPausingGuide"/>). Call after <see cref="Build"/>.</summary>
    /// <remarks>A tutorial that waits for the side menu first ("BankGuide", "TurntableGuide") points at the menu button
    /// until the menu opens, then at <paramref name="target"/> inside the menu.</remarks>
    public static void Offer(HomeContext scene, string guideKey, RectTransform target)
    {
        Transform layer = scene.Hud.Canvas.Find(LayerName) ?? throw new InvalidOperationException($"Build the '{LayerName}' before a tutorial is offered.");
        GameObject finger = StillFinger(scene.Engine, guideKey + "Finger", layer, target);
        scene.Managers.Guide.Offer(guideKey, finger, target);
        // The fingers stay above the overlay, which stays the layer's first drawn part after its areas.
        finger.Transform.SetAsLastSibling();
    }

    private static void OfferBuilt(HomeContext scene, string guideKey, string controlName)
    {
        if (scene.Engine.Find(controlName)?.RectTransform is { } control) Offer(scene, guideKey, control);
    }

    // The caption sits in the upper middle of the screen, clear of the board and the buy button, and between the field
    // buttons on either side, whose tutorials leave them uncovered.
    private static Text Caption(EngineContext e, Transform mask)
    {
        Image back = UiKit.Panel(e, "guideCaption", mask, UiKit.Middle, new Vector2(0f, 150f), new Vector2(500f, 150f), Palette.Dialog);
        Text text = UiKit.Label(e, "guideText", back.Transform, UiKit.Middle, Vector2.Zero, new Vector2(476f, 140f), "", 31, Palette.Text, bold: true);
        back.GameObject.AddComponent<GuideColor>();
        text.GameObject.AddComponent<GuideText>();
        return text;
    }

    private static GameObject BuyFinger(EngineContext e, Transform layer)
    {
        Vector3 button = HomeBuy.QuickBuyPosition;
        var from = new GameObject(e, "buyFingerStart");
        from.Transform.Position = button + new Vector3(1.6f, HomeBuy.ButtonTop + 3f, -0.4f);
        var to = new GameObject(e, "buyFingerEnd");
        to.Transform.Position = button + new Vector3(1.6f, HomeBuy.ButtonTop, 0.6f);
        BuyFinger finger = Finger(e, "buyFinger", layer).AddComponent<BuyFinger>();
        finger.start = from;
        finger.end = to;
        return finger.Transform.Parent!.GameObject;
    }

    // A finger that points at the middle of its control (or offset from it), following it.
    private static GameObject StillFinger(EngineContext e, string name, Transform layer, RectTransform? area, Vector2? offset = null)
    {
        GameObject hand = Finger(e, name, layer);
        PointFinger point = hand.AddComponent<PointFinger>();
        point.target = area;
        if (offset is { } at) point.offset = at;
        return hand.Transform.Parent!.GameObject;
    }

    // The aiming pad's middle is where the caption stands: the finger touches the lower part of the field instead,
    // just above the forts, where the wall's bricks come down.
    private static Vector2? AimFingerOffset(RectTransform? pad) =>
        pad is null ? null : new Vector2(0f, -pad.SizeDelta.Y * AimFingerDrop);

    /// <summary>A hidden holder named <paramref name="name"/> over the whole canvas with the finger image "Hand" in it; returns the hand.</summary>
    private static GameObject Finger(EngineContext e, string name, Transform layer)
    {
        GameObject holder = UiKit.Stretched(e, name, layer);
        Image ring = UiKit.Panel(e, "Hand", holder.Transform, UiKit.Middle, Vector2.Zero, new Vector2(FingerSize), FingerRing, "circle");
        UiKit.Panel(e, "Tip", ring.Transform, UiKit.Middle, Vector2.Zero, new Vector2(FingerSize * 0.6f), Color.White, "circle");
        holder.SetActive(false);
        return ring.GameObject;
    }

    private static (Vector3 Min, Vector3 Max) BuyBox()
    {
        Vector3 c = HomeBuy.QuickBuyPosition;
        Vector2 half = HomeBuy.ButtonHalfSize;
        return (c - new Vector3(half.X, 0f, half.Y), c + new Vector3(half.X, HomeBuy.ButtonTop + FortHeight, half.Y));
    }

    private static (Vector3 Min, Vector3 Max) SlotsBox(int first, int end)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = first; i < end; i++)
        {
            Vector3 p = BoardLayout.SlotPosition(i);
            min = Vector3.Min(min, p - new Vector3(SlotHalf, 0f, SlotHalf));
            max = Vector3.Max(max, p + new Vector3(SlotHalf, FortHeight, SlotHalf));
        }

        return (min, max);
    }

    private static (Vector3 Min, Vector3 Max) WithTrashCan((Vector3 Min, Vector3 Max) box)
    {
        Vector3 p = BoardLayout.TrashCanPosition;
        return (Vector3.Min(box.Min, p - new Vector3(SlotHalf, 0f, SlotHalf)), Vector3.Max(box.Max, p + new Vector3(SlotHalf, FortHeight, SlotHalf)));
    }

    // An interface area covering what the camera sees of a box in the world.
    private static RectTransform FieldArea(EngineContext e, string name, Transform parent, Camera camera, (Vector3 Min, Vector3 Max) box)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector3 s = camera.WorldToScreenPoint(corner);
            Vector2 p = ToCanvas(e, new Vector2(s.X, s.Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        min -= new Vector2(AreaMargin);
        max += new Vector2(AreaMargin);
        return UiKit.Node(e, name, parent, UiKit.Middle, (min + max) / 2f, max - min).RectTransform;
    }

    // The canvas is laid out when it awakes, after the build; this follows its rule: the reference width fits the screen.
    private static Vector2 ToCanvas(EngineContext e, Vector2 screen)
    {
        var size = new Vector2(e.Screen.Width, e.Screen.Height);
        float scale = Canvas.ComputeScaleFactor(size, Canvas.DefaultReferenceResolution, 0f);
        return (screen - size / 2f) / scale;
    }
}
