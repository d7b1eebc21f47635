using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Days;

namespace Brickfort.Game.Scenes;

/// <summary>The days part of the main field: the offline-earnings and day-change manager with the reminder entry,
/// and the offline popup.</summary>
internal static class HomeDays
{
    /// <summary>Name of the object carrying <see cref="OfflineReward"/> and <see cref="TimerCreater"/>.</summary>
    public const string ManagerName = "OfflineReward";

    /// <summary>Name of the offline popup's root.</summary>
    public const string PopupName = "offlinePop";

    /// <summary>Size of the popup's panel, canvas units.</summary>
    public static readonly Vector2 PanelSize = new(640f, 860f);

    private static readonly Vector2 ButtonSize = new(380f, 100f);
    private static readonly Color StarButton = new(0.55f, 0.36f, 0.86f);

    /// <summary>Creates the manager; called early among the managers, so the network time is asked for at once.</summary>
    public static void CreateManagers(EngineContext e)
    {
        var go = new GameObject(e, ManagerName);
        go.AddComponent<OfflineReward>();
        go.AddComponent<TimerCreater>();
    }

    /// <summary>Builds the offline popup under the canvas and hands it to the manager.</summary>
    public static void Build(HomeContext scene)
    {
        EngineContext e = scene.Engine;
        OfflineReward offline = e.Find(ManagerName)?.GetComponent<OfflineReward>()
            ?? throw new InvalidOperationException($"'{ManagerName}' must be created with the managers before the popup is built.");
        BuildPopup(e, scene.Hud.Canvas, offline);
    }

    private static void BuildPopup(EngineContext e, Transform canvas, OfflineReward offline)
    {
        GameTexts t = GameTexts.For(e.Language);
        GameObject root = UiKit.Stretched(e, PopupName, canvas);
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        OfflinePop pop = root.AddComponent<OfflinePop>();
        root.AddComponent<PopupCount>();

        Image panel = UiKit.Panel(e, "Panel", root.Transform, UiKit.Middle, Vector2.Zero, PanelSize, Palette.Dialog, takesPresses: true);
        Transform p = panel.Transform;
        pop.content = p;
        UiKit.Label(e, "Title", p, UiKit.Middle, new Vector2(0f, 365f), new Vector2(600f, 70f), t.OfflineTitle, 54, Palette.Gold, bold: true);
        UiKit.Label(e, "Caption", p, UiKit.Middle, new Vector2(0f, 280f), new Vector2(600f, 90f), t.OfflineCaption, 32, Palette.Muted);
        UiKit.Icon(e, "Coin", p, UiKit.Middle, new Vector2(0f, 170f), 110f, HomeTemplates.CoinIcon);
        offline.offlineGold = UiKit.Label(e, "offlineGold", p, UiKit.Middle, new Vector2(0f, 70f), new Vector2(600f, 100f), "", 84, Palette.Gold, bold: true);
        pop.awayText = UiKit.Label(e, "awayText", p, UiKit.Middle, new Vector2(0f, -5f), new Vector2(600f, 44f), "", 28, Palette.Muted);

        pop.claimBtn = UiKit.Button(e, "claimBtn", p, UiKit.Middle, new Vector2(0f, -105f), ButtonSize, Palette.Green, t.Claim, 44, offline.GetOfflineReward);
        pop.starBtn = StarClaimButton(e, p, t, pop, offline);
        pop.adBtn = UiKit.Button(e, "adBtn", p, UiKit.Middle, new Vector2(0f, -345f), ButtonSize, Palette.Blue, t.OfflineVideoClaim, 42, pop.OnAdBtn);
        Image loading = UiKit.Panel(e, "loading", pop.adBtn.Transform, UiKit.Middle, Vector2.Zero, ButtonSize, new Color(0.1f, 0.12f, 0.18f, 0.85f), takesPresses: true);
        UiKit.Label(e, "Text", loading.Transform, UiKit.Middle, Vector2.Zero, ButtonSize, t.Loading, 36, Palette.Text);
        loading.GameObject.SetActive(false);
        pop.loading = loading.GameObject;

        root.SetActive(false);
        offline.offlineGO = root;
    }

    // The star icon, the price ("number") and "x2" ("Text"), the children the popup greys out when it closes.
    private static Button StarClaimButton(EngineContext e, Transform p, GameTexts t, OfflinePop pop, OfflineReward offline)
    {
        Button button = UiKit.Button(e, "starBtn", p, UiKit.Middle, new Vector2(0f, -225f), ButtonSize, StarButton, "", 0, offline.GetStarOfflineReward);
        Transform b = button.Transform;
        UiKit.Icon(e, "Image", b, UiKit.Middle, new Vector2(-120f, 0f), 64f, HomeTemplates.StarIcon);
        pop.starText = UiKit.Label(e, "number", b, UiKit.Middle, new Vector2(-45f, 0f), new Vector2(90f, 80f), "", 40, Color.White, bold: true);
        UiKit.Label(e, "Text", b, UiKit.Middle, new Vector2(90f, 0f), new Vector2(160f, 80f), t.OfflineStarClaim, 44, Color.White, bold: true);
        return button;
    }
}
