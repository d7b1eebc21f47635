using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Routines;
using Brickfort.Engine.Tweens;
using Brickfort.Game.Board;
using Brickfort.Game.Content;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Game.Battles;

public sealed partial class Battle
{
    /// <summary>Name of the matching routine.</summary>
    public const string DelayEnterRoutine = "DelayEnterBattle";

    /// <summary>Seconds of real time the popup takes to open or close.</summary>
    public const float PopSeconds = 0.2f;

    /// <summary>Shortest and longest matching pause, seconds of real time.</summary>
    public const float MatchMinSeconds = 1.5f, MatchMaxSeconds = 3f;

    /// <summary>Spread of the opponent's shown points around the player's: −100..99.</summary>
    public const int IoPointsMin = -100, IoPointsMax = 99;

    // Alpha of the popup's dimming once faded in.
    private const float MaskAlpha = 0.6f;

    private bool _closing;

    /// <summary>True while the battle popup is shown.</summary>
    public bool PopupShown => battlePop is { ActiveSelf: true };

    /// <summary>True while an opponent is being sought.</summary>
    public bool Matching => IsRoutineRunning(DelayEnterRoutine);

    /// <summary>Opens the battle popup and stops the field's clock; does nothing while it is shown or during a battle.</summary>
    public void OpenBattle()
    {
        if (battlePop is null || PopupShown || battling) return;
        Engine.GameTime.Speed = 0f;
        _closing = false;
        battlePop.SetActive(true);
        Engine.Log.Info("Battle: the ranking opens.");
        enterBattleBtn?.SetActive(true);
        if (mask is not null)
        {
            mask.Color = mask.Color with { A = 0f };
            mask.FadeTo(MaskAlpha, PopSeconds).SetRealTime();
        }

        if (battle is not null)
        {
            battle.LocalScale = Vector3.Zero;
            battle.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime();
        }
    }

    /// <summary>Opens the battle popup without its enter button (the ranking only).</summary>
    public void OpenBattle2()
    {
        if (PopupShown || battling) return;
        OpenBattle();
        enterBattleBtn?.SetActive(false);
    }

    /// <summary>Closes the battle popup and lets the field's clock run again; a press while it closes, or while an
    /// opponent is sought, does nothing.</summary>
    public void CloseBattle()
    {
        if (Matching) return;
        ClosePopup();
    }

    private void ClosePopup()
    {
        if (!PopupShown || _closing) return;
        _closing = true;
        if (battle is null)
        {
            Closed();
            return;
        }

        battle.ScaleTo(0f, PopSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(Closed);
    }

    /// <summary>The enter button: seeks an opponent, then enters the battle; a second press while seeking does nothing.</summary>
    public void EnterBattle()
    {
        if (battling || Matching || !PopupShown || _closing) return;
        StartRoutine(DelayEnterRoutine, DelayEnterBattle());
    }

    /// <summary>Enters a battle at once against the invited <paramref name="opponent"/>, without the matching pause.</summary>
    /// <returns>False, with nothing changed, during a battle or while an opponent is being sought.</returns>
    public bool EnterGauntlet(string opponent)
    {
        if (battling || Matching) return false;
        StopFieldForBattle();
        ClosePopup();
        BeginBattle(opponent);
        return true;
    }

    /// <summary>The matching overlay's cancel button: stops seeking; the popup stays open.</summary>
    public void CancelBattle()
    {
        StopRoutine(DelayEnterRoutine);
        match?.SetActive(false);
    }

    /// <summary>Fills the battle interface's texts for a new opponent.</summary>
    public void InitIOState() => InitIOState(NewBattleName());

    /// <summary>The fort level the opponent's shown power is taken from: (points − 200) / 50 + 10, truncating, within
    /// the catalogue's levels 1..50.</summary>
    public static int IoDisplayLevel(int points) => Math.Clamp((points - PlayerStartPoints) / 50 + 10, 1, FortGunTable.Count);

    /// <summary>Clears the main field for a battle: every brick without reward, every ball, the danger alarm.</summary>
    public void ClearScene()
    {
        _found.Clear();
        Engine.Objects.FindAllWithTag(BrickMesh.BrickTag, _found);
        foreach (GameObject found in _found)
            if (found.GetComponent<Brick>() is { } brick) brick.BattleDestroied();
        _found.Clear();
        _progress.ClearBall();
        _alarm.StopAlarm();
    }

    /// <summary>Returns every gold-line effect to its pool, its trail cleared.</summary>
    public void ClearLine()
    {
        if (lineParent is null) return;
        _found.Clear();
        for (int i = 0; i < lineParent.ChildCount; i++)
        {
            GameObject child = lineParent.GetChild(i).GameObject;
            if (child.ActiveSelf) _found.Add(child);
        }

        foreach (GameObject effect in _found)
        {
            if (effect.GetComponent<Trail>() is { } trail) trail.Clear();
            if (Engine.Pools.IsSpawned(effect)) Engine.Pools.Despawn(effect);
            else effect.SetActive(false);
        }

        _found.Clear();
    }

    /// <summary>Swaps the main interface for the battle interface, or back.</summary>
    public void ShowBattleUI(bool show)
    {
        foreach (GameObject go in normalGOs) go.SetActive(!show);
        foreach (GameObject go in battleGOs) go.SetActive(show);
        if (show)
        {
            battleUI?.SetActive(false);
            challengeUI?.SetActive(false);
            return;
        }

        int level = Engine.Store.GetInt(PrefKeys.MaxFortLv, 1);
        if (level > 9) challengeUI?.SetActive(true);
        if (level > HiddenUpToLevel && battleUnlock is not { ActiveSelf: true }) battleUI?.SetActive(true);
    }

    /// <summary>Back to the main field after a battle: the main interface, a new wall from the current league.</summary>
    public void ExitBattle()
    {
        if (!battling) return;
        ShowBattleUI(false);
        _wall.GenerateInitBrick();
        battling = false;
        if (Engine.Store.GetInt(PrefKeys.BattleUnlock, 0) == 0) battleUI?.SetActive(false);
        Engine.Log.Info("Battle: back on the main field.");
    }

    private IEnumerator<Wait> DelayEnterBattle()
    {
        match?.SetActive(true);
        yield return Wait.RealSeconds(Engine.Random.Range(MatchMinSeconds, MatchMaxSeconds));
        match?.SetActive(false);
        if (battling) yield break;
        StopFieldForBattle();
        ClosePopup();
        BeginBattle(NewBattleName());
    }

    // Steps shared by both ways in: the main field stops and is cleared, the battle interface comes up.
    private void StopFieldForBattle()
    {
        if (_wall.parent is { } holder) Engine.Tweens.Kill(holder);
        _line.StopLine();
        ClearScene();
        ClearLine();
    }

    private void BeginBattle(string opponent)
    {
        ShowBattleUI(true);
        InitIOState(opponent);
        Engine.Log.Info("Battle: begins against " + opponent + ".");
        startAnima?.SetActive(true);
        SetUpBoards();
        battling = true;
        allScreenCD = true;
    }

    private void InitIOState(string opponent)
    {
        int points = PlayerPoints;
        if (myNameText is not null) myNameText.Content = Engine.Store.GetString(PrefKeys.PlayerName, "");
        if (ioNameText is not null) ioNameText.Content = opponent;
        if (ioNameText2 is not null) ioNameText2.Content = opponent;
        if (ioIntegral is not null) ioIntegral.Content = Decimal(points + Engine.Random.Range(IoPointsMin, IoPointsMax + 1));
        if (ioPower is not null) ioPower.Content = Conversion.StringUnit(FortGunTable.Get(IoDisplayLevel(points) - 1).Power);
    }

    private void Closed()
    {
        _closing = false;
        Engine.GameTime.Speed = 1f;
        battlePop?.SetActive(false);
        if (battle is not null) battle.LocalScale = Vector3.One;
        enterBattleBtn?.SetActive(true);
    }
}
