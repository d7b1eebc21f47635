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
/// the trail's time; the strip is cut where its age reaches that time.
/// </remarks>
public sealed class TrailPass
{
    /// <summary>Positions kept per trail.</summary>
    public const int MaxPoints = 32;

    private const int PruneEveryFrames = 300;

    private readonly Dictionary<Trail, TrailPoints> _points = new(ReferenceEqualityComparer.Instance);
    private readonly List<Trail> _stale = new();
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
                points = new TrailPoints();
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

        for (int i = 0; i < _stale.Count; i++) _points.Remove(_stale[i]);
    }

    // A ring of recent positions, newest first when read.
    private sealed class TrailPoints
    {
        private readonly Vector3[] _positions = new Vector3[MaxPoints];
        private readonly double[] _times = new double[MaxPoints];
        private int _head = -1;

        public int Count { get; private set; }
        public int ClearCount { get; private set; } = int.MinValue;
        public long LastSeen { get; set; }

        public void Reset(int clearCount)
        {
            ClearCount = clearCount;
            Count = 0;
            _head = -1;
        }

        // Sine of the largest turn that still counts as flying straight on.
        private const float StraightSine = 0.01f;

        // Keeps the newest point on the object; a new point is started once it has moved by minStep off the line so far.
        public void Record(Vector3 position, double now, float lifetime, float minStep)
        {
            while (Count > 2 && now - _times[Index(Count - 2)] > lifetime) Count--;
            if (Count >= 2 && (Vector3.DistanceSquared(_positions[Index(1)], position) < minStep * minStep || Straight(position)))
            {
                _positions[_head] = position;
                _times[_head] = now;
                return;
            }

            _head = (_head + 1) % MaxPoints;
            _positions[_head] = position;
            _times[_head] = now;
            Count = Math.Min(Count + 1, MaxPoints);
        }

        // True when the head moving to the position keeps the last piece of the path straight.
        private bool Straight(Vector3 position)
        {
            Vector3 from = _positions[Index(1)];
            Vector3 before = _positions[_head] - from, after = position - from;
            return Vector3.Dot(before, after) > 0f
                && Vector3.Cross(before, after).LengthSquared() <= StraightSine * StraightSine * before.LengthSquared() * after.LengthSquared();
        }

        public Vector3 Get(int age, out double time)
        {
            int i = Index(age);
            time = _times[i];
            return _positions[i];
        }

        private int Index(int age) => ((_head - age) % MaxPoints + MaxPoints) % MaxPoints;
    }
}
