using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Services;

namespace Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>One fixed step: bring the world up to the scene, simulate, move the nodes, then report contacts.</summary>
    void Step()
    {
        Sync(stepping: true);
        world.Step(Time.fixedDeltaTime, false);
        NoteAwakeBodies();
        KeepRestingTriggerPairs();
        WriteBack();
        FrameProfiler.SetPhysics(world.RigidBodies.ActiveCount, touchingTriggerPairs);
        DispatchContacts();
        _nextStep++;
    }

    /// <summary>
    /// Brings the world up to the scene: attachments changed by reparenting, joints waiting for their bodies,
    /// and bodies whose nodes the game moved. Queries run it too, so they see the scene as it is now.
    /// Only bodies queued since the last sync are visited, so a still level costs nothing however big it is.
    /// </summary>
    void Sync(bool stepping)
    {
        ReattachReparented();
        BuildWaitingJoints();
        for (var i = 0; i < _queued.Count; i++)
        {
            var h = _queued[i];
            h.queued = false;
            if (IsCurrent(h)) SyncHandle(h, stepping);
        }
        _queued.Clear();
        for (var i = 0; i < _requeue.Count; i++) Queue(_requeue[i]);
        _requeue.Clear();
    }

    /// <summary>Has the body looked at in the next sync.</summary>
    public void Queue(BodyHandle h)
    {
        if (h.queued || !IsCurrent(h)) return;
        h.queued = true;
        _queued.Add(h);
    }

    bool IsCurrent(BodyHandle h) => h.slot >= 0 && h.slot < _handles.Count && ReferenceEquals(_handles[h.slot], h);

    /// <summary>A watched node moved: the bodies of its colliders and its own body look at it in the next sync.</summary>
    void QueueBodiesOf(Node node)
    {
        var list = node.componentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider { handle: { } h }) Queue(h);
            else if (list[i] is Rigidbody { handle: { } b }) Queue(b);
        }
    }

    /// <summary>Brings one body up to its node at once (after the game set a body's pose directly).</summary>
    public void SyncNow(BodyHandle? handle)
    {
        if (handle is not null) SyncHandle(handle, stepping: false);
    }

    void SyncHandle(BodyHandle h, bool stepping)
    {
        var matrix = h.node.localToWorldMatrix;
        var moved = matrix != h.lastMatrix;
        var asleep = !h.body.IsActive;
        var changed = moved;
        if (h.rigidbody is { } rb)
        {
            // Moves wait for a step; a kinematic body moved in this one is stopped in the next.
            if (!stepping || rb.hasPendingMove) _requeue.Add(h);
            if (stepping && rb.hasPendingMove)
            {
                StartMove(h, rb);
                changed = true;
            }
            else if (moved) Teleport(h);
            else if (stepping && rb.isKinematic && (h.body.Velocity != default || h.body.AngularVelocity != default))
            {
                // A kinematic body only moves while it is told to.
                h.body.Velocity = default;
                h.body.AngularVelocity = default;
            }
            if ((moved || h.hasChildColliders) && h.RefreshShapes()) changed = true;
        }
        else if (moved)
        {
            Teleport(h);
            h.RefreshShapes();
        }
        if (moved) h.lastMatrix = matrix;
        if (changed && asleep)
        {
            h.movedAsleepInStep = _nextStep;
            LetGoOfPairs(h);
        }
    }

    static void Teleport(BodyHandle h)
    {
        var b = h.body;
        b.Position = h.node.position;
        b.Orientation = h.node.rotation;
        if (b.MotionType != MotionType.Static && !b.IsActive) b.SetActivationState(true);
    }

    /// <summary>A kinematic body gets the velocities that carry it to the target over the step; a dynamic one is placed there.</summary>
    void StartMove(BodyHandle h, Rigidbody rb)
    {
        var b = h.body;
        var (position, rotation) = rb.TakeMoveTarget(b);
        h.moveTarget = (position, rotation);
        _moving.Add(h);
        if (!b.IsActive) b.SetActivationState(true);
        if (!rb.isKinematic)
        {
            b.Position = position;
            b.Orientation = rotation;
            return;
        }
        var dt = Time.fixedDeltaTime;
        b.Velocity = (position - (Vector3)b.Position) / dt;
        b.AngularVelocity = AngularVelocityBetween(b.Orientation, rotation, dt);
    }

    static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        var sinHalf = new Vector3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    // Bodies moved towards a target in the step under way, and the bodies WriteBack visits (in handle order).
    // Room for every body the world reserves, so a level waking its content does not regrow them in a step.
    readonly List<BodyHandle> _moving = new(ReservedBodies);
    readonly List<BodyHandle> _writeBack = new(ReservedBodies);
    static readonly Comparison<BodyHandle> s_handleOrder = static (x, y) => x.slot.CompareTo(y.slot);

    /// <summary>
    /// Stamps the bodies awake after the step, lets go of their held trigger pairs, and lists those whose nodes
    /// follow them: awake dynamic bodies, and kinematic ones only when moved to a target (an awake kinematic body
    /// that was not told to move stays where it is).
    /// A trigger's body is only ever placed, never pushed: it is told to sleep after every step and sleeps unless
    /// placed again in the next, instead of staying awake for a second after each move as Jitter would keep it.
    /// So is a still kinematic body while no dynamic body exists that it could wake by touching it (a level's
    /// props, placed by the hundred while it generates).
    /// </summary>
    void NoteAwakeBodies()
    {
        _writeBack.Clear();
        foreach (var b in world.RigidBodies.Active)
        {
            if (b.Tag is not BodyHandle h) continue;
            h.awakeInStep = _nextStep;
            if (h.kind == BodyKind.Trigger || (solidDynamicBodies == 0 && StandsStill(h))) b.SetActivationState(false);
            if (h.firstHeldPair >= 0) LetGoOfPairs(h);
            if (h.rigidbody is { } rb && (!rb.isKinematic || h.moveTarget is not null) && IsCurrent(h)) _writeBack.Add(h);
        }
    }

    static bool StandsStill(BodyHandle h) =>
        h.rigidbody is { isKinematic: true } && h.moveTarget is null && h.body.Velocity == default && h.body.AngularVelocity == default;

    /// <summary>
    /// Dynamic bodies that moved place their nodes; moved kinematic bodies land exactly on their targets. Only awake
    /// bodies and those moved in this step can have moved, so only those are visited, not every body of the level;
    /// in the order of the handle list, so a body on a child node is placed after the body its parent carries.
    /// </summary>
    void WriteBack()
    {
        for (var i = 0; i < _moving.Count; i++)
            if (IsCurrent(_moving[i]) && !_moving[i].body.IsActive) _writeBack.Add(_moving[i]);
        _moving.Clear();
        CollectionsMarshal.AsSpan(_writeBack).Sort(s_handleOrder);
        for (var i = 0; i < _writeBack.Count; i++)
        {
            var h = _writeBack[i];
            var rb = h.rigidbody!;
            var b = h.body;
            if (h.moveTarget is { } target)
            {
                h.moveTarget = null;
                if (rb.isKinematic)
                {
                    b.Position = target.Position;
                    b.Orientation = target.Rotation;
                }
            }
            else if (rb.isKinematic || !b.IsActive)
            {
                continue;
            }
            h.node.SetPositionAndRotation(b.Position, b.Orientation);
            h.lastMatrix = h.node.localToWorldMatrix;
        }
        _writeBack.Clear();
    }
}
