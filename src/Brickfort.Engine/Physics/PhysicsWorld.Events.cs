using System.Numerics;
using Brickfort.Engine.Core;
using Jitter2.Dynamics;

namespace Brickfort.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A new solid pair during the step: recorded with its mean contact point, delivered after the step.</summary>
    internal void OnContactBegan(Arbiter arbiter)
    {
        var a = (PhysicsBody)arbiter.Body1.Tag!;
        var b = (PhysicsBody)arbiter.Body2.Tag!;
        ContactRoom.Reserve(arbiter.Body1);
        ContactRoom.Reserve(arbiter.Body2);
        ref ContactData data = ref arbiter.Handle.Data;
        Collider? ca = a.FindCollider(data.Key.Key1);
        Collider? cb = b.FindCollider(data.Key.Key2);
        if (ca is null || cb is null) return;

        Vector3 point = Vector3.Zero;
        Vector3 normal = Vector3.Zero;
        int count = 0;
        Vector3 p1 = arbiter.Body1.Position;
        Vector3 p2 = arbiter.Body2.Position;
        if ((data.UsageMask & ContactData.MaskContact0) != 0) Add(ref data.Contact0, p1, p2, ref point, ref normal, ref count);
        if ((data.UsageMask & ContactData.MaskContact1) != 0) Add(ref data.Contact1, p1, p2, ref point, ref normal, ref count);
        if ((data.UsageMask & ContactData.MaskContact2) != 0) Add(ref data.Contact2, p1, p2, ref point, ref normal, ref count);
        if ((data.UsageMask & ContactData.MaskContact3) != 0) Add(ref data.Contact3, p1, p2, ref point, ref normal, ref count);
        if (count > 0) point /= count;
        float length = normal.Length();
        if (length > 0) normal /= length;

        // Jitter's normal points from the first body to the second; the event's points towards A. Which body Jitter
        // calls the first one depends on the order it found the pair in, so A is always the shape made first.
        ulong ka = data.Key.Key1, kb = data.Key.Key2;
        if (ka < kb) _events.Add(new PhysicsEvent(ca, cb, IsTrigger: false, point, -normal, ka, kb));
        else _events.Add(new PhysicsEvent(cb, ca, IsTrigger: false, point, normal, kb, ka));
    }

    /// <summary>A trigger pair seen overlapping in this step; only a pair that did not overlap in the previous step is an entry.</summary>
    /// <remarks>The narrow phase calls this from worker threads when the world steps multithreaded, hence the lock.</remarks>
    internal void OnOverlap(ulong shapeA, ulong shapeB, Collider a, Collider b)
    {
        var key = shapeA < shapeB ? (shapeA, shapeB) : (shapeB, shapeA);
        lock (_overlapGate)
        {
            if (!_overlapsNow.Add(key) || _overlapsBefore.Contains(key)) return;
            if (!a.IsTrigger) (a, b) = (b, a);
            _events.Add(new PhysicsEvent(a, b, IsTrigger: true, Vector3.Zero, Vector3.Zero, key.Item1, key.Item2));
        }
    }

    private static void Add(ref ContactData.Contact contact, Vector3 p1, Vector3 p2, ref Vector3 point, ref Vector3 normal, ref int count)
    {
        Vector3 onA = p1 + (Vector3)contact.RelativePosition1;
        Vector3 onB = p2 + (Vector3)contact.RelativePosition2;
        point += (onA + onB) * 0.5f;
        normal += contact.Normal;
        count++;
    }

    /// <summary>Calls every component of both objects, pair by pair in shape order; an object an earlier call deactivated gets nothing more.</summary>
    /// <remarks>Jitter finds a step's pairs in an order that changes from process to process (its pair sets hash with
    /// the per-process seed of <see cref="HashCode"/>, and worker threads race), and when two balls hit one brick in a
    /// step the first call wins. Sorting by the shapes' ids, which follow creation order, gives every run the same
    /// order.</remarks>
    private void DeliverEvents()
    {
        try
        {
            SortEvents();
            for (int i = 0; i < _events.Count; i++)
            {
                PhysicsEvent e = _events[i];
                GameObject a = e.A.GameObject;
                GameObject b = e.B.GameObject;
                if (e.IsTrigger)
                {
                    SendTrigger(a, new TriggerEnter(b));
                    SendTrigger(b, new TriggerEnter(a));
                }
                else
                {
                    SendContact(a, new ContactEnter(b, e.Point, e.Normal));
                    SendContact(b, new ContactEnter(a, e.Point, -e.Normal));
                }
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    // Insertion sort: a step has a few dozen entries at most, it allocates nothing, and it keeps the step order of
    // one pair's repeated entries (substeps).
    private void SortEvents()
    {
        for (int i = 1; i < _events.Count; i++)
        {
            PhysicsEvent e = _events[i];
            int j = i - 1;
            while (j >= 0 && _events[j].ComesAfter(e))
            {
                _events[j + 1] = _events[j];
                j--;
            }

            _events[j + 1] = e;
        }
    }

    private static void SendContact(GameObject target, in ContactEnter contact)
    {
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (!target.ActiveInHierarchy || target.IsDestroyed) return;
            if (!components[i].IsDestroyed) components[i].OnContactEnter(contact);
        }
    }

    private static void SendTrigger(GameObject target, in TriggerEnter trigger)
    {
        IReadOnlyList<Component> components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (!target.ActiveInHierarchy || target.IsDestroyed) return;
            if (!components[i].IsDestroyed) components[i].OnTriggerEnter(trigger);
        }
    }
}
