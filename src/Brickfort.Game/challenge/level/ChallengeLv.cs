using System.Globalization;
using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Input;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Ui;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The tap on a map cell's playable face: the level starts through the attempt-counting entry; should the cell
/// have turned passed or locked meanwhile, it says why it does not start, as the other faces do.</summary>
/// <remarks>
/// A tap counts when no popup is over the map, the cell is not in its 0.2 s cooldown, and the pointer moved less than
/// 2 pixels (otherwise the map was dragged). The playable level is "maxUnLockLv", and only when the player's highest
/// fort level ("maxFortLv") is at least the level. With the developer entry on, the cell leaves the tap to it.
/// </remarks>
[Needs(typeof(Challenge))]
public sealed class ChallengeLv : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds a refusal tip stays.</summary>
    public const float TipSeconds = 1.5f;

    private Challenge _challenge = null!;
    private Vector2 _pressedAt;
    private Action _clearDown = null!;

    /// <summary>The cell's level.</summary>
    public int lv = 1;

    /// <summary>True for 0.2 s after a tap.</summary>
    public bool down;

    /// <summary>The retry popup this cell opened, while it is open.</summary>
    public GameObject? go;

    /// <inheritdoc/>
    public void OnPointerDown(in PointerEventData e) => _pressedAt = e.Position;

    /// <summary>Acts on a tap: starts the playable level (spending an attempt), or tells why the cell does not start.</summary>
    public void OnPointerUp(in PointerEventData e)
    {
        if (GetComponent<ChallengeCheat>() is { Active: true }) return;
        if (!CellTap.Accept(this, _challenge, e.Position, _pressedAt, ref down, _clearDown)) return;
        if (Refusal() is { } why)
        {
            TipPop.GenerateTip(Engine, why, TipSeconds);
            return;
        }

        Entry().DoMask();
    }

    /// <summary>The retry popup of the cell's level: a watched video starts it without spending an attempt.</summary>
    public void AdRetry()
    {
        ChallengeManager entry = Entry();
        entry.AdRetry();
        go = entry.retryPop;
    }

    /// <summary>Why a tap on this cell starts nothing, or null when it is the playable level.</summary>
    public string? Refusal() =>
        RefusalOf(Engine, lv, Engine.Store.GetInt(PrefKeys.MaxUnLockLv, 1), Engine.Store.GetInt(PrefKeys.MaxFortLv, 1));

    /// <summary>Why level <paramref name="level"/> does not start with <paramref name="unlocked"/> the level to play and
    /// <paramref name="bestFort"/> the best fort's level: passed already, the level before not passed, or the fort too
    /// weak; null when it starts.</summary>
    internal static string? RefusalOf(EngineContext engine, int level, int unlocked, int bestFort)
    {
        GameTexts texts = GameTexts.For(engine.Language);
        string number = level.ToString(CultureInfo.InvariantCulture);
        if (level < unlocked) return string.Format(CultureInfo.InvariantCulture, texts.MapPassedCell, number);
        if (level > unlocked) return string.Format(CultureInfo.InvariantCulture, texts.MapLockedAhead, (level - 1).ToString(CultureInfo.InvariantCulture));
        if (bestFort < level) return string.Format(CultureInfo.InvariantCulture, texts.MapLockedFort, number);
        return null;
    }

    /// <summary>Takes the map.</summary>
    protected override void Awake()
    {
        _challenge = Need<Challenge>();
        _clearDown = () => down = false;
    }

    // The cell's attempt-counting entry (on the cell, above its faces), added beside the tap when the cell has none.
    private ChallengeManager Entry()
    {
        ChallengeManager entry = GameObject.GetComponentInParent<ChallengeManager>() ?? GameObject.AddComponent<ChallengeManager>();
        entry.lv = lv;
        return entry;
    }
}
