using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on this node to <see cref="connectedBody"/> (or to a fixed point in the world when
/// that is null). The anchor and axes are taken at the node's pose when both bodies are in the world; the joint is
/// rebuilt whenever one of them comes back.
/// </summary>
public abstract class Joint : Component
{
    [SerializeField] Rigidbody? _connectedBody;
    [SerializeField] bool _enableCollision;

    /// <summary>The joint's point in this node's local space.</summary>
    public Vector3 anchor;

    // Room for the most parts a joint has (a character joint's three), made with the component.
    internal readonly List<Constraint> constraints = new(3);
    internal bool inWorld;
    internal Rigidbody? builtBody, builtConnected;

    internal bool built => constraints.Count > 0;

    /// <summary>The other body; null ties this body to the world.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set
        {
            if (ReferenceEquals(_connectedBody, value)) return;
            _connectedBody = value;
            if (inWorld) PhysicsWorld.existing?.RebuildJoint(this);
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default, as limbs overlap at the joints).</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set
        {
            if (_enableCollision == value) return;
            _enableCollision = value;
            if (inWorld) PhysicsWorld.existing?.RefreshJointFilter();
        }
    }

    protected override void OnEnable() => PhysicsWorld.current.AddJoint(this);

    protected override void OnDisable() => PhysicsWorld.existing?.RemoveJoint(this);

    /// <summary>Creates the constraints between <paramref name="own"/> and <paramref name="other"/> into <see cref="constraints"/>.</summary>
    internal abstract void Build(PhysicsWorld world, RigidBody own, RigidBody other, Vector3 worldAnchor);

    /// <summary>A local axis of this node in world space, unit length.</summary>
    private protected Vector3 WorldAxis(Vector3 localAxis)
    {
        var axis = node.TransformDirection(localAxis);
        return axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) : Vector3.UnitX;
    }

    private protected void AddConstraints(Jitter2.Dynamics.Constraints.Joint joint)
    {
        foreach (var c in joint.Constraints) constraints.Add(c);
    }
}
