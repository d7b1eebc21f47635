using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.UI;
using Brickfort.Game.Battles;

namespace Brickfort.Desktop.Sim;

/// <summary>Plays battles back to back for --battle-taps: opens the battle popup, presses enter, taps the tap area a
/// fixed number of times a second of game time while a battle runs, and confirms each result.</summary>
/// <remarks>Taps are pointer presses and releases at the tap area's centre, delivered through the input system as the
/// window's would be; every step is a public action of the battle's own buttons, so the run plays as a player's.</remarks>
public sealed class SimBattles
{
    private readonly EngineContext _engine;
    private readonly int _tapsPerSecond;
    private double _nextTap;
    private bool _pressed;

    /// <summary>A driver for the home scene of <paramref name="engine"/>, tapping <paramref name="tapsPerSecond"/> times a second.</summary>
    public SimBattles(EngineContext engine, int tapsPerSecond)
    {
        _engine = engine;
        _tapsPerSecond = tapsPerSecond;
    }

    /// <summary>Battles entered so far.</summary>
    public int Battles { get; private set; }

    /// <summary>Taps made so far.</summary>
    public long Taps { get; private set; }

    /// <summary>One step, before each frame.</summary>
    /// <exception cref="InvalidOperationException">When the scene has no battle.</exception>
    public void Step()
    {
        Battle battle = _engine.Instances.Get<Battle>() ?? throw new InvalidOperationException("--battle-taps needs a scene with a battle.");
        if (_pressed)
        {
            _engine.Input.PointerUp(TapPoint(battle));
            _pressed = false;
        }

        if (battle.settlePop?.GetComponent<BattleSettle>() is { } result && result.GameObject.ActiveInHierarchy && !result.IsPaid)
        {
            result.OnSureBtn();
            return;
        }

        if (!battle.battling)
        {
            if (!battle.PopupShown) battle.OpenBattle();
            else if (!battle.Matching && battle.enterBattleBtn is { ActiveInHierarchy: true })
            {
                battle.EnterBattle();
                if (battle.Matching) Battles++;
            }

            return;
        }

        double now = _engine.GameTime.Now;
        if (battle.aimArea is not { ActiveInHierarchy: true } || now < _nextTap) return;
        _nextTap = now + 1.0 / _tapsPerSecond;
        _engine.Input.PointerDown(TapPoint(battle));
        _pressed = true;
        Taps++;
    }

    // The middle of the tap area, in screen pixels.
    private Vector2 TapPoint(Battle battle)
    {
        Canvas? canvas = _engine.Find(Canvas.RootName)?.GetComponent<Canvas>();
        if (canvas is null || battle.aimArea is null) return Vector2.Zero;
        Vector4 rect = battle.aimArea.RectTransform.WorldRect;
        return canvas.CanvasToScreen(new Vector2(rect.X + rect.Z / 2f, rect.Y + rect.W / 2f));
    }
}
