using Brickfort.Engine.Core;

namespace Brickfort.Game.Guide;

/// <summary>A finger hint that goes to its target each time it shows: for a target that moves, such as a button in
/// the sliding side menu.</summary>
public sealed class TargetFinger : Component
{
    /// <summary>What the finger points at (scene data).</summary>
    public Transform? target;

    protected override void OnEnable()
    {
        if (target is not null) Transform.Position = target.Position;
    }
}
