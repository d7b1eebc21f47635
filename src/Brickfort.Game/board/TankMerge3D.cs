using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Field;

namespace Brickfort.Game.Board;

/// <summary>A fort's link to the board: the slot it belongs to, its home position and its gun; the handler of its drags.</summary>
public sealed class TankMerge3D : Component
{
    /// <summary>The board slot this fort belongs to.</summary>
    public int plantformIndex;

    /// <summary>The fort's home position in world space, where an abandoned drag returns it.</summary>
    public Vector3 initPos;

    /// <summary>The fort's gun, on its child "RealTank" (set in the template).</summary>
    public ShootBall3D? shootBall;

    /// <summary>The fort's aiming component, taken each time the fort is activated.</summary>
    public TankController? tankController;

    /// <summary>Sends the fort back to its home position at rest; on a shooting slot its gun fires and aims again, on a parking slot it stops.</summary>
    public void ResetFort()
    {
        Transform.Position = initPos;
        if (Plantform3D.Of(Engine) is { } board && plantformIndex >= 0 && plantformIndex < board.goState.Length)
        {
            board.goState[plantformIndex] = Plantform3D.Idle;
        }

        tankController?.StopAimNearestBrick();
        bool shooting = plantformIndex >= Plantform3D.ShootingSlotStart;
        if (shootBall is not null) shootBall.shootSwitch = shooting;
        if (shooting) tankController?.AimNearestBrick();
    }

    /// <summary>Takes the aiming component.</summary>
    protected override void OnEnable() => tankController = GetComponent<TankController>();
}
