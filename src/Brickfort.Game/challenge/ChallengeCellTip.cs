using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Challenges;

/// <summary>On a locked or passed map cell: a tap says why the level does not start (the level before it is not
/// passed, the best fort is too weak, or it is passed already). A press that moved 2 pixels or more was a drag of the
/// map and says nothing.</summary>
[Needs(typeof(Challenge))]
public sealed class ChallengeCellTip : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Pixels the pointer may move between press and release for a tap.</summary>
    public const float TapSlop = 2f;

    /// <summary>Seconds a tip shows.</summary>
    public const float TipSeconds = 1.2f;

    private Challenge _map = null!;
    private Vector2 _pressAt;

    /// <summary>The cell's level.</summary>
    public int lv = 1;

    /// <inheritdoc/>
    protected override void Start() => _map = Need<Challenge>();

    /// <inheritdoc/>
    public void OnPointerDown(in PointerEventData e) => _pressAt = e.Position;

    /// <inheritdoc/>
    public void OnPointerUp(in PointerEventData e)
    {
        if (GetComponent<Levels.ChallengeCheat>() is { Active: true }) return;
        if (_map.popCount > 0 || _map.Fading || _map.InLevel || Vector2.Distance(e.Position, _pressAt) >= TapSlop) return;
        TipPop.GenerateTip(Engine, Why(), TipSeconds);
    }

    /// <summary>The text of the tip for the saved progress.</summary>
    /// <remarks>The level to play shows its locked face only while the best fort is too weak for it.</remarks>
    public string Why() => Levels.ChallengeLv.RefusalOf(Engine, lv, _map.MaxUnLockLv, bestFort: 0)!;
}
