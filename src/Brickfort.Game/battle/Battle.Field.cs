using Brickfort.Engine.Core;
using Brickfort.Game.Board;
using Brickfort.Game.Core;

namespace Brickfort.Game.Battles;

// The battle field as the entry and the end reach it: the two boards set up, and the stream, the bricks, the gauges
// and the opponent's guns stopped.
[Needs(typeof(BattleFort), typeof(BattleBrickGenerate), typeof(PKSlider))]
public sealed partial class Battle
{
    private readonly List<BattleBrick> _ending = new();
    private BattleFort? _boards;
    private BattleBrickGenerate? _stream;
    private PKSlider? _gauges;

    private BattleFort Boards => _boards ??= Need<BattleFort>();

    private BattleBrickGenerate Stream => _stream ??= Need<BattleBrickGenerate>();

    private PKSlider Gauges => _gauges ??= Need<PKSlider>();

    /// <summary>Both boards for a new battle: the forts of the main board's shooting slots 10..14 on the player's
    /// platforms 0..4, and the opponent's made up from the player's points.</summary>
    private void SetUpBoards()
    {
        BattleFort boards = Boards;
        boards.ClearFort();
        GameObject?[] slots = _board.plantforms_go;
        for (int slot = Plantform3D.ShootingSlotStart; slot < slots.Length && slot < Plantform3D.ShootingSlotStart + BattleFort.SlotCount; slot++)
        {
            if (slots[slot] is { IsDestroyed: false } fort) boards.GenerateFort(slot - Plantform3D.ShootingSlotStart, Plantform3D.FortLevel(fort));
        }

        boards.GenerateIoFort(Engine.Store.GetInt(PrefKeys.PlayerIntegral, PlayerStartPoints));
    }

    /// <summary>The field's part of a battle's end: the stream stopped, every brick burst, the distance bars stopped
    /// and the opponent's guns off.</summary>
    private void StopField()
    {
        BattleBrickGenerate stream = Stream;
        stream.StopGenerate();
        _ending.Clear();
        if (stream.parent is { } holder)
        {
            for (int i = 0; i < holder.ChildCount; i++)
            {
                if (holder.GetChild(i).GameObject is { ActiveSelf: true } child && child.GetComponent<BattleBrick>() is { } brick) _ending.Add(brick);
            }
        }

        foreach (BattleBrick brick in _ending) brick.DestroyThis();
        _ending.Clear();
        Gauges.StopUpdate();
        Boards.StopShoot();
    }
}
