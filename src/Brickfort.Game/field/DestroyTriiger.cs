using Brickfort.Engine.Core;
using Brickfort.Engine.Physics;
using Brickfort.Game.Leagues;

namespace Brickfort.Game.Field;

/// <summary>The trigger volume at the forts' line: a brick reaching it fires the full-screen bomb that clears and resets the wall.</summary>
[Needs(typeof(Progress))]
public sealed class DestroyTriiger : Component
{
    private Progress _progress = null!;

    /// <summary>Takes the league bar.</summary>
    protected override void Start() => _progress = Need<Progress>();

    /// <summary>Calls the registered progress bar's overrun kill when the entering object is tagged "Brick".</summary>
    protected override void OnTriggerEnter(in TriggerEnter trigger)
    {
        if (trigger.Other.CompareTag(BrickMesh.BrickTag)) _progress.AllScreenKill_2(1);
    }
}
