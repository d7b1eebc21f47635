/*
 * Builds a scene that shows one or more of each thing the shell has to draw, and makes the model
 * icon that its interface uses. Register hands Build to the scene registry and registers the bench
 * scene too. RenderIcons is a separate step that stores the icon under IconName, and the icon
 * panels find it by that name. Build creates the world and then calls BuildInterface. After that
 * the scene runs through its components: DemoGauges moves the gauges, DemoClickCounter counts
 * clicks, DemoKeys replays the sparks and DemoOrbit carries the comet.
 */
using System.Numerics;
using Brickfort.Desktop.Rendering;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.UI;
using EngineMesh = Brickfort.Engine.Rendering.Mesh;

namespace Brickfort.Desktop.Demo;

/// <summary>
/// "ShellDemo": a small scene that exercises the desktop shell before the game exists: lit shapes with contact shadows,
/// a spinning cube, a procedural mesh, a particle burst, a trail, a 3D text, and an interface with Latin and Chinese
/// text, a bar, a radial gauge, a model icon and a button whose clicks are counted in the save.
/// </summary>
public static class DemoScene
{
    public const string Name = "ShellDemo";

    /// <summary>The button's size and its centre above the canvas's bottom edge, in canvas units (tests click it).</summary>
    public static readonly Vector2 ButtonSize = new(340, 120);

    /// <summary>Distance of the button's centre from the canvas's bottom edge, in canvas units.</summary>
    public const float ButtonCentreFromBottom = 230f;

    /// <summary>The icon the demo shows, rendered from a model at start-up.</summary>
    public const string IconName = "tower";

    /// <summary>Registers "ShellDemo" and "ShellBench".</summary>
    public static void Register(EngineContext engine)
    {
        engine.Scenes.Register(Name, Build);
        BenchScene.Register(engine);
    }

    /// <summary>Renders the demo's model icon ("icon:tower") from a throwaway, inactive model.</summary>
    public static void RenderIcons(IconRenderer icons, EngineContext engine)
    {
        var model = new GameObject(engine, "IconModel");
        // Switched off before any part is added, so the model is not part of the visible scene
        // while the icon is made.
        model.SetActive(false);
        // The parts stack without gaps: the base reaches 0.6, the turret runs from 0.6 to 1.1 and
        // the flag from 1.1 to 1.6.
        DemoBuilder.Shape(engine, "Base", MeshShape.Cylinder, new Vector3(0, 0.3f, 0), new Vector3(1.2f, 0.6f, 1.2f), new Color(0.55f, 0.6f, 0.68f), model.Transform);
        DemoBuilder.Shape(engine, "Turret", MeshShape.Cube, new Vector3(0, 0.85f, 0), new Vector3(0.8f, 0.5f, 0.8f), new Color(0.85f, 0.35f, 0.3f), model.Transform);
        // Shape takes no rotation, so the cylinder is turned afterwards. A quarter turn about X
        // lays its long axis along Z, where it runs from 0.2 to 1.0 and sticks out 0.6 beyond the
        // turret's front at 0.4.
        DemoBuilder.Shape(engine, "Barrel", MeshShape.Cylinder, new Vector3(0, 0.9f, 0.6f), new Vector3(0.18f, 0.8f, 0.18f), new Color(0.25f, 0.25f, 0.3f), model.Transform)
            .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        DemoBuilder.Shape(engine, "Flag", MeshShape.Cone, new Vector3(0, 1.35f, 0), new Vector3(0.35f, 0.5f, 0.35f), new Color(1f, 0.8f, 0.2f), model.Transform);
        icons.RenderModel(IconName, model, 128);
        // Must follow RenderModel, which still needs the model. The parts are children of this one
        // object, so it is the only one destroyed here.
        engine.Destroy(model);
    }

    private static void Build(EngineContext e)
    {
        DemoBuilder.Camera(e, new Vector3(0, 9, -11), new Vector3(0, 0, 3), 50f, new Color(0.50f, 0.68f, 0.88f));
        DemoBuilder.Light(e, new Vector3(50, 30, 0), 0.55f);
        // Centred at -0.1 with a thickness of 0.2, so the top surface lies at y 0, and the boxes
        // and balls below are placed to rest on it.
        DemoBuilder.Shape(e, "floor", MeshShape.Cube, new Vector3(0, -0.1f, 4), new Vector3(12, 0.2f, 26), new Color(0.55f, 0.72f, 0.5f)).Tag = "floor";

        var recorder = new GameObject(e, "Lifecycle");
        recorder.AddComponent<DemoLifecycleRecorder>();

        Color[] palette = [new(0.9f, 0.35f, 0.3f), new(0.95f, 0.75f, 0.25f), new(0.3f, 0.6f, 0.9f), new(0.55f, 0.4f, 0.85f)];
        for (int i = 0; i < 4; i++)
        {
            DemoBuilder.Shape(e, "Box" + i, MeshShape.Cube, new Vector3(-3 + i * 2, 0.5f, 6), Vector3.One, palette[i]);
            // The palette is read backwards, so a ball never matches the box behind it: with four
            // colours, i and 3 - i are never equal.
            DemoBuilder.Shape(e, "Ball" + i, MeshShape.LowPolySphere, new Vector3(-3 + i * 2, 0.35f, 2.5f), new Vector3(0.7f), palette[3 - i]);
        }

        GameObject spinner = DemoBuilder.Shape(e, "Spinner", MeshShape.Cube, new Vector3(0, 1.6f, 9), new Vector3(1.6f), new Color(0.95f, 0.55f, 0.2f));
        spinner.AddComponent<DemoSpinner>();
        DemoBuilder.Shape(e, "Globe", MeshShape.Sphere, new Vector3(3.5f, 1.2f, 10), new Vector3(2f), new Color(0.4f, 0.8f, 0.75f));
        DemoBuilder.Shape(e, "Pillar", MeshShape.Cylinder, new Vector3(-3.5f, 1f, 10), new Vector3(1f, 2f, 1f), new Color(0.8f, 0.8f, 0.85f));
        // The alpha of 0.45 makes this the see-through shape among solid ones.
        DemoBuilder.Shape(e, "Glass", MeshShape.Cube, new Vector3(0, 0.6f, 4.2f), new Vector3(1.2f), new Color(0.6f, 0.85f, 1f, 0.45f));

        var pyramid = new GameObject(e, "Pyramid");
        pyramid.Transform.Position = new Vector3(-3.5f, 0, 13);
        // The mesh has a base of 1 by 1 and a height of 1, so this doubles it to 2 in each
        // direction. Its base is at y 0 and stays on the floor.
        pyramid.Transform.LocalScale = new Vector3(2f);
        pyramid.AddComponent<MeshRenderer>().SetMesh(BuildPyramid());
        pyramid.AddComponent<DemoSpinner>().DegreesPerSecond = -30f;

        var label = new GameObject(e, "Label3D");
        label.Transform.Position = new Vector3(0, 2.9f, 7.6f);
        Text3D text3D = label.AddComponent<Text3D>();
        text3D.Text = "Shell demo 3D";
        text3D.CharacterSize = 0.6f;
        text3D.Color = Color.White;

        var sparks = new GameObject(e, "Sparks");
        sparks.Transform.Position = new Vector3(3.5f, 1.5f, 5.5f);
        ParticleEffect fx = sparks.AddComponent<ParticleEffect>();
        fx.Count = 24;
        fx.Lifetime = 1.2f;
        fx.Speed = 2.2f;
        fx.Size = 0.3f;
        fx.Gravity = 2f;
        fx.Looping = true;
        fx.StartColor = new Color(1f, 0.85f, 0.3f);
        // The end colour has zero alpha, so a spark ends fully transparent.
        fx.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        // The key handler needs the effect created above, and sits on the recorder object because
        // it has no object of its own.
        recorder.AddComponent<DemoKeys>().Sparks = fx;

        GameObject comet = DemoBuilder.Shape(e, "Comet", MeshShape.LowPolySphere, new Vector3(0, 1.2f, 6), new Vector3(0.4f), Color.White);
        // DemoOrbit sets the position in its Update, so the position given to Shape holds only
        // until then. At its default radius of 2 and speed of 0.25 the comet makes one turn in 4
        // seconds of game time, between y 1.1 and 1.7.
        comet.AddComponent<DemoOrbit>().Centre = new Vector3(0, 1.4f, 6);
        Trail trail = comet.AddComponent<Trail>();
        trail.Time = 0.6f;
        trail.Width = 0.3f;
        trail.Color = new Color(1f, 1f, 0.6f, 0.8f);

        var marker = new GameObject(e, "Marker");
        marker.Transform.Position = new Vector3(-3.5f, 2.8f, 6);
        WorldSprite sprite = marker.AddComponent<WorldSprite>();
        sprite.SpriteId = SpriteLibrary.Circle;
        sprite.Billboard = true;
        sprite.Size = new Vector2(0.8f);
        sprite.Color = new Color(1f, 0.4f, 0.6f);

        BuildInterface(e);
    }

    private static void BuildInterface(EngineContext e)
    {
        Canvas canvas = DemoBuilder.Canvas(e);
        Transform root = canvas.Transform;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        GameObject bar = DemoBuilder.Panel(e, "TopBar", root, top, new Vector2(0, -110), new Vector2(710, 190), new Color(0.1f, 0.12f, 0.2f, 0.8f), "panel");
        DemoBuilder.Label(e, "Title", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 45), new Vector2(660, 60), "Brickfort shell demo", 44, Color.White);
        DemoBuilder.Label(e, "Chinese", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(-170, -35), new Vector2(300, 60), "金币不足", 44, new Color(1f, 0.82f, 0.3f));
        DemoBuilder.Label(e, "Rich", bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, -35), new Vector2(360, 60),
            "Gold <color=#FFD24A>1,234</color> · <color=#7FE3FF>56</color>", 32, new Color(0.85f, 0.88f, 0.95f));

        // DemoGauges drives this bar with a sine between 0 and 1, a full swing taking about 4.8
        // seconds.
        Slider slider = DemoBuilder.Bar(e, "Progress", root, top, new Vector2(0, -240), new Vector2(560, 36), new Color(0.15f, 0.15f, 0.2f, 0.85f), new Color(0.35f, 0.85f, 0.45f));
        GameObject gauge = DemoBuilder.Panel(e, "Cooldown", root, new Vector2(1f, 1f), new Vector2(-90, -330), new Vector2(110, 110), new Color(0.95f, 0.6f, 0.2f, 0.9f));
        // Panel has just added the Image, so the lookup cannot give null.
        Image radial = gauge.GetComponent<Image>()!;
        // The gauge is drawn by its FillAmount, which DemoGauges raises from 0 towards 1 over 4
        // seconds and then drops back to 0.
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        // The name must match the one RenderIcons gives the rendered model.
        DemoBuilder.Panel(e, "Icon", root, new Vector2(0f, 1f), new Vector2(100, -340), new Vector2(150, 150), Color.White, SpriteLibrary.IconPrefix + IconName);

        // Position and size come from the public constants, so tests that click the button follow
        // any change to them.
        GameObject button = DemoBuilder.Panel(e, "Button", root, bottom, new Vector2(0, ButtonCentreFromBottom), ButtonSize, new Color(0.25f, 0.7f, 0.35f), "button");
        DemoBuilder.Caption(e, button.Transform, "Tap me", 46, Color.White);
        // The button covers 170 to 290 above the bottom edge and this label 95 to 145, so they do
        // not overlap. The text is replaced by the saved count when DemoClickCounter starts.
        Text count = DemoBuilder.Label(e, "Clicks", root, bottom, new Vector2(0, ButtonCentreFromBottom - 110), new Vector2(400, 50), "Clicks: 0", 34, Color.White);

        DemoClickCounter counter = canvas.GameObject.AddComponent<DemoClickCounter>();
        // DemoClickCounter subscribes to the button and shows the saved count in its Start, so
        // both properties have to be set before that runs.
        counter.Button = button.AddComponent<Button>();
        counter.Label = count;
        DemoGauges gauges = canvas.GameObject.AddComponent<DemoGauges>();
        gauges.Slider = slider;
        gauges.Radial = radial;
    }

    // A square pyramid with a colour per face, written as the engine's meshes are: clockwise seen from the front.
    private static EngineMesh BuildPyramid()
    {
        Vector3 apex = new(0, 1, 0);
        // Base corners in order around the square, so neighbours in the array share an edge.
        Vector3[] b = [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)];
        // The first four colours are for the sides, in the order of the base edges, and the last
        // is for both halves of the base.
        Color[] faces = [new(0.95f, 0.3f, 0.3f), new(0.3f, 0.9f, 0.4f), new(0.3f, 0.5f, 0.95f), new(0.95f, 0.85f, 0.3f), new(0.6f, 0.6f, 0.6f)];
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Seen from outside, base corner i+1, apex, base corner i runs clockwise.
            AddTriangle(b[(i + 1) % 4], apex, b[i], faces[i]);
        }

        // The base is split along the diagonal from corner 0 to corner 2. Both halves are wound to
        // face down; swapping the last two corners would turn them to face up into the pyramid.
        AddTriangle(b[0], b[2], b[1], faces[4]);
        AddTriangle(b[0], b[3], b[2], faces[4]);
        var mesh = new EngineMesh("pyramid");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetColors(colors.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        // Needs the vertices and triangles set above. Because no vertex is shared between
        // triangles, each normal comes from one flat face and the edges stay sharp.
        mesh.RecalculateNormals();
        return mesh;

        // Adds three new vertices for each triangle instead of sharing corners, since a shared
        // corner could hold only one colour. Six calls give 18 vertices and the indices 0 to 17.
        void AddTriangle(Vector3 p, Vector3 q, Vector3 r, Color c)
        {
            // The count is read before the vertex is added, so it is that vertex's index; the
            // other order would point one too far.
            triangles.Add(vertices.Count);
            vertices.Add(p);
            triangles.Add(vertices.Count);
            vertices.Add(q);
            triangles.Add(vertices.Count);
            vertices.Add(r);
            // One colour per vertex keeps this list the same length and order as the vertices.
            colors.Add(c);
            colors.Add(c);
            colors.Add(c);
        }
    }
}
