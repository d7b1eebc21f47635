using Brickfort.Engine.Core;
using Brickfort.Game.Core;

namespace Brickfort.Game.Guide;

/// <summary>The trash tutorial's finger: from the weakest fort to the trash can, on real time (the field is frozen).</summary>
/// <remarks>When that fort is gone the tutorial ends as done ("TrashGuide" 1), stops, and the field runs again unless a popup holds it.</remarks>
[Needs(typeof(Gold))]
public sealed class TrashFinger : ScreenFinger
{
    protected override bool OnRealTime => true;

    protected override GameObject? ReadStart() => Guides.trashStart;

    protected override void OnStartGone()
    {
        Engine.Store.SetInt(PrefKeys.TrashGuide, 1);
        Guides.StopTrashGuide();
        if (Need<Gold>().popCount == 0) Engine.GameTime.Speed = 1f;
    }
}
