using System.Numerics;
using Brickfort.Engine.Rendering;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brickfort.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _castAccepts;
    private readonly DynamicTree.RayCastFilterPost _castCollect;
    private int _castMask;
    private bool _castTriggers;
    private Vector3 _castOrigin;
    private Vector3 _castDirection;
    private float _castMaxDistance;
    private List<RaycastHit>? _castResults;

    /// <summary>Every collider hit along the ray within <paramref name="maxDistance"/>, nearest first, added to <paramref name="results"/>.</summary>
    /// <remarks>
    /// Sees colliders on active objects whose layer is in <paramref name="layerMask"/>, at their transforms' current
    /// poses (no step needed). A ray that starts inside a collider hits it at distance 0 with a zero normal.
    /// </remarks>
    /// <param name="ray">The ray; its direction need not be normalised.</param>
    /// <param name="maxDistance">How far to look, in world units.</param>
    /// <param name="results">Receives the hits; existing entries are kept.</param>
    /// <param name="layerMask">Bit n set = objects on layer n are seen.</param>
    /// <param name="includeTriggers">Whether trigger colliders are hit too.</param>
    /// <returns>The number of hits added.</returns>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = ~0, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!BeginCast(ray, maxDistance, layerMask, includeTriggers)) return 0;
        int start = results.Count;
        _castResults = results;
        try
        {
            _world!.DynamicTree.RayCast(_castOrigin, _castDirection, _castMaxDistance, _castAccepts, _castCollect, out _, out _, out _);
        }
        finally
        {
            _castResults = null;
        }

        SortByDistance(results, start);
        return results.Count - start;
    }

    /// <summary>The nearest collider hit along the ray within <paramref name="maxDistance"/>; see <see cref="RaycastAll"/> for what is seen.</summary>
    /// <returns>True when something was hit.</returns>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool includeTriggers = true)
    {
        hit = default;
        if (!BeginCast(ray, maxDistance, layerMask, includeTriggers)) return false;
        bool found = _world!.DynamicTree.RayCast(_castOrigin, _castDirection, _castMaxDistance, _castAccepts, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found || proxy is not RigidBodyShape { RigidBody.Tag: PhysicsBody body }) return false;
        hit = new RaycastHit(body.GameObject, _castOrigin + _castDirection * lambda, normal, lambda);
        return true;
    }

    private bool BeginCast(Ray ray, float maxDistance, int layerMask, bool includeTriggers)
    {
        if (_world is null || !(maxDistance >= 0)) return false;
        float length = ray.Direction.Length();
        if (!(length > 1e-12f)) return false;
        for (int i = 0; i < _live.Count; i++) _live[i].SyncPose();
        _castOrigin = ray.Origin;
        _castDirection = ray.Direction / length;
        _castMaxDistance = maxDistance;
        _castMask = layerMask;
        _castTriggers = includeTriggers;
        return true;
    }

    private bool CastAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody body || !body.IsLive) return false;
        Collider? collider = body.FindCollider(shape);
        if (collider is not { IsLive: true } || (collider.IsTrigger && !_castTriggers)) return false;
        return (_castMask & (1 << body.GameObject.Layer)) != 0;
    }

    /// <summary>Records a hit and answers false, so that the tree search goes on to the next collider.</summary>
    private bool CastCollect(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape { RigidBody.Tag: PhysicsBody body } && result.Lambda <= _castMaxDistance)
        {
            _castResults!.Add(new RaycastHit(body.GameObject, _castOrigin + _castDirection * result.Lambda, result.Normal, result.Lambda));
        }

        return false;
    }

    /// <summary>Insertion sort of the hits from <paramref name="start"/> on: casts hit few colliders, and List.Sort with a comparer allocates.</summary>
    private static void SortByDistance(List<RaycastHit> hits, int start)
    {
        for (int i = start + 1; i < hits.Count; i++)
        {
            RaycastHit hit = hits[i];
            int j = i - 1;
            while (j >= start && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = hit;
        }
    }
}
