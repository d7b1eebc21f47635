using Brickfort.Engine.Core;
using Brickfort.Game.Battles;
using Brickfort.Game.Board;
using Brickfort.Game.Field;

namespace Brickfort.Game.Leagues;

// The brick field as the bar and the kill reach it: the first wall, the reset after an overrun, the bricks the kill
// destroys, the alarm it stops and the forts it re-aims.
public sealed partial class Progress
{
    /// <summary>Makes every fort on a shooting slot (slot 10 and up) stop its aim and pick the nearest brick again;
    /// nothing during a battle, whose forts aim on their own.</summary>
    public void RotateFort()
    {
        if (Battles.battling) return;
        TankController.ReaimShootingForts(Board);
    }

    private void StartBrickField() => Wall.GenerateInitBrick();

    private void ResetBrickField() => Wall.ResetParent();

    private void StopAlarm() => DangerAlarm.StopAlarm();

    // Collected first: a brick leaves the wall's list as it goes.
    private void DestroyAllBricks()
    {
        _doomed.Clear();
        _doomed.AddRange(Wall.LiveBricks);
        foreach (Brick brick in _doomed) brick.AllDestroied();
        _doomed.Clear();
    }
}
