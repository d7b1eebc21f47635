using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Game.Core;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The developer entry of a map cell: in developer mode, with "ChallengeCheat" set by the developer panel, a tap starts the cell's level whatever its state, without spending an attempt.</summary>
[Needs(typeof(Challenge))]
public sealed class ChallengeCheat : Component, IPointerDownHandler, IPointerUpHandler
{
    private Challenge _challenge = null!;
    private Vector2 _pressedAt;
    private Action _clearDown = null!;

    /// <summary>The cell's level.</summary>
    public int lv = 1;

    /// <summary>True for 0.2 s after a tap.</summary>
    public bool down;

    /// <summary>True when the developer entry works: developer mode and "ChallengeCheat" = 1.</summary>
    public bool Active => Engine.DeveloperMode && Engine.Store.GetInt(PrefKeys.ChallengeCheat, 0) == 1;

    /// <inheritdoc/>
    public void OnPointerDown(in PointerEventData e) => _pressedAt = e.Position;

    /// <summary>Starts the cell's level on a tap, when the entry works.</summary>
    public void OnPointerUp(in PointerEventData e)
    {
        if (!Active || !CellTap.Accept(this, _challenge, e.Position, _pressedAt, ref down, _clearDown)) return;
        LevelStart.Run(_challenge, lv);
    }

    /// <summary>Takes the map.</summary>
    protected override void Awake()
    {
        _challenge = Need<Challenge>();
        _clearDown = () => down = false;
    }
}
