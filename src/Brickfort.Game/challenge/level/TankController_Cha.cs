using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Engine.Routines;
using Brickfort.Game.Field;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The challenge fort's hand aiming: while the player presses the aiming pad, the fort turns towards the floor point under the finger.</summary>
/// <remarks>
/// Exactly the main field's hand aiming without its slot condition: each frame the forward axis becomes
/// Lerp(forward, fort − floor point, Δt / 1.5). The fort carries its gun turned round, so the gun then points at the
/// floor point. The fort never turns on its own.
/// </remarks>
[Needs(typeof(Targeting))]
public sealed class TankController_Cha : Component
{
    private readonly List<RaycastHit> _hits = new();
    private Targeting _targeting = null!;

    /// <summary>The point of the floor (objects tagged "floor") under the pointer; the zero vector when the ray finds none.</summary>
    public Vector3 GetMousPos() => FloorRay.UnderPointer(Engine, _hits);

    /// <summary>For the fort's whole life: while the pad is pressed, turns the fort a share Δt / 1.5 of the way towards the finger.</summary>
    public IEnumerator<Wait> StartRotateSlef()
    {
        while (true)
        {
            if (_targeting.targeting_self) Turn(Transform.Position - GetMousPos(), GameTime.Delta / TankController.HandTurnSeconds);
            yield return Wait.Frame;
        }
    }

    /// <summary>Takes the aiming flag and starts hand aiming.</summary>
    protected override void Start()
    {
        _targeting = Need<Targeting>();
        StartRoutine(TankController.RotateSelfRoutine, StartRotateSlef());
    }

    private void Turn(Vector3 direction, float fraction)
    {
        direction.Y = 0f;
        Vector3 forward = Vector3.Lerp(Transform.Forward, direction, Math.Clamp(fraction, 0f, 1f));
        if (forward.LengthSquared() > 1e-12f) Transform.Rotation = EulerMath.LookRotation(forward, Vector3.UnitY);
    }
}
