using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Unmanaged;

namespace Platform.Physics;

/// <summary>
/// Jitter 2.13's own records of bodies and contacts, reached where it has no public way: waking a body made ahead
/// exactly as a new one starts, and giving its lists and pools room while a scene loads. Tied to that version's
/// names; a rename makes <c>JitterRecordsTests</c> fail.
/// </summary>
internal static class JitterRecords
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memRigidBodies")]
    static extern ref PartitionedBuffer<RigidBodyData> BodyData(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "bodies")]
    static extern ref PartitionedSet<RigidBody> Bodies(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AddToActiveList")]
    static extern void AddToActiveList(World world, Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(RigidBody.RigidBodyId))]
    static extern ref ulong IdOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")]
    static extern ref float SleepTime(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> Members(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "NeedsUpdate")]
    static extern ref bool NeedsUpdate(Island island);

    /// <summary>
    /// Puts a new body to sleep out of everything's way. Its records leave Jitter's active lists, where the order
    /// decides the solve; what sleeps does not change that order.
    /// </summary>
    public static void Shelve(World world, RigidBody body) => world.ForceSleepIsland(body.Island);

    /// <summary>
    /// Wakes a shelved body into the state <see cref="World.CreateRigidBody"/> leaves a new one in: awake, at the
    /// end of the active body, record and island lists, its island marked active and not waiting for an update,
    /// and numbered now, as a body made now would be.
    /// </summary>
    public static void Unshelve(World world, RigidBody body)
    {
        body.Data.IsActive = true;
        BodyData(world).MoveToActive(body.Handle);
        Bodies(world).MoveToActive(body);
        SleepTime(body) = 0f;
        AddToActiveList(world, body.Island);
        NeedsUpdate(body.Island) = false;
        IdOf(body) = World.RequestId();
    }

    /// <summary>Room for the contacts and connections a body meets in play, so making them allocates nothing.</summary>
    public static void GiveRoom(RigidBody body, int contacts)
    {
        Contacts(body).EnsureCapacity(contacts);
        var connections = Connections(body);
        if (connections.Capacity < contacts) connections.Capacity = contacts;
        Members(body.Island).EnsureCapacity(contacts);
    }

    /// <summary>
    /// Contact records (Jitter rents one per touching pair and returns it when they part) and islands made ahead,
    /// fresh as the ones Jitter would make when its pools run dry; the islands' member sets get room too.
    /// </summary>
    public static void FillPools(World world, int arbiters, int islandMembers)
    {
        var arbiterPool = ArbiterPool(world);
        while (arbiterPool.Count < arbiters) arbiterPool.Push(new Arbiter());
        foreach (var island in IslandPool(world)) Members(island).EnsureCapacity(islandMembers);
    }
}
