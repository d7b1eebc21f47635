/*
 * Lays out the procedural models and league emblems in two static scenes, meant only to be looked
 * at. Registration hands the engine one builder method per scene name, and each builder creates
 * everything through the context it is given, so the scenes share no state here. A builder first
 * sets up camera, light and floor, then places models and finally adds a canvas with emblem
 * images. Positions are hand-fitted to each scene's camera, so a change to a step or row offset
 * may need a new camera position or field of view.
 */
using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;

namespace Brickfort.Game.Content;

/// <summary>Two look-only scenes of the procedural models: "ContentGallery" (all 50 forts, bricks, balls, coins and a row of
/// emblems) and "ContentGalleryClose" (a near view of the top tiers over all 46 emblems).</summary>
public static class ContentGallery
{
    /// <summary>The overview scene's name.</summary>
    public const string Name = "ContentGallery";

    /// <summary>The close-up scene's name.</summary>
    public const string CloseName = "ContentGalleryClose";

    /// <summary>
    /// World units between fort centres: columns run along x and tiers along z, away from the
    /// camera.
    /// </summary>
    private const float ColumnStep = 4.4f;
    private const float RowStep = 4.6f;

    // A few tiers and the twin-gun top level, for the near view, seen from behind as the field camera sees them.
    private static readonly int[] CloseLevels = [1, 14, 24, 30, 33, 38, 45, 50];

    /// <summary>Registers both gallery scenes.</summary>
    public static void Register(EngineContext engine)
    {
        engine.Scenes.Register(Name, BuildOverview);
        engine.Scenes.Register(CloseName, BuildClose);
    }

    private static void BuildOverview(EngineContext e)
    {
        // The camera stands at negative z and looks towards positive z, so higher tiers lie
        // further back and the pickups at z = -4 and below come in front of the forts.
        Stage(e, new Vector3(0f, 50f, -30f), new Vector3(0f, 0f, 12.5f), 50f);
        Forts(e, 1, 50, 150f);
        Pickups(e, -4f);

        Transform root = Canvas(e);
        for (int band = 0; band < LeagueBands.Count; band++)
        {
            int league = TopOfBand(band);
            // Steps of 65 from -325 centre eleven emblems: band 5 lands at x = 0 and band 10 at
            // 325.
            Emblem(e, root, league, new Vector2(-325f + band * 65f, -70f), 62f);
        }

        for (int rank = 0; rank < 5; rank++)
        {
            // Leagues 25 to 29 are drawn larger so that their pips can be compared; x runs from
            // -220 to 220.
            Emblem(e, root, 25 + rank, new Vector2(-220f + rank * 110f, -165f), 100f);
        }
    }

    private static void BuildClose(EngineContext e)
    {
        Stage(e, new Vector3(0f, 16f, -13f), new Vector3(0f, 0f, 3.2f), 45f);
        for (int i = 0; i < CloseLevels.Length; i++)
        {
            // Forts stand in pairs: i % 2 picks the side and the integer division i / 2 the row.
            // For i = 5 (level 38) that gives x = 2.3, z = 8.8 and a yaw of -20.
            Fort(e, CloseLevels[i], new Vector3((i % 2 - 0.5f) * 4.6f, 0f, (i / 2) * 4.4f), i % 2 == 0 ? 20f : -20f);
        }

        Transform root = Canvas(e);
        for (int league = 0; league < LeagueNames.Ladder.Count; league++)
        {
            int col = league % 10, row = league / 10;
            // Ten emblems to a row, with y measured up from the bottom edge, so 4 - row puts
            // league 0 in the top row at y = 340. League 45 has col 5 and row 4, which gives
            // (37.5, 40).
            Emblem(e, root, league, new Vector2(-337.5f + col * 75f, 40f + (4 - row) * 75f), 72f, bottom: true);
        }
    }

    private static void Stage(EngineContext e, Vector3 cameraAt, Vector3 lookAt, float fieldOfView)
    {
        var cam = new GameObject(e, "Main Camera");
        cam.Transform.Position = cameraAt;
        // Aiming comes after the position is set, because the direction depends on where the
        // camera stands.
        cam.Transform.LookAt(lookAt);
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.Background = new Color(0.55f, 0.74f, 0.92f);

        var light = new GameObject(e, "Directional Light");
        light.Transform.EulerAngles = new Vector3(52f, 35f, 0f);
        light.AddComponent<SceneLight>().ShadowStrength = 0.5f;

        var floor = new GameObject(e, "floor") { Tag = "floor" };
        // Half the 0.2 thickness below zero puts the floor's top face at y = 0, the height the
        // brick models stand on.
        floor.Transform.Position = new Vector3(0f, -0.1f, 18f);
        floor.Transform.LocalScale = new Vector3(60f, 0.2f, 80f);
        MeshRenderer r = floor.AddComponent<MeshRenderer>();
        r.Shape = MeshShape.Cube;
        r.Color = new Color(0.62f, 0.78f, 0.52f);
        r.CastShadow = false;
    }

    // Levels in rows of five by tier, each turned to show its front, flank and top to the camera.
    private static void Forts(EngineContext e, int from, int to, float yaw)
    {
        for (int level = from; level <= to; level++)
        {
            int col = FortTier.StepOf(level), row = FortTier.Of(level).Index;
            // Column 2 is the middle one, at x = 0; column 0 stands at -8.8 and column 4 at 8.8.
            Fort(e, level, new Vector3((col - 2) * ColumnStep, 0f, row * RowStep), yaw);
        }
    }

    private static void Fort(EngineContext e, int level, Vector3 at, float yaw)
    {
        Model(e, "fort" + level, FortModels.Build(level), at, new Vector3(0f, yaw, 0f), Vector3.One);
        var label = new GameObject(e, "Label" + level);
        // The label sits on the camera's side of the fort, just above the floor.
        label.Transform.Position = at + new Vector3(0f, 0.1f, -1.8f);
        Text3D text = label.AddComponent<Text3D>();
        text.Text = level.ToString(CultureInfo.InvariantCulture);
        text.CharacterSize = 0.85f;
        text.Billboard = true;
        text.Overlay = true;
        text.Color = Color.White;
    }

    // Two rows of bricks (one per league band, then the star brick), and a row of one ball per tier, coins and the star.
    private static void Pickups(EngineContext e, float z)
    {
        // The loop runs one past the last band on purpose: that extra index is the star brick.
        for (int i = 0; i <= LeagueBands.Count; i++)
        {
            // Six bricks to a row, centred by the 2.5. With z = -4, i = 7 goes to x = -5.4, z =
            // -7.4.
            var at = new Vector3((i % 6 - 2.5f) * 3.6f, 0f, z - (i / 6) * 3.4f);
            Mesh brick = i < LeagueBands.Count ? BrickModels.Build(TopOfBand(i)) : BrickModels.BuildStar();
            Model(e, i < LeagueBands.Count ? "Brick" + i : "Brick_star", brick, at, Vector3.Zero, new Vector3(0.8f));
        }

        float row = z - 7f;
        for (int tier = 0; tier < FortTier.Count; tier++)
        {
            // Levels count from 1, so this is the first level of the tier.
            int level = tier * FortTier.LevelsPerTier + 1;
            var ball = new GameObject(e, "ball" + level);
            // Starting at x = -10.15 keeps the row left of the coins at 5.2 and 7 and the star at
            // 9.3.
            ball.Transform.Position = new Vector3((tier - 7f) * 1.45f, 0.7f, row);
            // Enlarged 2.4 times to be visible from this far camera; the growth from tier to tier
            // keeps its proportions.
            ball.Transform.LocalScale = new Vector3(BallModels.DiameterOf(level) * 2.4f);
            MeshRenderer r = ball.AddComponent<MeshRenderer>();
            r.Shape = MeshShape.LowPolySphere;
            r.Color = BallModels.ColorOf(level);
        }

        for (int i = 0; i < 2; i++)
        {
            // The coin mesh lies flat, so the tilt about x shows its face.
            Model(e, "Coin" + i, CoinModel.Build(), new Vector3(5.2f + i * 1.8f, 0.8f, row), new Vector3(60f, 0f, 0f), new Vector3(1.5f));
        }

        Model(e, "Star", StarModel.Build(), new Vector3(9.3f, 1f, row), new Vector3(-20f, 0f, 0f), new Vector3(1.8f));
    }

    private static void Model(EngineContext e, string name, Mesh mesh, Vector3 at, Vector3 euler, Vector3 scale)
    {
        var go = new GameObject(e, name);
        go.Transform.Position = at;
        go.Transform.EulerAngles = euler;
        go.Transform.LocalScale = scale;
        // The builders return shared meshes, so size and pose belong on the object's transform and
        // the mesh must stay unchanged.
        go.AddComponent<MeshRenderer>().SetMesh(mesh);
    }

    private static Transform Canvas(EngineContext e)
    {
        // The longer name is needed because plain Canvas in an expression means this method, not
        // the component type.
        GameObject go = GameObject.CreateUi(e, Engine.UI.Canvas.RootName);
        go.AddComponent<Canvas>();
        return go.Transform;
    }

    private static void Emblem(EngineContext e, Transform root, int league, Vector2 at, float size, bool bottom = false)
    {
        GameObject go = GameObject.CreateUi(e, "Emblem" + league, root);
        RectTransform rt = go.RectTransform;
        // The emblem hangs from the middle of the top or bottom edge, so callers pass a negative y
        // for the top and a positive y for the bottom.
        rt.Anchor = new Vector2(0.5f, bottom ? 0f : 1f);
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(size);
        Image image = go.AddComponent<Image>();
        image.SpriteId = LeagueNames.EmblemSprite(league);
        image.Color = Color.White;
        image.RaycastTarget = false;
    }

    private static int TopOfBand(int band)
    {
        int top = 0;
        for (int league = 0; league < LeagueNames.Ladder.Count; league++)
        {
            // Leagues are scanned upwards and the last match wins, which yields the band's highest
            // league; a band without leagues would give 0.
            if (LeagueBands.BandOf(league) == band) top = league;
        }

        return top;
    }
}
