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

        // Jitter's normal points from the first body to the second; the event's points towards A.
        _events.Add(new PhysicsEvent(ca, cb, IsTrigger: false, point, -normal));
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
            _events.Add(new PhysicsEvent(a, b, IsTrigger: true, Vector3.Zero, Vector3.Zero));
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

    /// <summary>Calls every component of both objects; an object an earlier call deactivated gets nothing more.</summary>
    private void DeliverEvents()
    {
        try
        {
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
