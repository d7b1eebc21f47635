using System.Numerics;
using Brickfort.Engine.Core;
using Brickfort.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brickfort.Desktop.Rendering;

/// <summary>Draws each trail as one camera-facing strip through the object's recent positions, thinning and fading with age.</summary>
/// <remarks>
/// The renderer remembers up to <see cref="MaxPoints"/> positions per trail (its only per-object state), stamped with game
/// time, so a frozen field keeps its trails. A change of <see cref="Trail.ClearCount"/> forgets them. A point is kept
/// only where the path turns: a ball flying straight between two bounces is one quad of the strip, not one per frame,
/// and its width and fade still follow the age along it (the ball's speed is constant). The oldest point may outlive
/// the trail's time; the strip is cut where its age reaches that time. The points of a trail gone from view for a while
/// (a pooled ball waiting for its next shot) are kept for the next trail that needs some, so a field that shoots from
/// its pools allocates nothing here.
/// </remarks>
public sealed class TrailPass
{
    /// <summary>Positions kept per trail.</summary>
    public const int MaxPoints = TrailPoints.Capacity;

    private const int PruneEveryFrames = 300;

    private readonly Dictionary<Trail, TrailPoints> _points = new(ReferenceEqualityComparer.Instance);
    private readonly List<Trail> _stale = new();
    private readonly Stack<TrailPoints> _spare = new();
    private long _frame;

    /// <summary>Records this frame's positions and draws every visible trail; call inside the 3D view.</summary>
    public void Draw(EngineContext engine, in WorldView view)
    {
        _frame++;
        RenderList<Trail> trails = engine.Rendering.Trails;
        double now = engine.GameTime.Now;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        QuadBatch.Bind(0);
        for (int i = 0; i < trails.Count; i++)
        {
            Trail trail = trails[i];
            if (!_points.TryGetValue(trail, out TrailPoints? points))
            {
                points = _spare.Count > 0 ? _spare.Pop() : new TrailPoints();
                points.Reset(trail.ClearCount);
                _points.Add(trail, points);
            }

            points.LastSeen = _frame;
            if (points.ClearCount != trail.ClearCount)
            {
                points.Reset(trail.ClearCount);
            }

            points.Record(trail.Transform.Position, now, trail.Time, MathF.Max(0.01f, trail.Width * 0.5f));
            if (trail.Visible && trail.Color.A > 0f) Strip(points, trail, now, view);
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (_frame % PruneEveryFrames == 0) Prune();
    }

    private static void Strip(TrailPoints points, Trail trail, double now, in WorldView view)
    {
        int n = points.Count;
        if (n < 2 || trail.Time <= 0f) return;
        Vector3 previous = RaylibSpace.ToRaylib(points.Get(0, out double previousTime));
        Vector3 previousSide = Vector3.Zero;
        for (int k = 1; k < n; k++)
        {
            Vector3 current = RaylibSpace.ToRaylib(points.Get(k, out double time));
            Vector3 along = previous - current;
            Vector3 side = Vector3.Cross(along, view.Position - current);
            float length = side.Length();
            if (length < 1e-6f) continue;
            side /= length;
            float headLife = 1f - (float)((now - previousTime) / trail.Time);
            float tailLife = 1f - (float)((now - time) / trail.Time);
            if (headLife <= 0f) break;
            if (tailLife < 0f)
            {
                current = Vector3.Lerp(previous, current, headLife / (headLife - tailLife));
                tailLife = 0f;
            }

            if (k == 1) previousSide = side;
            Vector3 h = previousSide * (trail.Width * 0.5f * Math.Clamp(headLife, 0f, 1f));
            Vector3 t = side * (trail.Width * 0.5f * Math.Clamp(tailLife, 0f, 1f));
            RlColor color = RaylibSpace.ToRaylib(trail.Color, Math.Clamp((headLife + tailLife) * 0.5f, 0f, 1f));
            QuadBatch.Add(current - t, previous - h, previous + h, current + t, color);
            previous = current;
            previousTime = time;
            previousSide = side;
        }
    }

    private void Prune()
    {
        _stale.Clear();
        foreach (KeyValuePair<Trail, TrailPoints> pair in _points)
        {
            if (_frame - pair.Value.LastSeen > PruneEveryFrames) _stale.Add(pair.Key);
        }

        for (int i = 0; i < _stale.Count; i++)
        {
            _points.Remove(_stale[i], out TrailPoints? points);
            _spare.Push(points!);
        }
    }
}
