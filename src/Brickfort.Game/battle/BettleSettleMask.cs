using Brickfort.Engine.Core;
using Brickfort.Engine.Tweens;
using Brickfort.Engine.UI;
using Brickfort.Game.Core;

namespace Brickfort.Game.Battles;

/// <summary>The fade back from a battle to the main field: the screen goes dark, the field is rebuilt behind it, the
/// battle popup reopens (unless the battle came from an invitation), and the screen clears again.</summary>
/// <remarks>After the first battle it also plays the battle button's unlock animation, once ("BattleUnlock").</remarks>
[Needs(typeof(Battle), typeof(Gauntlet))]
public sealed class BettleSettleMask : Component
{
    /// <summary>Seconds of real time of each fade.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>Fewest and most seconds before the next invitation, after a battle.</summary>
    public const int NextInvitationMin = 250, NextInvitationMax = 349;

    private readonly Action _dark;
    private readonly Action _clear;
    private Battle _battle = null!;
    private Gauntlet _gauntlet = null!;

    /// <summary>The full-screen image that fades.</summary>
    public Image? mask;

    /// <summary>The battle-unlock animation object.</summary>
    public GameObject? battleUnlock;

    /// <summary>A mask that does nothing until shown.</summary>
    public BettleSettleMask()
    {
        _dark = OnDark;
        _clear = OnClear;
    }

    protected override void Awake()
    {
        _battle = Need<Battle>();
        _gauntlet = Need<Gauntlet>();
    }

    protected override void OnEnable()
    {
        if (mask is null)
        {
            OnDark();
            OnClear();
            return;
        }

        mask.Color = mask.Color with { A = 0f };
        mask.FadeTo(1f, FadeSeconds).SetRealTime().OnComplete(_dark);
    }

    private void OnDark()
    {
        _battle.ExitBattle();
        if (!_gauntlet.gauntlet) _battle.OpenBattle();
        _gauntlet.gauntlet = false;
        _gauntlet.DelayShowBtn(Engine.Random.Range(NextInvitationMin, NextInvitationMax + 1));
        if (mask is not null) mask.FadeTo(0f, FadeSeconds).SetRealTime().OnComplete(_clear);
        if (Engine.Store.GetInt(PrefKeys.BattleUnlock, 0) != 0) return;
        battleUnlock?.SetActive(true);
        Engine.Store.SetInt(PrefKeys.BattleUnlock, 1);
    }

    private void OnClear()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }
}
