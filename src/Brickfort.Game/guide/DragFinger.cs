using Brickfort.Engine.Core;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Game.Guide;

/// <summary>The drag tutorial's finger: from the fort to drag to the front row, on game time.</summary>
/// <remarks>Without a fort to drag the tutorial ends as done: "DragGuide" 1, the wall starts (a wall already moving
/// keeps its one chain) and the tutorial stops, so nothing stays refused.</remarks>
[Needs(typeof(BrickGenerate))]
public sealed class DragFinger : ScreenFinger
{
    protected override bool OnRealTime => false;

    protected override GameObject? ReadStart() => Guides.FortToDrag();

    protected override void OnStartGone()
    {
        Engine.Store.SetInt(PrefKeys.DragGuide, 1);
        Need<BrickGenerate>().GenerateNewBrick();
        Guides.StopDragGuide();
    }
}
