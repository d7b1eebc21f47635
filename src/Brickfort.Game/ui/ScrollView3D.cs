using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Routines;

namespace Brickfort.Game.Ui;

/// <summary>Scrolls the challenge map's camera along the depth axis: a held press sets a speed (the farther the pointer
/// from where it was pressed, the faster, up the screen towards the far levels), the mouse wheel steps, and past either
/// end of the range the camera eases back.</summary>
/// <remarks>
/// The speed is in world units per second, so the map moves as fast at 30 frames a second as at 144. Presses that
/// begin on an interface element (a button, a popup) scroll nothing. The camera also eases back when it is left
/// outside the range, by the wheel or by a release past an end.
/// </remarks>
public sealed class ScrollView3D : Component
{
    /// <summary>Name of the routine that moves the camera while the pointer is held.</summary>
    public const string MoveSceneRoutine = "MoveScene";

    /// <summary>World units the camera moves per second for a drag of a whole screen height.</summary>
    public const float DragSpeed = 600f;

    /// <summary>World units of one wheel notch.</summary>
    public const float WheelStep = 3f;

    /// <summary>Rate of the ease back past an end, per second: about 63 % of the way in the first second.</summary>
    public const float EaseBackRate = 1f;

    private bool _held;

    /// <summary>The camera being moved.</summary>
    public Transform? cameraTrans;

    /// <summary>Where the pointer was pressed.</summary>
    public Vector2 mouseStart;

    /// <summary>The near end of the range (the first levels).</summary>
    public Vector3 cameraStartPos;

    /// <summary>The far end of the range.</summary>
    public Vector3 cameraEndPos;

    /// <inheritdoc/>
    protected override void Awake() => Engine.Instances.Register(this);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _held = false;
        StartRoutine(Watch());
    }

    /// <summary>Puts the camera at the near end of the range.</summary>
    public void ResetCamera()
    {
        StopRoutine(MoveSceneRoutine);
        _held = false;
        if (cameraTrans is not null) cameraTrans.Position = cameraStartPos;
    }

    private IEnumerator<Wait> Watch()
    {
        while (true)
        {
            var input = Engine.Input;
            if (input.PointerPressedThisFrame && !input.IsPointerOverUi)
            {
                mouseStart = input.PointerPosition;
                _held = true;
                StartRoutine(MoveSceneRoutine, MoveScene());
            }
            else if (_held && !input.IsPointerDown)
            {
                _held = false;
                StopRoutine(MoveSceneRoutine);
            }

            if (!_held) Drift(input.WheelDelta);
            yield return Wait.Frame;
        }
    }

    // Every frame while the pointer is held: past an end in the drag's direction the camera eases back, otherwise it
    // moves at the drag's speed.
    private IEnumerator<Wait> MoveScene()
    {
        while (true)
        {
            if (cameraTrans is not null)
            {
                float d = Engine.Input.PointerPosition.Y - mouseStart.Y;
                float z = cameraTrans.Position.Z;
                float dt = Engine.RealTime.Delta;
                if (d > 0f && z >= cameraEndPos.Z) EaseTowards(cameraEndPos, dt);
                else if (d < 0f && z <= cameraStartPos.Z) EaseTowards(cameraStartPos, dt);
                else cameraTrans.Position += new Vector3(0f, 0f, DragSpeed * d / ScreenHeight * dt);
            }

            yield return Wait.Frame;
        }
    }

    // Without a press: the wheel steps the camera, and outside the range it eases back to the nearer end.
    private void Drift(float wheel)
    {
        if (cameraTrans is null) return;
        if (wheel != 0f) cameraTrans.Position += new Vector3(0f, 0f, WheelStep * wheel);
        float z = cameraTrans.Position.Z;
        float dt = Engine.RealTime.Delta;
        if (z > cameraEndPos.Z) EaseTowards(cameraEndPos, dt);
        else if (z < cameraStartPos.Z) EaseTowards(cameraStartPos, dt);
    }

    private void EaseTowards(Vector3 end, float dt) =>
        cameraTrans!.Position = Vector3.Lerp(cameraTrans.Position, end, 1f - MathF.Exp(-Math.Max(0f, dt) * EaseBackRate));

    // A window of zero height scrolls as one of a single pixel.
    private float ScreenHeight => Math.Max(1, Engine.Screen.Height);
}
