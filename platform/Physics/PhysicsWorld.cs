using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// The simulation behind the physics components: one Jitter world, made when the first collider, body or joint
/// appears and dropped when the engine resets. Components join on enable and leave on disable; the world steps in
/// the engine's fixed step.
/// </summary>
internal sealed partial class PhysicsWorld
{
    static PhysicsWorld? s_current;

    static PhysicsWorld()
    {
        Engine.Resetting += Drop;
        CompilePairCode();
    }

    /// <summary>The world, made on first use.</summary>
    public static PhysicsWorld current => s_current ??= new PhysicsWorld();

    /// <summary>The world if one exists; leaving components use this so a reset does not make a new one.</summary>
    public static PhysicsWorld? existing => s_current;

    public readonly World world;
    readonly BodyPool _bodies;
    public readonly ConstraintPool constraints;
    readonly List<BodyHandle> _handles = new(ReservedBodies);
    readonly List<BodyHandle> _queued = [];
    readonly List<BodyHandle> _requeue = [];
    readonly List<Collider> _scratchColliders = [];
    readonly HashSet<Node> _reparented = [];
    readonly Action _step;
    readonly Action<Node> _onReparented;
    readonly Action<Node> _onWatchedMoved;
    readonly Action<Node> _onLayerChanged;

    PhysicsWorld()
    {
        PhysicsWarmUp.Run();
        world = new World { Gravity = Physics.gravity };
        world.BroadPhaseFilter = this;
        world.NarrowPhaseFilter = this;
        world.DynamicTree.Filter = KeepsPair;
        // The spares first: the reserve's islands go back to Jitter's pool for the islands that split in play.
        _bodies = new BodyPool(world, bodiesMadeAhead);
        _bodies.Fill(bodiesMadeAhead + s_bodiesForCopies);
        Reserve(world, ReservedBodies);
        JitterRecords.GiveWorldRoom(world, ReservedContacts, BodyPool.ContactRoom);
        constraints = new ConstraintPool(world);
        FillSpares();
        GiveTreeRoom(s_shapesForCopies);
        _step = Step;
        _onReparented = node => _reparented.Add(node);
        _onWatchedMoved = QueueBodiesOf;
        _onLayerChanged = RetestPairsOf;
        Engine.AddPass(FramePass.PhysicsStep, _step);
        Node.reparented += _onReparented;
        Node.watchedMoved += _onWatchedMoved;
        Node.watchedLayerChanged += _onLayerChanged;
    }

    /// <summary>Bodies a level holds at once, about; the world makes room for them when it is made.</summary>
    const int ReservedBodies = 1024;

    /// <summary>
    /// Spare bodies beyond those the copies made ahead bring (content and its pieces ask for theirs): for bodies
    /// made in play from nothing. Every spare costs the first scene's load time, which is the game's launch.
    /// </summary>
    internal static int bodiesMadeAhead = 128;

    /// <summary>Touching pairs a level has at once, about.</summary>
    const int ReservedContacts = 1024;

    /// <summary>Joints a level builds while it plays, about: hinged obstacles as they are placed, a ragdoll's limbs.</summary>
    internal static int jointsMadeAhead = 64;

    /// <summary>
    /// Bodies that the copies made to wait asleep since the last scene load will take as they are placed: a long
    /// level's content needs more than the usual spares, and a body made once they have run out is made in a
    /// running frame.
    /// </summary>
    static int s_bodiesForCopies;

    /// <summary>A copy waiting asleep will join with a body of its own: the spares are topped up for it now, while it is made.</summary>
    public static void CountCopyBody()
    {
        s_bodiesForCopies++;
        s_current?._bodies.Fill(bodiesMadeAhead + s_bodiesForCopies);
    }

    /// <summary>
    /// Shapes that the copies made to wait asleep since the last scene load will bring into the world as they are
    /// placed: the broad phase's tree gets room for them now, not by copying itself in a running frame.
    /// </summary>
    static int s_shapesForCopies;

    /// <summary>A copy waiting asleep will join with a shape: the tree gets room for it now, while it is made.</summary>
    public static void CountCopyShape()
    {
        s_shapesForCopies++;
        s_current?.GiveTreeRoom(s_shapesForCopies);
    }

    /// <summary>Room in the broad phase's tree for <paramref name="shapes"/> shapes more than it holds.</summary>
    internal void GiveTreeRoom(int shapes) => JitterRecords.GiveTreeRoom(world.DynamicTree, world.DynamicTree.Proxies.Count + shapes);

    /// <summary>Makes Jitter bodies and joint parts for the scene just built, to hand out as it plays (at a scene load, before play).</summary>
    public static void MakeSpares()
    {
        // The copies counted so far went with the last scene; their spares left over count towards the new one's.
        s_bodiesForCopies = s_shapesForCopies = 0;
        s_current?.FillSpares();
    }

    void FillSpares()
    {
        // Topped up, never added to, so spares a level leaves do not pile up from level to level.
        _bodies.Fill(bodiesMadeAhead + s_bodiesForCopies);
        // The parts of the hinge and of the character joint; a fixed joint is rare and made as it comes.
        constraints.Fill<HingeAngle>(jointsMadeAhead);
        constraints.Fill<BallSocket>(2 * jointsMadeAhead);
        constraints.Fill<ConeLimit>(jointsMadeAhead);
        constraints.Fill<TwistAngle>(jointsMadeAhead);
        // The world's list of joints and the pairs they keep apart, with room for those joints.
        _joints.EnsureCapacity(_joints.Count + jointsMadeAhead);
        _jointedPairs.EnsureCapacity(_joints.Count + jointsMadeAhead);
    }

    /// <summary>A Jitter body as the world makes a new one, made while the scene loaded if one is left.</summary>
    public RigidBody TakeBody() => _bodies.Take();

    /// <summary>Bodies made ahead and not taken yet.</summary>
    public int spareBodies => _bodies.count;

    /// <summary>
    /// Jitter keeps a pool of islands and grows the node array of its tree by doubling. Filling both before the
    /// first real body joins keeps bodies joining in a running frame from allocating them. The bodies and shapes
    /// made for it take their ids before any real one and leave in reverse order, so the world is as it was.
    /// </summary>
    static void Reserve(World world, int bodies)
    {
        var spare = new RigidBody[bodies];
        for (var i = 0; i < bodies; i++)
        {
            spare[i] = world.CreateRigidBody();
            // Apart from each other and from any level: overlapping spares would fill the broad phase with pairs.
            spare[i].Position = new JVector(i * 4f, -1e4f, 0f);
            spare[i].AddShape(new SphereShape(0.5f), MassInertiaUpdateMode.Preserve);
        }
        for (var i = bodies - 1; i >= 0; i--) world.Remove(spare[i]);
    }

    static void Drop()
    {
        s_bodiesForCopies = s_shapesForCopies = 0;
        if (s_current is null) return;
        Engine.RemovePass(FramePass.PhysicsStep, s_current._step);
        Node.reparented -= s_current._onReparented;
        Node.watchedMoved -= s_current._onWatchedMoved;
        Node.watchedLayerChanged -= s_current._onLayerChanged;
        s_current.world.Dispose();
        s_current = null;
    }

    public int bodyCount => _handles.Count;

    /// <summary>Rigid bodies the solver moves (not kinematic) in the world, asleep or not.</summary>
    public int solidDynamicBodies;

    // Colliders

    public void AddCollider(Collider collider)
    {
        if (collider.inWorld) return;
        collider.inWorld = true;
        collider.node.watchers++;
        Place(collider);
    }

    public void RemoveCollider(Collider collider)
    {
        if (!collider.inWorld) return;
        Unplace(collider);
        collider.node.watchers--;
        collider.inWorld = false;
        collider.attachedRigidbody = null;
    }

    public void RebuildCollider(Collider collider)
    {
        Unplace(collider);
        Place(collider);
    }

    /// <summary>Puts the collider's shape into the body it belongs to, or into a body of its own.</summary>
    void Place(Collider collider)
    {
        var rb = collider.ResolveRigidbody();
        collider.attachedRigidbody = rb;
        if (!collider.isTrigger && rb?.handle is { } owner)
        {
            owner.Attach(collider);
            return;
        }
        var handle = NewHandle(collider.isTrigger ? BodyKind.Trigger : BodyKind.Static, collider.node, collider.madeHandle, null);
        collider.madeHandle = null;
        if (collider.isTrigger) handle.FollowBody(rb);
        handle.Attach(collider);
    }

    void Unplace(Collider collider)
    {
        if (collider.handle is not { } handle) return;
        handle.Detach(collider);
        if (handle.kind != BodyKind.Rigidbody) RemoveHandle(handle);
    }

    /// <summary>
    /// The colliders under the nodes moved to another parent since the last sync follow their new bodies. Bodies
    /// coming or going reattach what lies below them at once, so only reparenting can change a collider's body.
    /// </summary>
    void ReattachReparented()
    {
        if (_reparented.Count == 0) return;
        foreach (var node in _reparented) ReattachBelow(node);
        _reparented.Clear();
    }

    /// <summary>Follows reparenting and bodies coming or going above a collider: a trigger only learns its new body, a solid shape moves.</summary>
    void Reattach(Collider collider)
    {
        var rb = collider.ResolveRigidbody();
        if (ReferenceEquals(rb, collider.attachedRigidbody)) return;
        if (collider.isTrigger)
        {
            collider.attachedRigidbody = rb;
            collider.handle?.FollowBody(rb);
        }
        else RebuildCollider(collider);
    }

    // Rigid bodies

    public void AddRigidbody(Rigidbody rb)
    {
        if (rb.inWorld) return;
        rb.inWorld = true;
        rb.node.watchers++;
        rb.handle = NewHandle(BodyKind.Rigidbody, rb.node, rb.madeHandle, rb);
        rb.madeHandle = null;
        rb.ApplySettings();
        rb.RestoreVelocity();
        ReattachBelow(rb.node);
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        if (!rb.inWorld || rb.handle is not { } handle) return;
        TearDownJointsOf(rb);
        rb.inWorld = false;
        rb.node.watchers--;
        rb.handle = null;
        while (handle.colliders.Count > 0) handle.Detach(handle.colliders[^1]);
        RemoveHandle(handle);
        ReattachBelow(rb.node);
    }

    void ReattachBelow(Node node)
    {
        node.GetComponentsInChildren(false, _scratchColliders);
        for (var i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (!c.inWorld) continue;
            if (c.handle is null) Place(c);
            else Reattach(c);
        }
        _scratchColliders.Clear();
    }

    BodyHandle NewHandle(BodyKind kind, Node node, BodyHandle? made, Rigidbody? rb)
    {
        var handle = made is { unused: true } && ReferenceEquals(made.node, node) ? made : new BodyHandle(node, 0);
        handle.Join(this, kind, rb);
        handle.slot = _handles.Count;
        _handles.Add(handle);
        handle.movedAsleepInStep = _nextStep;
        Queue(handle);
        return handle;
    }

    void RemoveHandle(BodyHandle handle)
    {
        if (handle.slot < 0) return;
        var last = _handles[^1];
        _handles[handle.slot] = last;
        last.slot = handle.slot;
        _handles.RemoveAt(_handles.Count - 1);
        handle.slot = -1;
        handle.CountMotion(leaving: true);
        world.Remove(handle.body);
    }
}
