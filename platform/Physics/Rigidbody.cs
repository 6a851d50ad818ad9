using System.Numerics;
using Jitter2.Dynamics;
using Platform.Core;
using Platform.Services;

namespace Platform.Physics;

/// <summary>
/// A simulated body on its node; the enabled colliders on the node and below (up to another body) are its shapes.
/// A dynamic body moves its node after each physics step; a kinematic one follows its node, or
/// <see cref="MovePosition"/>/<see cref="MoveRotation"/>, and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] float _mass = 1f;
    [SerializeField] float _drag;
    [SerializeField] float _angularDrag = 0.05f;
    [SerializeField] bool _useGravity = true;
    [SerializeField] bool _isKinematic;
    [SerializeField] bool _freezeRotation;

    Vector3 _velocity, _angularVelocity;
    Vector3? _movePosition;
    Quaternion? _moveRotation;

    internal bool inWorld;
    internal BodyHandle? handle;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 1e-7f); handle?.UpdateMass(); }
    }

    /// <summary>Linear drag: the velocity loses drag × step length of itself each physics step.</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(value, 0f); ApplySettings(); }
    }

    /// <summary>Angular drag, like <see cref="drag"/> for spin.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(value, 0f); ApplySettings(); }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; ApplySettings(); }
    }

    /// <summary>Kinematic bodies are moved by the game, not by forces or contacts.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            ApplySettings();
        }
    }

    /// <summary>Keeps the body from turning under contacts and forces.</summary>
    public bool freezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; ApplySettings(); }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 velocity
    {
        get => handle is { } h ? h.body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (handle is { } h) { h.body.Velocity = value; Wake(h); }
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => handle is { } h ? h.body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (handle is { } h) { h.body.AngularVelocity = value; Wake(h); }
        }
    }

    /// <summary>The body's world position; setting it teleports body and node.</summary>
    public Vector3 position
    {
        get => handle is { } h ? h.body.Position : node.position;
        set { node.position = value; PhysicsWorld.existing?.SyncNow(handle); }
    }

    /// <summary>The body's world rotation; setting it teleports body and node.</summary>
    public Quaternion rotation
    {
        get => handle is { } h ? h.body.Orientation : node.rotation;
        set { node.rotation = value; PhysicsWorld.existing?.SyncNow(handle); }
    }

    /// <summary>True while a dynamic body rests and is left out of the simulation.</summary>
    public bool isSleeping => handle is { } h && !h.body.IsActive;

    public void WakeUp()
    {
        if (handle is { } h) h.body.SetActivationState(true);
    }

    public void Sleep()
    {
        if (handle is { } h) h.body.SetActivationState(false);
    }

    /// <summary>Pushes the body; kinematic bodies and bodies outside the world ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (handle is not { } h || _isKinematic) return;
        var impulse = mode switch
        {
            ForceMode.Force => force * Time.fixedDeltaTime,
            ForceMode.Impulse => force,
            ForceMode.VelocityChange => force * _mass,
            _ => force * (_mass * Time.fixedDeltaTime),
        };
        h.body.ApplyImpulse(impulse);
    }

    /// <summary>
    /// Blast from <paramref name="explosionPosition"/>. With c the body's centre and d = |c − explosionPosition|:
    /// nothing happens when <paramref name="explosionRadius"/> &gt; 0 and d &gt; radius; otherwise the strength is
    /// <paramref name="explosionForce"/> × (1 − d / radius) (no falloff when the radius is 0), along the unit direction from
    /// explosionPosition − (0, <paramref name="upwardsModifier"/>, 0) to c (straight up when they coincide), applied at the
    /// centre like <see cref="AddForce"/> with <paramref name="mode"/>. The upward modifier only lowers the point the push
    /// comes from, so bodies are thrown up as well as away; the falloff still uses the true centre.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (handle is not { } h || _isKinematic) return;
        Vector3 c = h.body.Position;
        var distance = Vector3.Distance(c, explosionPosition);
        var falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var away = c - (explosionPosition - new Vector3(0f, upwardsModifier, 0f));
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (explosionForce * falloff), mode);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> during the next physics step, pushing what is in the way
    /// (a dynamic body is placed there at the start of the step). Outside the world the node is moved at once.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (handle is not { } h) { node.position = target; return; }
        _movePosition = target;
        PhysicsWorld.existing?.Queue(h);
    }

    /// <summary>Turns the body to <paramref name="target"/> during the next physics step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (handle is not { } h) { node.rotation = target; return; }
        _moveRotation = Quaternion.Normalize(target);
        PhysicsWorld.existing?.Queue(h);
    }

    internal bool hasPendingMove => _movePosition.HasValue || _moveRotation.HasValue;

    internal (Vector3 Position, Quaternion Rotation) TakeMoveTarget(RigidBody body)
    {
        var target = (_movePosition ?? (Vector3)body.Position, _moveRotation ?? (Quaternion)body.Orientation);
        _movePosition = null;
        _moveRotation = null;
        return target;
    }

    /// <summary>The record of this body made with the copy, holding room for the shapes below it; used once.</summary>
    internal BodyHandle? madeHandle;

    static readonly List<Collider> s_below = [];

    // A copy made while a scene loads brings the record of its body, and one waiting asleep has a spare body made
    // for it, so joining in a running frame builds less.
    protected override void OnCloned()
    {
        node.GetComponentsInChildren(true, s_below);
        var shapes = 0;
        for (var i = 0; i < s_below.Count; i++)
            if (!s_below[i].isTrigger) shapes++;
        s_below.Clear();
        madeHandle = new BodyHandle(node, shapes);
        if (!node.activeInHierarchy) PhysicsWorld.CountCopyBody();
    }

    protected override void OnEnable() => PhysicsWorld.current.AddRigidbody(this);

    protected override void OnDisable()
    {
        if (handle is { } h)
        {
            _velocity = h.body.Velocity;
            _angularVelocity = h.body.AngularVelocity;
        }
        _movePosition = null;
        _moveRotation = null;
        PhysicsWorld.existing?.RemoveRigidbody(this);
    }

    /// <summary>Pushes the authored settings into the simulated body.</summary>
    internal void ApplySettings()
    {
        if (handle is not { } h) return;
        var b = h.body;
        var motion = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.MotionType != motion)
        {
            b.MotionType = motion;
            if (_isKinematic) { b.Velocity = default; b.AngularVelocity = default; }
            h.UpdateMass();
        }
        h.CountMotion();
        b.AffectedByGravity = _useGravity;
        var dt = Time.fixedDeltaTime;
        b.Damping = (Math.Clamp(_drag * dt, 0f, 1f), Math.Clamp(_angularDrag * dt, 0f, 1f));
        b.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        Wake(h);
    }

    /// <summary>Gives a freshly added body the velocity it had (or was given) outside the world.</summary>
    internal void RestoreVelocity()
    {
        if (handle is not { } h || _isKinematic) return;
        h.body.Velocity = _velocity;
        h.body.AngularVelocity = _angularVelocity;
    }

    /// <summary>Wakes the body, and has the world look at it in its next sync (a kinematic one given a velocity is stopped there).</summary>
    static void Wake(BodyHandle h)
    {
        if (h.body.MotionType != MotionType.Static && !h.body.IsActive) h.body.SetActivationState(true);
        PhysicsWorld.existing?.Queue(h);
    }
}
