using Brickfort.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Brickfort.Engine.Physics;

/// <summary>Decides which shape pairs Jitter tests (layers, parked bodies, disabled colliders) and turns trigger overlaps into records instead of contacts.</summary>
/// <remarks>Both filters only read game state, so worker threads may call them; trigger records are locked in the world.</remarks>
internal sealed class PairFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld _world;

    public PairFilter(PhysicsWorld world) => _world = world;

    /// <summary>The dynamic tree's question, asked once when two boxes first overlap: never two shapes of one body, never two layers that do not collide.</summary>
    /// <remarks>The world rebuilds the tree's pairs when a layer rule or an object's layer changes, so the answer never goes stale.</remarks>
    public bool AcceptsInTree(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is not RigidBodyShape { RigidBody.Tag: PhysicsBody ba } || proxyB is not RigidBodyShape { RigidBody.Tag: PhysicsBody bb }) return true;
        return _world.LayersCollide(ba.GameObject.Layer, bb.GameObject.Layer);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return false;
        if (sa.RigidBody.Tag is not PhysicsBody ba || sb.RigidBody.Tag is not PhysicsBody bb) return false;
        if (!ba.IsLive || !bb.IsLive) return false;
        Collider? ca = ba.FindCollider(sa);
        Collider? cb = bb.FindCollider(sb);
        if (ca is not { IsLive: true } || cb is not { IsLive: true }) return false;
        if (!_world.LayersCollide(ba.GameObject.Layer, bb.GameObject.Layer)) return false;

        // A trigger needs a rigid body on one side; a solid contact needs a dynamic body (pinned bodies do not count).
        bool wanted = ca.IsTrigger || cb.IsTrigger ? ba.HasRigidbody || bb.HasRigidbody : ba.Mode == BodyMode.Dynamic || bb.Mode == BodyMode.Dynamic;
        return wanted && !IsAncestor(ba.GameObject.Transform, bb.GameObject.Transform) && !IsAncestor(bb.GameObject.Transform, ba.GameObject.Transform);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var ba = (PhysicsBody)shapeA.RigidBody.Tag!;
        var bb = (PhysicsBody)shapeB.RigidBody.Tag!;
        Collider ca = ba.FindCollider(shapeA)!;
        Collider cb = bb.FindCollider(shapeB)!;
        if (!ca.IsTrigger && !cb.IsTrigger) return true;
        _world.OnOverlap(shapeA.ShapeId, shapeB.ShapeId, ca, cb);
        return false;
    }

    /// <summary>Colliders on an object and on its children are separate bodies; they never act on each other.</summary>
    private static bool IsAncestor(Transform ancestor, Transform t)
    {
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor) return true;
        }

        return false;
    }
}
