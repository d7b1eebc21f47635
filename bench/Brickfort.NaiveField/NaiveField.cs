/*
 * Draws a complete frame of a fixed 3D scene with raylib, plus a 2D interface over it, as a pure
 * function of the time passed to Draw. The constructor loads one shader and three unit meshes, so
 * a raylib window must already be open, and Dispose must run before that window closes. Draw goes
 * through the scene part by part, and balls, shadows and trails ask BallAt for positions while
 * coins ask CoinAt. Nothing is remembered between frames, so frames may be drawn at any time value
 * and in any order.
 */
using System.Numerics;
using Raylib_cs;

namespace Brickfort.NaiveField;

/// <summary>The heavy main field drawn the naive way: what a first Raylib-cs version of the game's picture would call.</summary>
/// <remarks>
/// The counts follow the game's heavy field (five level-50 forts at double rate): 32 bricks with their numbers, 5 forts,
/// 10 parking slots, 150 balls each with a 15-segment trail, 30 coins in flight, 191 contact shadows (150 under balls,
/// the rest under forts and bricks), and the interface of the main field. Everything moves as a
/// pure function of time, so every run draws the same frames.
/// </remarks>
internal sealed class NaiveField : IDisposable
{
    private const int Balls = 150, TrailSegments = 15, Coins = 30, Columns = 8, Rows = 4, Forts = 5;
    private const int OtherShadows = 41;
    /// <summary>
    /// Inner face of each side rail, measured from the centre line; the lane's width, the rail
    /// boxes and the balls' bounce limits are derived from it.
    /// </summary>
    private const float RailX = 15.4f;

    /// <summary>
    /// raylib binds vertexPosition, vertexNormal, mvp, matNormal and colDiffuse by these names, so
    /// renaming one leaves it unset. The w of 0 keeps translation out of the normal.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition; in vec3 vertexNormal;
        uniform mat4 mvp; uniform mat4 matNormal;
        out vec3 normal;
        void main() { normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz); gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Brightness runs from 0.42 on faces turned away from the light to 1.0 on faces square to it.
    /// The normal is normalized again because interpolation across a triangle shortens it.
    /// </summary>
    private const string LitFragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float light = max(dot(normalize(normal), normalize(vec3(0.4, 1.0, 0.5))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.42 + 0.58 * light), colDiffuse.a);
        }
        """;

    private static readonly Color Ground = new(107, 158, 102, 255), Lane = new(128, 178, 117, 255), Rail = new(209, 199, 178, 255);
    private static readonly Color BrickColor = new(226, 170, 120, 255), FortColor = new(170, 60, 200, 255), Slot = new(170, 190, 220, 255);
    private static readonly Color BallColor = new(240, 170, 230, 255), TrailColor = new(255, 200, 240, 255), CoinColor = new(250, 200, 60, 255);
    private static readonly Color Bar = new(18, 23, 36, 255), Pill = new(9, 11, 19, 255), Blue = new(66, 133, 230, 255);
    private static readonly Color Orange = new(250, 190, 60, 255), Green = new(76, 184, 92, 255), TextColor = new(242, 245, 255, 255);

    private readonly Shader _lit;
    /// <summary>
    /// Each mesh measures 1 across, so the scale given to a draw call is the object's size in world
    /// units.
    /// </summary>
    private readonly Model _cube, _sphere, _cylinder;
    private readonly Camera3D _camera;
    private readonly int _width, _height;
    private readonly float _scale;

    public NaiveField(int width, int height)
    {
        _width = width;
        _height = height;
        // Interface coordinates are written for a window 450 wide; at 900 wide the factor is 2.
        _scale = width / 450f;
        // The shader must be loaded before the first Lit call, which copies its handle into the
        // model's material.
        _lit = Raylib.LoadShaderFromMemory(LitVertex, LitFragment);
        _cube = Lit(Raylib.GenMeshCube(1, 1, 1));
        _sphere = Lit(Raylib.GenMeshSphere(0.5f, 8, 8));
        _cylinder = Lit(Raylib.GenMeshCylinder(0.5f, 1, 16));
        _camera = new Camera3D(new Vector3(0, 38, 30), new Vector3(0, 0, -12), Vector3.UnitY, 60f, CameraProjection.Perspective);
    }

    public void Draw(float time)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 168, 224, 255));
        Raylib.BeginMode3D(_camera);
        DrawStage();
        DrawBricks();
        DrawForts();
        DrawBalls(time);
        DrawCoins(time);
        // Shadows and trails are translucent, so they come after the opaque objects they blend
        // over.
        DrawShadows(time);
        DrawTrails(time);
        Raylib.EndMode3D();
        // Numbers and interface use pixel coordinates, so they wait until the 3D mode has ended.
        DrawBrickNumbers();
        DrawInterface();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadModel(_cube);
        Raylib.UnloadModel(_sphere);
        Raylib.UnloadModel(_cylinder);
        Raylib.UnloadShader(_lit);
    }

    private unsafe Model Lit(Mesh mesh)
    {
        Model model = Raylib.LoadModelFromMesh(mesh);
        model.Materials[0].Shader = _lit;
        return model;
    }

    private void Box(Vector3 centre, Vector3 size, Color color) => Raylib.DrawModelEx(_cube, centre, Vector3.UnitY, 0, size, color);

    private void DrawStage()
    {
        Box(new Vector3(0, -0.6f, -20), new Vector3(60, 1, 100), Ground);
        // Flat layers are stacked at slightly different heights so they don't flicker through each
        // other: ground top at -0.1, lane top at -0.085, shadow discs from -0.07.
        Box(new Vector3(0, -0.09f, -22), new Vector3(2 * RailX, 0.01f, 61), Lane);
        Box(new Vector3(RailX + 0.5f, 0.6f, -22), new Vector3(1, 1.4f, 70), Rail);
        Box(new Vector3(-RailX - 0.5f, 0.6f, -22), new Vector3(1, 1.4f, 70), Rail);
        Box(new Vector3(0, 1, -57.5f), new Vector3(2 * RailX + 2, 3, 1), Rail);
        for (int i = 0; i < 10; i++) Box(new Vector3(-8 + (i % 5) * 4, -0.05f, 9 + (i / 5) * 4), new Vector3(3.4f, 0.1f, 3.4f), Slot);
        Raylib.DrawModelEx(_cylinder, new Vector3(-12, 0, 10), Vector3.UnitY, 0, new Vector3(2.4f, 2f, 2.4f), new Color(220, 60, 60, 255));
    }

    private static Vector3 BrickAt(int column, int row) => new(-13.125f + column * 3.75f, 0.8f, -36 - row * 4f);

    private void DrawBricks()
    {
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++) Box(BrickAt(c, r), new Vector3(3.4f, 1.6f, 3.4f), BrickColor);
        }
    }

    private void DrawBrickNumbers()
    {
        int size = (int)(16 * _scale);
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                // Projects a point just above the brick's top face (1.7 against 1.6) to pixels;
                // the next line shifts the digit left and up to centre it roughly there.
                Vector2 at = Raylib.GetWorldToScreen(BrickAt(c, r) + new Vector3(0, 0.9f, 0), _camera);
                Raylib.DrawText("1", (int)at.X - size / 4, (int)at.Y - size / 2, size, Color.Black);
            }
        }
    }

    private void DrawForts()
    {
        for (int i = 0; i < Forts; i++)
        {
            var at = new Vector3(-8 + i * 4, 0, 3);
            Box(at + new Vector3(0, 0.6f, 0), new Vector3(3, 1.2f, 3.4f), FortColor);
            Raylib.DrawModelEx(_cylinder, at + new Vector3(0, 1.2f, 0), Vector3.UnitY, 0, new Vector3(2, 1, 2), FortColor);
            for (int side = -1; side <= 1; side += 2)
            {
                // Turning the upright cylinder by -80 degrees about X lays it towards -Z, up the
                // field, with its far end raised 10 degrees.
                Raylib.DrawModelEx(_cylinder, at + new Vector3(side * 0.4f, 1.8f, 0), Vector3.UnitX, -80, new Vector3(0.5f, 3.2f, 0.5f), FortColor);
            }
        }
    }

    // A ball flies from its fort up the field, bouncing between the rails and between the forts' line and the wall.
    private static Vector3 BallAt(int ball, float time)
    {
        float fortX = -8 + ball % Forts * 4;
        // Spreads the balls over -0.6 to 0.588 radians. As 37 and 100 share no factor, 100
        // consecutive balls get 100 different angles; ball 7 gives 59, so 0.09 * 1.2 = 0.108.
        float angle = ((ball * 37) % 100 / 100f - 0.5f) * 1.2f;
        // 20 units per second, with each ball 0.173 seconds (3.46 units) ahead of the one before.
        float distance = 20f * (time + ball * 0.173f);
        // The limits sit 0.3 inside the rails because that is the drawn ball's radius (0.5 * 0.6);
        // likewise -34 is 0.3 short of the front bricks' faces at -34.3.
        float x = Fold(fortX + MathF.Sin(angle) * distance, -RailX + 0.3f, RailX - 0.3f);
        float z = Fold(3f - MathF.Cos(angle) * distance, -34f, 3f);
        return new Vector3(x, 0.9f, z);
    }

    // Folds a straight path back and forth between lo and hi, as a bouncing ball.
    private static float Fold(float v, float lo, float hi)
    {
        float span = hi - lo;
        // C#'s % keeps the sign of the dividend, so a period is added and the remainder taken
        // again to bring t into one period. For z with limits -34 and 3, v = -40 gives -6, then
        // 68, which is past the span of 37, so the result is -34 + 74 - 68 = -28.
        float t = ((v - lo) % (2 * span) + 2 * span) % (2 * span);
        return lo + (t <= span ? t : 2 * span - t);
    }

    private void DrawBalls(float time)
    {
        for (int i = 0; i < Balls; i++) Raylib.DrawModel(_sphere, BallAt(i, time), 0.6f, BallColor);
    }

    private Vector3 CoinAt(int coin, float time)
    {
        // One flight lasts 1.25 seconds and the coins are spaced evenly along it; at time 0 coin
        // 15 is at t = 0.5, where the sine below adds its full 6 units of height. The float cast
        // prevents integer division.
        float t = (time * 0.8f + coin / (float)Coins) % 1f;
        Vector3 from = BrickAt(coin % Columns, 0) + new Vector3(0, 1, 0);
        var to = new Vector3(10, 20, 18);
        return Vector3.Lerp(from, to, t) + new Vector3(0, MathF.Sin(t * MathF.PI) * 6, 0);
    }

    private void DrawCoins(float time)
    {
        for (int i = 0; i < Coins; i++) Raylib.DrawModelEx(_cylinder, CoinAt(i, time), Vector3.UnitX, 90, new Vector3(0.8f, 0.15f, 0.8f), CoinColor);
    }

    private void DrawShadows(float time)
    {
        var shadow = new Color(0, 0, 0, 60);
        for (int i = 0; i < Balls; i++)
        {
            Vector3 p = BallAt(i, time);
            Raylib.DrawCylinder(new Vector3(p.X, -0.07f, p.Z), 0.45f, 0.45f, 0.01f, 12, shadow);
        }

        for (int i = 0; i < OtherShadows; i++)
        {
            Vector3 p = i < Forts ? new Vector3(-8 + i * 4, 0, 3) : BrickAt(i % Columns, i / Columns);
            Raylib.DrawCylinder(new Vector3(p.X, -0.07f, p.Z), 2.3f, 2.3f, 0.01f, 12, shadow);
        }
    }

    private void DrawTrails(float time)
    {
        Vector3 eye = _camera.Position;
        for (int i = 0; i < Balls; i++)
        {
            Vector3 previous = BallAt(i, time);
            for (int k = 1; k <= TrailSegments; k++)
            {
                // The tail is recomputed from the path, not stored: 15 steps of 0.012 seconds
                // reach back 0.18 seconds, or 3.6 units of travel. Near time 0 this asks for
                // negative times, which Fold accepts.
                Vector3 current = BallAt(i, time - k * 0.012f);
                Vector3 side = Vector3.Cross(previous - current, eye - current);
                // Coinciding points, or a segment aimed at the eye, give no usable direction, and
                // normalizing a zero vector yields NaN. Skipping leaves previous as it was, so the
                // next segment starts from there.
                if (side.LengthSquared() < 1e-8f) continue;
                // Width and opacity shrink together towards the tail: the half-width falls from
                // about 0.14 at k = 1 to 0.009 at k = 15, and alpha from 187 to 12.
                side = Vector3.Normalize(side) * 0.15f * (1f - k / (float)(TrailSegments + 1));
                var color = new Color(TrailColor.R, TrailColor.G, TrailColor.B, (byte)(200 * (1f - k / (float)(TrailSegments + 1))));
                Raylib.DrawTriangle3D(current - side, previous - side, previous + side, color);
                Raylib.DrawTriangle3D(current - side, previous + side, current + side, color);
                previous = current;
            }
        }
    }

    /// <summary>
    /// Later shapes cover earlier ones, so each panel must be drawn before its text. Rounded and
    /// Text scale their arguments themselves; direct raylib calls here must multiply by s.
    /// </summary>
    private void DrawInterface()
    {
        float s = _scale;
        Raylib.DrawRectangle(0, 0, _width, (int)(74 * s), Bar);
        Rounded(10, 10, 56, 56, Blue);
        for (int i = 0; i < 3; i++) Rounded(22, 24 + i * 12, 32, 5, TextColor);
        Rounded(126, 12, 198, 50, Pill);
        Raylib.DrawCircle((int)(150 * s), (int)(37 * s), 12 * s, CoinColor);
        Text("$2,355", 196, 24, 26, new Color(255, 214, 77, 255));
        Rounded(334, 14, 106, 44, Pill);
        Text("1", 398, 26, 22, TextColor);
        Rounded(10, 84, 430, 74, Pill);
        Raylib.DrawPoly(new Vector2(48 * s, 121 * s), 6, 22 * s, 0, new Color(180, 130, 90, 255));
        Text("bronze4", 80, 92, 20, TextColor);
        Rounded(80, 122, 280, 20, new Color(5, 8, 15, 255));
        Rounded(82, 124, 276, 16, new Color(92, 204, 255, 255));
        Text("300 / 300", 190, 125, 14, TextColor);
        Rounded(372, 93, 62, 56, Green);
        Text("UP!", 386, 112, 20, TextColor);
        Rounded(378, 166, 64, 60, Blue);
        Text("ARMY", 389, 208, 14, TextColor);
        // Takes whatever height remains below 690 units: 110 pixels in a 450 by 800 window.
        Raylib.DrawRectangle(0, (int)(690 * s), _width, _height - (int)(690 * s), new Color(48, 56, 72, 255));
        Rounded(128, 686, 196, 80, Orange);
        Text("$100", 190, 722, 30, TextColor);
        Rounded(342, 684, 90, 90, Blue);
        Text("SHOP", 360, 746, 18, TextColor);
    }

    private void Rounded(float x, float y, float w, float h, Color color) =>
        Raylib.DrawRectangleRounded(new Rectangle(x * _scale, y * _scale, w * _scale, h * _scale), 0.3f, 8, color);

    private void Text(string text, float x, float y, float size, Color color) =>
        Raylib.DrawText(text, (int)(x * _scale), (int)(y * _scale), (int)(size * _scale), color);
}
