using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Field;

namespace Brickfort.Game.Leagues;

// The brick field as the bar and the kill reach it: the first wall, the reset after an overrun, the bricks the kill
// destroys, the alarm it stops and the forts it re-aims.
public sealed partial class Progress
{
    /// <summary>Makes every fort on a shooting slot (slot 10 and up) stop its aim and pick the nearest brick again.</summary>
    public void RotateFort()
    {
        GameObject?[] slots = Board.plantforms_go;
        for (int i = Plantform3D.ShootingSlotStart; i < slots.Length; i++)
        {
            if (slots[i] is not { IsDestroyed: false } fort) continue;
            TankController? aim = fort.GetComponentInChildren<TankController>();
            if (aim is null) continue;
            aim.StopAimNearestBrick();
            aim.AimNearestBrick();
        }
    }

    private void StartBrickField() => Wall.GenerateInitBrick();

    private void ResetBrickField() => Wall.ResetParent();

    private void StopAlarm() => DangerAlarm.StopAlarm();

    private void DestroyAllBricks()
    {
        _found.Clear();
        Engine.Objects.FindAllWithTag(BrickTag, _found);
        foreach (GameObject brick in _found) brick.GetComponent<Brick>()?.AllDestroied();
        _found.Clear();
    }
}
