using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brickfort.Engine.Physics;

/// <summary>Room reserved up front in the collections the physics library grows as contacts come and go, so a busy field's steps allocate nothing.</summary>
/// <remarks>
/// Jitter links every pair of non-static bodies in contact (a ball and a kinematic brick) into one island, and splits the
/// island again when the contact ends. Islands and contacts are pooled and handed from body to body, and each
/// collection grows whenever it meets more than it ever held: an island's body set, a body's contact set and list of
/// connected bodies, and each shard of the world's table of live contacts. On the heavy field that was one growth in 50
/// steps, long after the field was full (some 13 bytes a frame). The library has no setting for these sizes, so the
/// table gets room once, and a new body and both bodies of every new contact get room for a busy field's largest groups:
/// 25 bodies in one island and 17 balls on one brick on the heavy field, 42 and 39 with the guns at four times the rate.
/// An island the library makes later gets its room at its first contact.
/// Capacity changes neither what the collections hold nor the order they give it back in, so the simulation stays the
/// same. The members are the library's own and reached by name: one that is gone after an update fails loudly here.
/// </remarks>
internal static class ContactRoom
{
    /// <summary>Bodies an island holds without growing.</summary>
    public const int IslandBodies = 64;

    /// <summary>Contacts and connected bodies one body holds without growing.</summary>
    public const int BodyContacts = 64;

    /// <summary>Live contacts one shard of the world's contact table holds without growing (the table has up to 71 shards).</summary>
    public const int ContactsPerShard = 256;

    /// <summary>Reserves room in the world's table of live contacts, which the library splits into shards of a dictionary each.</summary>
    /// <remarks>The table's type is the library's own, so it is reached by reflection, once per world.</remarks>
    public static void Reserve(World world)
    {
        object table = Field(typeof(World), "arbiters").GetValue(world)!;
        var shards = (Dictionary<ArbiterKey, Arbiter>[])Field(table.GetType(), "dictionaries").GetValue(table)!;
        foreach (Dictionary<ArbiterKey, Arbiter> shard in shards) shard.EnsureCapacity(ContactsPerShard);
    }

    /// <summary>Reserves the room in the sets of <paramref name="body"/> and of its island; nothing to do when they have it.</summary>
    public static void Reserve(JBody body)
    {
        IslandBodySet(body.Island).EnsureCapacity(IslandBodies);
        ContactSet(body).EnsureCapacity(BodyContacts);
        List<JBody> connections = Connections(body);
        if (connections.Capacity < BodyContacts) connections.Capacity = BodyContacts;
    }

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException($"The physics library's {type.Name} has no field {name} any more; see {nameof(ContactRoom)}.");

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> IslandBodySet(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);
}
