using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Physics;

/// <summary>
/// Base of the collider shapes. An enabled collider on an active node is in the physics world: without a
/// <see cref="Rigidbody"/> on its node or a parent it is static, with one it is a shape of that body (a body
/// may hold several colliders, also on child nodes). A trigger reports contacts without pushing back.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] bool _isTrigger;
    [SerializeField] Vector3 _center;
    [SerializeField] int _contactLayers = ~0;

    /// <summary>Reports trigger enters instead of colliding.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>Centre of the shape in the node's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>
    /// The layers (one bit each) whose colliders this one meets, all by default. Two colliders touch only when
    /// each one's layer is in the other's mask: a wide trigger that listens for one thing tests nothing else.
    /// </summary>
    public int contactLayers
    {
        get => _contactLayers;
        set
        {
            if (_contactLayers == value) return;
            _contactLayers = value;
            if (handle is { } h) PhysicsWorld.existing?.RetestPairs(h);
        }
    }

    internal static bool LayersMeet(Collider a, Collider b) =>
        (a._contactLayers & (1 << (b.node.layer & 31))) != 0 && (b._contactLayers & (1 << (a.node.layer & 31))) != 0;

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>World-space box around the shape at the node's current pose.</summary>
    public Bounds bounds => ComputeBounds(node.localToWorldMatrix);

    /// <summary>True while the collider takes part in the physics world.</summary>
    internal bool inWorld;

    /// <summary>The world's record of this collider while it is in the world.</summary>
    internal ColliderShape? shape;

    /// <summary>The holder this collider's shape lives in while it is in the world.</summary>
    internal BodyHandle? handle;

    /// <summary>The record of the body of its own this copy will have, made with the copy; used once.</summary>
    internal BodyHandle? madeHandle;

    /// <summary>The shape this copy will first join with, made with the copy; used once.</summary>
    internal ColliderShape? madeShape;

    // A trigger, or a solid shape with no body above it, gets a body of its own when it joins: a copy made while
    // a scene loads brings the record of it and its shape, so joining in a running frame builds less. A copy
    // waiting asleep has a spare made for each Jitter body it will take: that one, or, for a solid shape listed
    // before its node's body, the one it stands in alone until that body joins after it; and room for its shape.
    protected override void OnCloned()
    {
        if (isTrigger || !HasRigidbodyAbove()) madeHandle = new BodyHandle(node, 1);
        if (!node.activeInHierarchy)
        {
            if (madeHandle is not null || BodyListedAfter()) PhysicsWorld.CountCopyBody();
            PhysicsWorld.CountCopyShape();
        }
        madeShape = ColliderShape.Prepare(this);
    }

    bool BodyListedAfter()
    {
        var list = node.componentList;
        for (var i = list.IndexOf(this) + 1; i < list.Count; i++)
            if (list[i] is Rigidbody) return true;
        return false;
    }

    bool HasRigidbodyAbove()
    {
        for (var n = node; n is not null; n = n.parent)
        {
            var list = n.componentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody) return true;
        }
        return false;
    }

    protected override void OnEnable() => PhysicsWorld.current.AddCollider(this);

    protected override void OnDisable() => PhysicsWorld.existing?.RemoveCollider(this);

    /// <summary>Rebuilds the shape after an authored value changed.</summary>
    private protected void ShapeChanged()
    {
        if (inWorld) PhysicsWorld.existing?.RebuildCollider(this);
    }

    /// <summary>The shape at the given world scale, centred on its own origin, along its own axes.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Gives a shape <see cref="CreateShape"/> made the sizes it would have at <paramref name="scale"/>.</summary>
    internal abstract void FitShape(RigidBodyShape shape, Vector3 scale);

    /// <summary>Turn of the shape's own axes inside the node (capsules along X or Z).</summary>
    internal virtual Quaternion axisRotation => Quaternion.Identity;

    internal abstract Bounds ComputeBounds(in Matrix4x4 localToWorld);

    /// <summary>The nearest enabled body on this node or above, the one this collider belongs to.</summary>
    internal Rigidbody? ResolveRigidbody()
    {
        for (var n = node; n is not null; n = n.parent)
        {
            var list = n.componentList;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { inWorld: true } rb) return rb;
        }
        return null;
    }

    /// <summary>Size of a shape dimension never reaches zero, which the solver cannot take.</summary>
    internal const float MinExtent = 1e-4f;

    internal static Vector3 ScaleOf(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
