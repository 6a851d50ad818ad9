using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Platform.Core;
using Platform.Services;

namespace Platform.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>A solid contact that began during the step, read while Jitter still holds it.</summary>
    struct CollisionBegin
    {
        public ColliderShape a, b;
        public Vector3 point, normal, velocityA, velocityB;
    }

    // Trigger pairs touching in this step and in the one before; a pair new to this step is an enter. Filled
    // inside Jitter's step: room for a level's worth, so the step allocates nothing.
    Dictionary<(ulong, ulong), (ColliderShape A, ColliderShape B)> _triggerPairs = new(TriggerPairRoom);
    Dictionary<(ulong, ulong), (ColliderShape A, ColliderShape B)> _previousTriggerPairs = new(TriggerPairRoom);
    readonly List<(ColliderShape A, ColliderShape B)> _triggerEnters = new(ContactsBegunRoom);
    readonly List<CollisionBegin> _collisionBegins = new(ContactsBegunRoom);
    const int TriggerPairRoom = 512, ContactsBegunRoom = 128;
    readonly List<Component> _receivers = [];

    // The step that comes next: bodies the game moves or adds before it (in its sync or a query's) are stamped with it.
    int _nextStep;

    /// <summary>Called by Jitter inside the step when two solid shapes start touching; only records it.</summary>
    public void QueueCollision(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not BodyHandle h1 || arbiter.Body2.Tag is not BodyHandle h2) return;
        ref var data = ref arbiter.Handle.Data;
        if (h1.FindShape(data.Key.Key1) is not { } a || h2.FindShape(data.Key.Key2) is not { } b) return;
        Vector3 p1 = arbiter.Body1.Position, p2 = arbiter.Body2.Position;
        var begin = new CollisionBegin
        {
            a = a,
            b = b,
            velocityA = arbiter.Body1.Velocity,
            velocityB = arbiter.Body2.Velocity,
            point = (p1 + p2) * 0.5f,
            normal = p2 != p1 ? Vector3.Normalize(p2 - p1) : Vector3.UnitY,
        };
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            begin.point = p1 + (Vector3)data.Contact0.RelativePosition1;
            begin.normal = data.Contact0.Normal;
        }
        _collisionBegins.Add(begin);
    }

    /// <summary>
    /// Pairs of two resting bodies are not tested in the step (Jitter also drops such pairs from its broad phase
    /// after a while), and a body that wakes joins its pairs only after the step: so a touching pair that went
    /// untested is tested here, and does not count as a new enter later. Two resting bodies still touch, untested:
    /// such a pair is held, and not looked at again until one of its bodies lets go of it.
    /// </summary>
    void KeepRestingTriggerPairs()
    {
        foreach (var (key, (a, b)) in _previousTriggerPairs)
        {
            carriedPairsLookedAt++;
            if (_triggerPairs.ContainsKey(key) || !Live(a) || !Live(b)) continue;
            if (!Collider.LayersMeet(a.collider, b.collider) || !TriggersMeet(a, b)) continue;
            if (Resting(a) && Resting(b)) Hold(key, a, b);
            else if (Overlap(a, b)) _triggerPairs.Add(key, (a, b));
        }
    }

    /// <summary>Delivers the enters of the step just taken, once each, to both sides while both are still in the world.</summary>
    void DispatchContacts()
    {
        (_previousTriggerPairs, _triggerPairs) = (_triggerPairs, _previousTriggerPairs);
        _triggerPairs.Clear();

        for (var i = 0; i < _triggerEnters.Count; i++)
        {
            var (a, b) = _triggerEnters[i];
            if (Live(a) && Live(b)) DeliverTrigger(a.collider, b.collider);
            if (Live(a) && Live(b)) DeliverTrigger(b.collider, a.collider);
        }
        _triggerEnters.Clear();

        for (var i = 0; i < _collisionBegins.Count; i++)
        {
            var c = _collisionBegins[i];
            // Jitter's normal pushes the second body; each side gets the normal it is pushed along.
            if (Live(c.a) && Live(c.b)) DeliverCollision(c.a.collider, new Collision(c.b.collider, c.point, -c.normal, c.velocityB - c.velocityA));
            if (Live(c.a) && Live(c.b)) DeliverCollision(c.b.collider, new Collision(c.a.collider, c.point, c.normal, c.velocityA - c.velocityB));
        }
        _collisionBegins.Clear();
    }

    /// <summary>
    /// What decides the body's pairs changed: the broad phase looks up its neighbours again (it may have dropped
    /// pairs that did not count, and keeps none between two static bodies), and they are tested in the next step
    /// even if it rests.
    /// </summary>
    public void RetestPairs(BodyHandle h)
    {
        h.movedAsleepInStep = _nextStep;
        LetGoOfPairs(h);
        foreach (var shape in h.body.Shapes) world.DynamicTree.Update(shape);
    }

    /// <summary>A watched node changed layer: the pairs of its colliders count differently.</summary>
    void RetestPairsOf(Node node)
    {
        var list = node.componentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Collider { handle: { } h }) RetestPairs(h);
    }

    /// <summary>
    /// True for a sleeping or static body that stands where it stood when its pairs were last tested: asleep
    /// through the whole last step (awake in it, the solver may have moved it after the test) and not moved by the
    /// game since. Its pairs with another resting body touch or not as they did in the last step.
    /// </summary>
    bool Resting(ColliderShape s) =>
        !s.RigidBody.IsActive && s.RigidBody.Tag is BodyHandle h && h.movedAsleepInStep != _nextStep && h.awakeInStep < _nextStep - 1;

    static bool Live(ColliderShape s) => s.collider.inWorld && ReferenceEquals(s.collider.shape, s);

    void DeliverTrigger(Collider self, Collider other)
    {
        CollectReceivers(self);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (c.destroyed || !c.node.activeInHierarchy) continue;
            try { c.CallOnTriggerEnter(other); }
            catch (Exception e) { Log.Exception(e); }
        }
        _receivers.Clear();
    }

    void DeliverCollision(Collider self, Collision collision)
    {
        CollectReceivers(self);
        for (var i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (c.destroyed || !c.node.activeInHierarchy) continue;
            try { c.CallOnCollisionEnter(collision); }
            catch (Exception e) { Log.Exception(e); }
        }
        _receivers.Clear();
    }

    /// <summary>
    /// Every awake component of the collider's node and of its body's node. Disabled components hear contacts
    /// too: being enabled only gates the per-frame hooks.
    /// </summary>
    void CollectReceivers(Collider self)
    {
        AddReceivers(self.node);
        var bodyNode = self.attachedRigidbody?.node;
        if (bodyNode is not null && !ReferenceEquals(bodyNode, self.node)) AddReceivers(bodyNode);
    }

    void AddReceivers(Node node)
    {
        var list = node.componentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i].awoken && !list[i].destroyed) _receivers.Add(list[i]);
    }
}
