using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.Unmanaged;

namespace Platform.Physics;

/// <summary>
/// Jitter 2.13's own records of bodies and contacts, reached where it has no public way: waking a body made ahead
/// exactly as a new one starts, and giving its lists and pools room while a scene loads. Tied to that version's
/// names; a rename makes the world fail to start in every physics test.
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

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memConstraints")]
    static extern ref PartitionedBuffer<ConstraintData> ConstraintRecords(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memSmallConstraints")]
    static extern ref PartitionedBuffer<SmallConstraintData> SmallConstraintRecords(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islands")]
    static extern ref PartitionedSet<Island> Islands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Create")]
    static extern void Create(Constraint constraint, JHandle<ConstraintData> handle, RigidBody body1, RigidBody body2);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Create")]
    static extern void Create(Constraint constraint, JHandle<SmallConstraintData> handle, RigidBody body1, RigidBody body2);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "UpdateConstraintActivation")]
    static extern void UpdateConstraintActivation(World world, Constraint constraint);

    // Jitter's island bookkeeping is an internal static class: bound once, called without allocating.
    static readonly Action<PartitionedSet<Island>, Stack<Island>, Constraint> s_constraintCreated =
        (typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper")?.GetMethod("ConstraintCreated", BindingFlags.Static | BindingFlags.Public)
            ?? throw new MissingMethodException("Jitter2.Collision.IslandHelper", "ConstraintCreated"))
        .CreateDelegate<Action<PartitionedSet<Island>, Stack<Island>, Constraint>>();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    static extern ref List<Arbiter> DispatchArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    static extern ref List<Arbiter> RetiredArbiters(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    static extern ref Stack<(Island, bool)> IslandsGoingToSleep(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = nameof(RigidBody.RigidBodyId))]
    static extern ref ulong IdOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")]
    static extern ref float SleepTime(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")]
    static extern ref HashSet<Constraint> Constraints(RigidBody body);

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

    /// <summary>
    /// Puts a joint part made ahead into the world between the two bodies, step for step as
    /// <see cref="World.CreateConstraint{T}"/> does with one it makes: numbered now, its record taken, both bodies'
    /// islands joined and awake.
    /// </summary>
    public static void Join(World world, Constraint constraint, RigidBody body1, RigidBody body2)
    {
        var id = World.RequestId();
        if (constraint.IsSmallConstraint)
        {
            Create(constraint, SmallConstraintRecords(world).Allocate(active: false, clear: true), body1, body2);
            constraint.SmallHandle.Data.ConstraintId = id;
        }
        else
        {
            Create(constraint, ConstraintRecords(world).Allocate(active: false, clear: true), body1, body2);
            constraint.Handle.Data.ConstraintId = id;
        }
        s_constraintCreated(Islands(world), IslandPool(world), constraint);
        AddToActiveList(world, body1.Island);
        AddToActiveList(world, body2.Island);
        UpdateConstraintActivation(world, constraint);
    }

    /// <summary>Room for the contacts, joints and connections a body meets in play, so making them allocates nothing.</summary>
    public static void GiveRoom(RigidBody body, int contacts, int constraints)
    {
        Contacts(body).EnsureCapacity(contacts);
        Constraints(body).EnsureCapacity(constraints);
        var connections = Connections(body);
        if (connections.Capacity < contacts) connections.Capacity = contacts;
        Members(body.Island).EnsureCapacity(contacts);
    }

    /// <summary>
    /// Room in the world's own pools and lists for a level's worth of contacts, islands and moving shapes, made
    /// while a scene loads: contact records (Jitter rents one per touching pair and returns it when they part),
    /// fresh as the ones it would make when its pool runs dry; the table that finds a pair's record; the lists a
    /// step fills with new, broken and dispatched contacts, moved shapes and islands falling asleep; room in the
    /// spare islands' member sets. Room changes no order: the lists fill from the front as before.
    /// </summary>
    public static void GiveWorldRoom(World world, int contacts, int islandMembers)
    {
        var arbiterPool = ArbiterPool(world);
        while (arbiterPool.Count < contacts) arbiterPool.Push(new Arbiter());
        foreach (var island in IslandPool(world)) Members(island).EnsureCapacity(islandMembers);
        var shards = (Dictionary<ArbiterKey, Arbiter>[])Field(Field(world, "arbiters"), "dictionaries");
        foreach (var shard in shards) shard.EnsureCapacity(contacts / shards.Length + 1);
        GrowBag<Arbiter>(Field(world, "deferredArbiters"), contacts);
        GrowBag<JHandle<ContactData>>(Field(world, "brokenArbiters"), contacts);
        GrowBag<IDynamicTreeProxy>(Field(world.DynamicTree, "movedProxies"), contacts);
        DispatchArbiters(world).EnsureCapacity(contacts);
        RetiredArbiters(world).EnsureCapacity(contacts);
        IslandsGoingToSleep(world).EnsureCapacity(contacts);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodes")]
    static extern ref DynamicTree.Node[] TreeNodes(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "proxies")]
    static extern ref PartitionedSet<IDynamicTreeProxy> TreeProxies(DynamicTree tree);

    static class SetElements<T> where T : class, IPartitionedSetIndex
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "elements")]
        public static extern ref T[] Of(PartitionedSet<T> set);
    }

    /// <summary>
    /// Room in the broad phase's tree for <paramref name="proxies"/> shapes, grown as Jitter grows it (doubling),
    /// so shapes joining in a running frame do not copy the tree: a tree of n shapes takes up to 2n nodes. Only
    /// the arrays' lengths change; Jitter reads its nodes up to the last one used.
    /// </summary>
    public static void GiveTreeRoom(DynamicTree tree, int proxies)
    {
        ref var nodes = ref TreeNodes(tree);
        var length = nodes.Length;
        while (length < 2 * proxies) length *= 2;
        if (length > nodes.Length) Array.Resize(ref nodes, length);
        ref var elements = ref SetElements<IDynamicTreeProxy>.Of(TreeProxies(tree));
        length = elements.Length;
        while (length < proxies) length *= 2;
        if (length > elements.Length) Array.Resize(ref elements, length);
    }

    // Jitter's internal types cannot be named here, so these few are reached by reflection, once a world.
    const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    static FieldInfo FieldOf(object owner, string name) =>
        owner.GetType().GetField(name, Private) ?? throw new MissingFieldException(owner.GetType().FullName, name);

    static object Field(object owner, string name) =>
        FieldOf(owner, name).GetValue(owner) ?? throw new MissingFieldException(owner.GetType().FullName, name);

    // A bag of a new world is still empty, so a bigger array loses nothing.
    static void GrowBag<T>(object bag, int length)
    {
        var items = FieldOf(bag, "array");
        if (((T[])items.GetValue(bag)!).Length < length) items.SetValue(bag, new T[length]);
    }
}
