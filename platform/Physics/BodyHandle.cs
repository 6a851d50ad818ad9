using System.Numerics;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>One body of the physics world and the colliders whose shapes it carries.</summary>
internal sealed class BodyHandle
{
    PhysicsWorld _world = null!;
    int _childColliders;
    readonly Action<Arbiter> _onBeginCollide;

    public RigidBody body { get; private set; } = null!;
    public BodyKind kind { get; private set; }

    /// <summary>The node whose pose the body takes (the rigid body's node, or the collider's own).</summary>
    public readonly Node node;
    public Rigidbody? rigidbody { get; private set; }
    public readonly List<Collider> colliders;

    /// <summary>The node's world matrix when the body and node last agreed; a difference means the game moved the node.</summary>
    public Matrix4x4 lastMatrix;

    /// <summary>Where a body moved by MovePosition/MoveRotation must be after the step under way.</summary>
    public (Vector3 Position, Quaternion Rotation)? moveTarget;

    /// <summary>The step before which the game last added, moved or reshaped this body while it slept (static ones always do).</summary>
    public int movedAsleepInStep = -1;

    /// <summary>The last step after which the body was awake; the solver may have moved it in that step.</summary>
    public int awakeInStep = -1;

    /// <summary>Waiting to be looked at in the world's next sync.</summary>
    public bool queued;

    /// <summary>The first of the resting trigger pairs the world carries for this body untested, or -1.</summary>
    public int firstHeldPair = -1;

    /// <summary>Index in the world's handle list.</summary>
    public int slot = -1;

    /// <summary>
    /// A handle for <paramref name="node"/> not yet in any world, made with a copy while a scene loads so that the
    /// copy joining later makes only Jitter's own records; <see cref="Join"/> puts it in.
    /// </summary>
    public BodyHandle(Node node, int colliderCapacity)
    {
        this.node = node;
        colliders = new List<Collider>(colliderCapacity);
        _onBeginCollide = OnBeginCollide;
    }

    /// <summary>True until the handle has joined a world; a handle joins once.</summary>
    public bool unused => body is null;

    public void Join(PhysicsWorld world, BodyKind kind, Rigidbody? rigidbody)
    {
        _world = world;
        this.kind = kind;
        this.rigidbody = rigidbody;
        body = world.TakeBody();
        body.Tag = this;
        lastMatrix = node.localToWorldMatrix;
        body.Position = node.position;
        body.Orientation = node.rotation;
        if (kind == BodyKind.Trigger) body.AffectedByGravity = false;
        else
        {
            body.BeginCollide += _onBeginCollide;
        }
        // Static before its shapes join: the broad phase pairs a shape with its neighbours as it joins.
        if (kind == BodyKind.Static) body.MotionType = MotionType.Static;
    }

    /// <summary>
    /// A trigger on a rigid body moves with it and sleeps while it stands still (a move wakes it, and what moves
    /// onto a sleeper is found by the broad phase); a trigger without one is static, so it costs nothing until
    /// something awake comes near. Whichever it becomes, its pairs count differently from the next step on.
    /// </summary>
    public void FollowBody(Rigidbody? rb)
    {
        var motion = rb is null ? MotionType.Static : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            if (motion == MotionType.Dynamic) body.SetActivationState(true);
        }
        _world.RetestPairs(this);
    }

    /// <summary>Keeps the world's count of solid dynamic bodies after the body's motion changed, or as it leaves.</summary>
    public void CountMotion(bool leaving = false)
    {
        var dynamic = !leaving && rigidbody is not null && body.MotionType == MotionType.Dynamic;
        if (dynamic == _countedDynamic) return;
        _countedDynamic = dynamic;
        _world.solidDynamicBodies += dynamic ? 1 : -1;
    }

    bool _countedDynamic;

    /// <summary>True when some collider sits on a child node, whose offset must be watched every step.</summary>
    public bool hasChildColliders => _childColliders > 0;

    public void Attach(Collider collider)
    {
        var shape = ColliderShape.Create(collider, RelativeOf(collider));
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        colliders.Add(collider);
        if (!ReferenceEquals(collider.node, node)) _childColliders++;
        collider.shape = shape;
        collider.handle = this;
        UpdateMass();
    }

    public void Detach(Collider collider)
    {
        _world.LetGoOfPairs(this);
        if (collider.shape is { } shape) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        colliders.Remove(collider);
        if (!ReferenceEquals(collider.node, node)) _childColliders--;
        collider.shape = null;
        collider.handle = null;
        UpdateMass();
    }

    /// <summary>Rebuilds the shapes whose node moved inside the body frame or changed scale; true when one was.</summary>
    public bool RefreshShapes()
    {
        var rebuilt = false;
        // Backwards: a rebuilt collider goes to the end, behind the ones already checked.
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (!c.shape!.IsStale(RelativeOf(c))) continue;
            Detach(c);
            Attach(c);
            rebuilt = true;
        }
        return rebuilt;
    }

    /// <summary>Sets the mass from the component after the shapes changed (inertia follows the shapes).</summary>
    public void UpdateMass()
    {
        if (rigidbody is not null) body.SetMassInertia(MathF.Max(rigidbody.mass, 1e-7f));
    }

    /// <summary>The collider node's world matrix seen from the body frame (the handle node's position and rotation, no scale).</summary>
    public Matrix4x4 RelativeOf(Collider collider)
    {
        var world = collider.node.localToWorldMatrix;
        if (ReferenceEquals(collider.node, node)) return Matrix4x4.CreateScale(Collider.ScaleOf(world));
        var frame = Matrix4x4.CreateFromQuaternion(node.rotation) * Matrix4x4.CreateTranslation(node.position);
        Matrix4x4.Invert(frame, out var inverse);
        return world * inverse;
    }

    public ColliderShape? FindShape(ulong shapeId)
    {
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].shape is { } s && s.ShapeId == shapeId) return s;
        return null;
    }

    // Jitter raises this on both bodies of a new contact; the first body's handle reports it, once.
    void OnBeginCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter.Body1, body)) _world.QueueCollision(arbiter);
    }
}
