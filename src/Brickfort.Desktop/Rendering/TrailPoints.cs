using System.Numerics;

namespace Brickfort.Desktop.Rendering;

/// <summary>A ring of a trail's recent positions, newest first when read, with a point only where the path turns.</summary>
internal sealed class TrailPoints
{
    /// <summary>Positions kept at most.</summary>
    public const int Capacity = 32;

    // Sine of the largest turn that still counts as flying straight on.
    private const float StraightSine = 0.01f;

    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly double[] _times = new double[Capacity];
    private int _head = -1;

    /// <summary>Points held; the oldest may be older than the trail's time, so the strip can end where its age runs out.</summary>
    public int Count { get; private set; }
    public int ClearCount { get; private set; } = int.MinValue;
    public long LastSeen { get; set; }

    public void Reset(int clearCount)
    {
        ClearCount = clearCount;
        Count = 0;
        _head = -1;
    }

    /// <summary>Adds this frame's position (game time <paramref name="now"/>).</summary>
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

        _head = (_head + 1) % Capacity;
        _positions[_head] = position;
        _times[_head] = now;
        Count = Math.Min(Count + 1, Capacity);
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

    private int Index(int age) => ((_head - age) % Capacity + Capacity) % Capacity;
}
