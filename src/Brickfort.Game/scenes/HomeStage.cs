using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Rendering;
using Brickfort.Game.Board;
using Brickfort.Game.Field;

namespace Brickfort.Game.Scenes;

/// <summary>The main field's stage: the camera behind the forts looking down the field towards −z, the sun, the
/// ground's look, the side rails that bounce balls back, the back wall behind the bricks and the stop behind the board.</summary>
/// <remarks>The camera looks along −z, so +x is on the left of the screen.</remarks>
internal static class HomeStage
{
    /// <summary>Where the camera stands.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 38f, 30f);

    /// <summary>The point the camera looks at, a little in front of the danger line.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 0f, -12f);

    /// <summary>Vertical field of view of the camera, degrees: wide enough that the wall's far end shows under the league
    /// panel and the quick buy fits below the parking rows.</summary>
    public const float FieldOfView = 60f;

    /// <summary>x of the inner faces of the side rails: just outside the wall's outer columns.</summary>
    public const float RailX = 15.4f;

    /// <summary>z of the near end of the rails, behind the board.</summary>
    public const float NearZ = 13f;

    /// <summary>z of the back wall's face, behind the last row of bricks.</summary>
    public const float FarZ = -57f;

    /// <summary>Height of the side and back walls' colliders: balls knocked upwards by a brick's edge still bounce back.</summary>
    public const float WallTop = 8f;

    /// <summary>Height of the stop behind the board, low enough that the camera's rays to the board pass over it.</summary>
    public const float StopHeight = 2.5f;

    /// <summary>Height of the drawn rails.</summary>
    public const float RailHeight = 1.4f;

    // More than the interface's corner radius, so the band stays inside the rounded panel.
    private const float LeaguePanelCornerInset = 16f;

    /// <summary>Builds the camera, the light and the field's walls; returns the camera.</summary>
    public static Camera Build(EngineContext e)
    {
        var cameraObject = new GameObject(e, "Main Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Background = Palette.Sky;
        camera.FarClip = 400f;
        // The top bar is opaque and spans the canvas: nothing of the world needs drawing under it.
        Vector2 canvas = Engine.UI.Canvas.DefaultReferenceResolution;
        camera.VisibleArea = new Vector4(0f, 0f, 1f, 1f - HomeHud.TopBarHeight / canvas.Y);
        // The league panel is opaque too; its band between the rounded corners hides the far end of the field.
        float bandWidth = HomeHud.LeaguePanelWidth - 2f * LeaguePanelCornerInset;
        float bandBottom = HomeHud.LeaguePanelBottom - 1f;
        float bandHeight = HomeHud.LeaguePanelHeight - 2f;
        camera.CoveredArea = new Vector4(
            (canvas.X - bandWidth) / 2f / canvas.X, 1f - bandBottom / canvas.Y, bandWidth / canvas.X, bandHeight / canvas.Y);

        var sun = new GameObject(e, "Directional Light");
        sun.Transform.EulerAngles = new Vector3(55f, 160f, 0f);
        SceneLight light = sun.AddComponent<SceneLight>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.42f, 0.44f, 0.5f);
        light.ShadowStrength = 0.45f;

        DressGround(e);
        float length = NearZ - FarZ;
        float middle = (NearZ + FarZ) / 2f;
        Wall(e, "RailLeft", new Vector3(RailX + 0.5f, 0f, middle), new Vector3(1f, WallTop, length), visible: true);
        Wall(e, "RailRight", new Vector3(-RailX - 0.5f, 0f, middle), new Vector3(1f, WallTop, length), visible: true);
        Wall(e, "BackWall", new Vector3(0f, 0f, FarZ - 0.5f), new Vector3(2f * RailX + 2f, WallTop, 1f), visible: true);

        // Balls that come all the way back past the board end here.
        GameObject stop = Wall(e, "BallStop", new Vector3(0f, 0f, NearZ + 0.5f), new Vector3(2f * RailX, StopHeight, 1f), visible: false);
        stop.Tag = Ball3D.DownTag;
        // Unseen, it stands between the camera and the quick buy's button: presses go through it.
        stop.Layer = HomeField.TriggerLayer;
        return camera;
    }

    // The board's floor keeps its collider and tag; the scene gives it the field's colour and a lighter lane under the wall.
    private static void DressGround(EngineContext e)
    {
        if (e.Find(BoardLayout.FloorName)?.GetComponent<MeshRenderer>() is { } floor)
        {
            floor.Color = Palette.Ground;
            floor.CastShadow = false;
        }

        var lane = new GameObject(e, "Lane");
        lane.Transform.Position = new Vector3(0f, -0.09f, (FarZ - 4f) / 2f);
        lane.Transform.LocalScale = new Vector3(2f * RailX, 0.01f, -FarZ + 4f);
        MeshRenderer mesh = lane.AddComponent<MeshRenderer>();
        mesh.Color = Palette.Lane;
        mesh.CastShadow = false;
    }

    // A wall standing on the floor, size.Y high; only its low rail is drawn.
    private static GameObject Wall(EngineContext e, string name, Vector3 foot, Vector3 size, bool visible)
    {
        var wall = new GameObject(e, name);
        wall.Transform.Position = new Vector3(foot.X, size.Y / 2f - 0.5f, foot.Z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y + 1f, size.Z);
        if (!visible) return wall;
        var rail = new GameObject(e, "rail", wall.Transform);
        rail.Transform.Position = new Vector3(foot.X, RailHeight / 2f - 0.1f, foot.Z);
        rail.Transform.LocalScale = new Vector3(size.X, RailHeight, size.Z);
        MeshRenderer mesh = rail.AddComponent<MeshRenderer>();
        mesh.Color = Palette.Rail;
        mesh.CastShadow = false;
        return wall;
    }
}
