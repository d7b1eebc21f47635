using System.Globalization;
using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Field;
using Brickfort.Game.Services;

namespace Brickfort.Game.Challenges.Levels;

/// <summary>The level's fail line: the first counting brick to reach it loses the level.</summary>
/// <remarks>
/// On a loss every brick bursts, the alarm stops, "gameover" is set, the loss is reported, the fail popup opens and
/// the fort stops firing. A shield or a destroyed stone brick reaching the line only sinks away; a passed or lost level
/// ignores the line.
/// </remarks>
[Needs(typeof(Challenge), typeof(Alarm), typeof(TTADManager))]
public sealed class DestroyTriiger_Challenge : Component
{
    private readonly List<GameObject> _tagged = new();
    private Challenge _challenge = null!;
    private Alarm _alarm = null!;
    private TTADManager _hub = null!;

    /// <summary>Takes the managers.</summary>
    protected override void Start()
    {
        _challenge = Need<Challenge>();
        _alarm = Need<Alarm>();
        _hub = Need<TTADManager>();
    }

    /// <summary>Loses the level for an object tagged "Brick"; hides a shield or rubble.</summary>
    protected override void OnTriggerEnter(in TriggerEnter trigger)
    {
        GameObject other = trigger.Other;
        if (!other.CompareTag(BrickMesh.BrickTag))
        {
            if (other.GetComponent<Shield_Challenge>() is not null || other.GetComponent<Brick_Challenge>() is { Destroyed: true }) other.SetActive(false);
            return;
        }

        if (_challenge.gameover || ChallengeLevel.Of(this) is { over: true }) return;
        Fail();
    }

    private void Fail()
    {
        _tagged.Clear();
        Engine.Objects.FindAllWithTag(BrickMesh.BrickTag, _tagged);
        for (int i = 0; i < _tagged.Count; i++) _tagged[i].GetComponent<Brick_Challenge>()?.AllDestroied();
        _tagged.Clear();

        _alarm.StopAlarm();
        MultiHaptic.HapticHeavy();
        _challenge.gameover = true;
        ChallengeLevel.Of(this)?.End(pass: false);
        int lv = _challenge.curLv;
        _hub.Quest(lv.ToString(CultureInfo.InvariantCulture), "fail");
        TrackingManager.Of(Engine).TrackEvent_Challenge(lv, false);
        if (_challenge.FailPop is { Length: > 0 } template && Engine.Templates.Contains(template))
            Engine.Templates.Instantiate(template, Engine.Find(Brick_Challenge.CanvasName)?.Transform);
    }
}
