using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Brickfort.Engine.Tweens;

namespace Brickfort.Game.Ui;

/// <summary>The one warning flash of the field, shown when the board is full and when the gold falls short of a price:
/// a copy of a warning template whose meshes fade in and out once on real time, then go.</summary>
/// <remarks>Runs on real time, so it shows over a frozen field too. A rare event: each flash makes its own copy.</remarks>
internal static class AlarmFlash
{
    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/>; every mesh in it fades to
    /// <paramref name="alpha"/> over <paramref name="halfSeconds"/> and back to transparent over as long, then the copy
    /// is removed. A copy without a mesh is removed at once.</summary>
    public static void Play(EngineContext engine, string template, Transform parent, float alpha, float halfSeconds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject alarm = engine.Templates.Instantiate(template, parent);
        var meshes = new List<MeshRenderer>();
        alarm.GetComponentsInChildren(meshes);
        if (meshes.Count == 0)
        {
            engine.Destroy(alarm);
            return;
        }

        // Every fade ends at the same time; the first fade-out to end removes the copy.
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer mesh = meshes[i];
            bool removes = i == 0;
            mesh.FadeTo(alpha, halfSeconds).SetRealTime().OnComplete(() =>
            {
                Tween fadeOut = mesh.FadeTo(0f, halfSeconds).SetRealTime();
                if (removes) fadeOut.OnComplete(() => engine.Destroy(alarm));
            });
        }
    }
}
