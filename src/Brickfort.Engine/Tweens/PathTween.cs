using System.Numerics;
using Brickfort.Engine.Core;

namespace Brickfort.Engine.Tweens;

/// <summary>Moves a world or local position along straight segments through waypoints, by arc length.</summary>
/// <remarks>The eased progress picks a distance along the whole path, so a linear ease gives constant speed across
/// segments of different length. An ease that overshoots runs on along the first or last segment.</remarks>
internal sealed class PathTween : Tween
{
    // Closer than this (squared, in world units) the current position counts as the first waypoint.
    private const float SamePointSquared = 1e-10f;

    private readonly Transform _transform;
    private readonly bool _local;
    private readonly Vector3[] _points;
    private readonly Vector3[] _path;
    private readonly float[] _distance;
    private int _count;

    public PathTween(TweenRunner runner, Transform transform, bool local, Vector3[] points, float duration)
        : base(runner, transform, duration)
    {
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _transform = transform;
        _local = local;
        _points = (Vector3[])points.Clone();
        _path = new Vector3[points.Length + 1];
        _distance = new float[points.Length + 1];
    }

    private protected override void Capture()
    {
        Vector3 start = _local ? _transform.LocalPosition : _transform.Position;
        Vector3 first = IsRelative ? start + _points[0] : _points[0];
        _count = 0;
        if (Vector3.DistanceSquared(start, first) > SamePointSquared) _path[_count++] = start;
        for (int i = 0; i < _points.Length; i++) _path[_count++] = IsRelative ? start + _points[i] : _points[i];
        _distance[0] = 0f;
        for (int i = 1; i < _count; i++) _distance[i] = _distance[i - 1] + Vector3.Distance(_path[i - 1], _path[i]);
    }

    private protected override void Apply(float fraction, long cycles)
    {
        Vector3 value = cycles == 0 ? PointAt(Eased(fraction)) : PointAt(Eased(fraction)) + (_path[_count - 1] - _path[0]) * cycles;
        if (_local) _transform.LocalPosition = value;
        else _transform.Position = value;
    }

    private Vector3 PointAt(float progress)
    {
        int last = _count - 1;
        float total = _distance[last];
        if (last == 0 || total <= 0f) return _path[last];
        if (progress == 1f) return _path[last];
        float d = progress * total;
        int i = 0;
        while (i < last - 1 && _distance[i + 1] < d) i++;
        float length = _distance[i + 1] - _distance[i];
        float t = length > 0f ? (d - _distance[i]) / length : 1f;
        return _path[i] * (1f - t) + _path[i + 1] * t;
    }
}
