using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Services;

namespace Brickfort.Game.Scenes;

/// <summary>The templates the main field's scene data names: league icons, flying coins and stars, the gold line's
/// streak and flash, the board-full warning, the aiming marker and the once-per-process services.</summary>
internal static class HomeTemplates
{
    /// <summary>The coin of the reward flights; its first child carries the picture that fades.</summary>
    public const string FlyGold = "flyGold";

    /// <summary>The star of the reward flights, an interface image.</summary>
    public const string FlyStar = "flyStar";

    /// <summary>The gold line's streak (its pool has the same name).</summary>
    public const string Line = "Line";

    /// <summary>The gold flash where a streak ends.</summary>
    public const string GoldShadow = "goldShadow";

    /// <summary>The board-full warning over the parking slots.</summary>
    public const string FullAlarm = "fullAlarm";

    /// <summary>The marker under the finger while the player aims by hand.</summary>
    public const string Aim = "aim";

    /// <summary>The service objects made once per process: the ad SDK.</summary>
    public const string Services = "FerloSDK";

    /// <summary>Sprite id of the coin icon (rendered from the coin model by the desktop).</summary>
    public const string CoinIcon = "icon:coin";

    /// <summary>Sprite id of the star icon (rendered from the star model by the desktop).</summary>
    public const string StarIcon = "icon:star";

    /// <summary>Prefix of the fort icons "icon:fort1".."icon:fort50".</summary>
    public const string FortIconPrefix = FortIconBadge.IconPrefix;

    /// <summary>Side of a league icon in the league panel before its 1.6 scale, canvas units.</summary>
    public const float LeagueIconSize = 58f;

    private static readonly Color StreakColor = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>Registers every template of this list.</summary>
    public static void Register(EngineContext e)
    {
        for (int league = 0; league < LeagueNames.Ladder.Count; league++)
        {
            int n = league;
            e.Templates.Register(LeagueNames.Ladder[n], engine => LeagueIcon(engine, n));
        }

        e.Templates.Register(FlyGold, BuildFlyGold);
        e.Templates.Register(FlyStar, BuildFlyStar);
        e.Templates.Register(Line, BuildLine);
        e.Templates.Register(GoldShadow, BuildGoldShadow);
        e.Templates.Register(FullAlarm, BuildFullAlarm);
        e.Templates.Register(Aim, BuildAim);
        e.Templates.Register(Services, static engine => FerloSDK.Of(engine).GameObject);
    }

    private static GameObject LeagueIcon(EngineContext e, int league)
    {
        GameObject icon = GameObject.CreateUi(e, LeagueNames.Ladder[league]);
        icon.RectTransform.SizeDelta = new Vector2(LeagueIconSize);
        Image image = icon.AddComponent<Image>();
        image.SpriteId = LeagueNames.EmblemSprite(league);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return icon;
    }

    private static GameObject BuildFlyGold(EngineContext e)
    {
        var root = new GameObject(e, FlyGold);
        root.Transform.LocalScale = new Vector3(0.6f);
        var coin = new GameObject(e, "coin", root.Transform);
        coin.Transform.LocalEulerAngles = new Vector3(70f, 0f, 0f);
        MeshRenderer mesh = coin.AddComponent<MeshRenderer>();
        mesh.SetMesh(CoinModel.Build());
        mesh.CastShadow = false;
        return root;
    }

    private static GameObject BuildFlyStar(EngineContext e)
    {
        GameObject star = GameObject.CreateUi(e, FlyStar);
        star.RectTransform.SizeDelta = new Vector2(64f);
        Image image = star.AddComponent<Image>();
        image.SpriteId = StarIcon;
        image.Color = Palette.Gold;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return star;
    }

    // A small spinning coin dragging a golden trail: the gold a burst brick sends to the board.
    private static GameObject BuildLine(EngineContext e)
    {
        var root = new GameObject(e, Line);
        Trail trail = root.AddComponent<Trail>();
        trail.Width = 0.35f;
        trail.Time = 0.3f;
        trail.Color = StreakColor;
        var coin = new GameObject(e, "coin", root.Transform);
        coin.Transform.LocalScale = new Vector3(0.9f);
        coin.Transform.LocalEulerAngles = new Vector3(75f, 0f, 0f);
        MeshRenderer mesh = coin.AddComponent<MeshRenderer>();
        mesh.SetMesh(CoinModel.Build());
        mesh.CastShadow = false;
        return root;
    }

    private static GameObject BuildGoldShadow(EngineContext e)
    {
        var root = new GameObject(e, GoldShadow);
        MeshRenderer flash = root.AddComponent<MeshRenderer>();
        flash.Shape = MeshShape.Plane;
        flash.Color = new Color(1f, 0.86f, 0.3f, 0.9f);
        flash.Lit = false;
        flash.CastShadow = false;
        return root;
    }

    // One red pad per parking slot; the board fades each of them in and out.
    private static GameObject BuildFullAlarm(EngineContext e)
    {
        var root = new GameObject(e, FullAlarm);
        for (int i = 0; i < Plantform3D.ParkingSlotCount; i++)
        {
            var pad = new GameObject(e, "warning" + i, root.Transform);
            pad.Transform.Position = BoardLayout.SlotPosition(i) + new Vector3(0f, 0.06f, 0f);
            pad.Transform.LocalScale = new Vector3(2.8f, 1f, 2.8f);
            MeshRenderer mesh = pad.AddComponent<MeshRenderer>();
            mesh.Shape = MeshShape.Plane;
            mesh.Color = new Color(1f, 0.15f, 0.1f, 0f);
            mesh.Lit = false;
            mesh.CastShadow = false;
        }

        return root;
    }

    private static GameObject BuildAim(EngineContext e)
    {
        var root = new GameObject(e, Aim);
        var ring = new GameObject(e, "ring", root.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, -1.9f, 0f);
        ring.Transform.LocalScale = new Vector3(2.2f, 0.05f, 2.2f);
        MeshRenderer disc = ring.AddComponent<MeshRenderer>();
        disc.Shape = MeshShape.Cylinder;
        disc.Color = new Color(1f, 0.3f, 0.25f, 0.55f);
        disc.Lit = false;
        disc.CastShadow = false;
        var pin = new GameObject(e, "pin", root.Transform);
        pin.Transform.LocalScale = new Vector3(0.6f, 0.9f, 0.6f);
        pin.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        MeshRenderer cone = pin.AddComponent<MeshRenderer>();
        cone.Shape = MeshShape.Cone;
        cone.Color = new Color(1f, 0.35f, 0.3f);
        return root;
    }
}
