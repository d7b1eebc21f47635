using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Game.Core;
using Brickfort.Game.Field;

namespace Brickfort.Game.Guide;

/// <summary>The merge tutorial's finger: from the first bought fort to the second, above them, on game time.</summary>
/// <remarks>When either fort is gone the merge and drag tutorials end as done, the wall starts and the tutorial stops,
/// so nothing stays refused.</remarks>
[Needs(typeof(GuideManager), typeof(BrickGenerate))]
public sealed class MergeFinger : WorldFinger
{
    /// <summary>How far above and in front of a fort the finger points.</summary>
    public static readonly Vector3 Lift = new(0f, 3f, 3f);

    /// <summary>The fort the finger starts from, read when the loop starts.</summary>
    public GameObject? start;

    /// <summary>The fort the finger ends on, read when the loop starts.</summary>
    public GameObject? end;

    protected override void BeginLoop()
    {
        GuideManager guides = Need<GuideManager>();
        guides.FindMergePair();
        start = guides.dragStart;
        end = guides.dragEnd;
    }

    protected override bool NextSlide(out Vector3 from, out Vector3 to)
    {
        if (start is null || start.IsDestroyed || end is null || end.IsDestroyed)
        {
            from = to = Vector3.Zero;
            Engine.Store.SetInt(PrefKeys.MergeGuide, 1);
            Engine.Store.SetInt(PrefKeys.DragGuide, 1);
            Need<BrickGenerate>().GenerateNewBrick();
            Need<GuideManager>().StopMergeGuide();
            Transform.Parent?.GameObject.SetActive(false);
            return false;
        }

        from = start.Transform.Position + Lift;
        to = end.Transform.Position + Lift;
        return true;
    }
}
