/*
 * Fills a scene with a fixed load for the renderer and the interface. DemoScene.Register calls
 * Register, which only hands Build to the scene registry, so nothing is created until Build is
 * called. Build lays out the world first and then calls BuildInterface, which calls BuildList
 * under the same canvas. BenchBalls moves the spheres on game time, while nothing added here
 * animates the interface. The icon reuses the image that DemoScene.RenderIcons makes under
 * DemoScene.IconName.
 */
using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;

namespace Brickfort.Desktop.Demo;

/// <summary>
/// "ShellBench": a heavy scene for frame-rate measurements, chosen with BRICKFORT_SCENE=ShellBench: 100 lit boxes with a
/// 3D number on 40 of them, 300 small moving spheres, and a full interface (bars, buttons, labels, an icon, a scroll list).
/// </summary>
public static class BenchScene
{
    public const string Name = "ShellBench";

    /// <summary>
    /// Texts must not exceed Boxes, because a number is made only inside the box loop. ListRows
    /// also sets the height of the scroll content.
    /// </summary>
    public const int Boxes = 100, Spheres = 300, Texts = 40, Buttons = 8, ListRows = 10;

    public static void Register(EngineContext engine) => engine.Scenes.Register(Name, Build);

    private static void Build(EngineContext e)
    {
        DemoBuilder.Camera(e, new Vector3(0, 14, -9), new Vector3(0, 0, 8), 55f, new Color(0.45f, 0.6f, 0.85f));
        DemoBuilder.Light(e, new Vector3(55, 25, 0), 0.55f);
        DemoBuilder.Shape(e, "floor", MeshShape.Cube, new Vector3(0, -0.1f, 8), new Vector3(14, 0.2f, 30), new Color(0.5f, 0.62f, 0.5f)).Tag = "floor";
        new GameObject(e, "Lifecycle").AddComponent<DemoLifecycleRecorder>();

        for (int i = 0; i < Boxes; i++)
        {
            // Ten boxes to a row: box 37 is row 3, column 7, at x 3 and z 11.6. Colour channels
            // stay within 0 to 1 for 100 boxes, with green peaking at 0.75 in row 9.
            int row = i / 10, col = i % 10;
            var position = new Vector3(-5.4f + col * 1.2f, 0.5f, 8f + row * 1.2f);
            var color = new Color(0.4f + 0.06f * col, 0.3f + 0.05f * row, 0.7f - 0.04f * col);
            GameObject box = DemoBuilder.Shape(e, "Brick", MeshShape.Cube, position, new Vector3(1f), color);
            if (i < Texts)
            {
                var label = new GameObject(e, "Hp", box.Transform);
                label.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
                Text3D t = label.AddComponent<Text3D>();
                // Runs from 10 on the first box to 283 on the fortieth.
                t.Text = (10 + i * 7).ToString(CultureInfo.InvariantCulture);
                t.CharacterSize = 0.5f;
            }
        }

        BenchBalls balls = new GameObject(e, "Balls").AddComponent<BenchBalls>();
        for (int i = 0; i < Spheres; i++)
        {
            // Twenty spheres to a row makes 15 rows, from z -1 to 7.4, just in front of the boxes.
            var home = new Vector3(-6f + (i % 20) * 0.63f, 0.3f, -1f + (i / 20) * 0.6f);
            GameObject ball = DemoBuilder.Shape(e, "ball", MeshShape.LowPolySphere, home, new Vector3(0.25f), new Color(1f, 0.9f, 0.5f));
            // BenchBalls takes the ball's position at this moment as its home, so the ball must
            // already be in place.
            balls.Add(ball.Transform);
        }

        BuildInterface(e);
    }

    // A scroll list on the right, its rows cut off at the viewport's edges.
    private static void BuildList(EngineContext e, Transform root)
    {
        GameObject viewport = DemoBuilder.Panel(e, "List", root, new Vector2(1f, 0.5f), new Vector2(-95, 120), new Vector2(160, 420), new Color(0.05f, 0.05f, 0.1f, 0.6f));
        GameObject content = GameObject.CreateUi(e, "Content", viewport.Transform);
        RectTransform rt = content.RectTransform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the viewport's top edge, so a width of 0 adds nothing to the viewport's
        // own. Ten rows give a height of 900 against a viewport of 420, which leaves 480 to
        // scroll.
        rt.SizeDelta = new Vector2(0, ListRows * 90);
        for (int i = 0; i < ListRows; i++)
        {
            // Rows are 80 high at a pitch of 90. Row 0 covers 10 to 90 below the content's top and
            // row 9 covers 820 to 900, ending exactly at the content's bottom.
            GameObject row = DemoBuilder.Panel(e, "Row" + i, content.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50 - i * 90), new Vector2(140, 80), new Color(0.9f, 0.55f + 0.04f * i, 0.3f), "row");
            DemoBuilder.Caption(e, row.Transform, "Row " + (i + 1).ToString(CultureInfo.InvariantCulture), 28, Color.White);
        }

        ScrollView scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = rt;
    }

    private static void BuildInterface(EngineContext e)
    {
        Canvas canvas = DemoBuilder.Canvas(e);
        Transform root = canvas.Transform;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        GameObject bar = DemoBuilder.Panel(e, "TopBar", root, top, new Vector2(0, -90), new Vector2(730, 160), new Color(0.1f, 0.12f, 0.2f, 0.8f), "panel");
        DemoBuilder.Label(e, "Gold", bar.Transform, new Vector2(0.5f), new Vector2(-180, 30), new Vector2(320, 50), "Gold <color=#FFD24A>12,345,678</color>", 32, Color.White);
        DemoBuilder.Label(e, "Gems", bar.Transform, new Vector2(0.5f), new Vector2(180, 30), new Vector2(320, 50), "金币不足", 32, Color.White);
        DemoBuilder.Bar(e, "Power", bar.Transform, new Vector2(0.5f), new Vector2(0, -35), new Vector2(600, 30), new Color(0.15f, 0.15f, 0.2f), new Color(0.9f, 0.5f, 0.2f)).NormalizedValue = 0.6f;
        DemoBuilder.Panel(e, "Icon", root, new Vector2(0f, 1f), new Vector2(90, -260), new Vector2(120, 120), Color.White, "icon:" + DemoScene.IconName);
        BuildList(e, root);
        for (int i = 0; i < Buttons; i++)
        {
            // Four buttons to a row, at x -262, -87, 88 and 263. The second row is 150 higher,
            // which leaves gaps of 15 across and 20 up.
            var position = new Vector2(-262 + (i % 4) * 175, 110 + (i / 4) * 150);
            GameObject button = DemoBuilder.Panel(e, "Button" + i, root, bottom, position, new Vector2(160, 130), new Color(0.3f + 0.08f * i, 0.6f, 0.4f), "button");
            button.AddComponent<Button>();
            DemoBuilder.Caption(e, button.Transform, "Fort " + (i + 1).ToString(CultureInfo.InvariantCulture), 30, Color.White);
        }
    }
}
