using Platform.Services;

namespace Platform.Physics;

internal sealed partial class PhysicsWorld
{
    // Jointed chains need substeps to hold together; plain scenes do not pay for them.
    const int JointSubsteps = 4;

    readonly List<Joint> _joints = [];

    public void AddJoint(Joint joint)
    {
        if (joint.inWorld) return;
        joint.inWorld = true;
        _joints.Add(joint);
        TryBuild(joint);
    }

    public void RemoveJoint(Joint joint)
    {
        if (!joint.inWorld) return;
        TearDown(joint);
        _joints.Remove(joint);
        joint.inWorld = false;
    }

    public void RebuildJoint(Joint joint)
    {
        TearDown(joint);
        TryBuild(joint);
    }

    void BuildWaitingJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
            if (!_joints[i].built) TryBuild(_joints[i]);
    }

    /// <summary>Builds the joint once its own body and the connected one (if any) are in the world.</summary>
    void TryBuild(Joint joint)
    {
        if (joint.built) return;
        var own = joint.node.GetComponent<Rigidbody>();
        if (own?.handle is not { } ownHandle) return;
        var connected = joint.connectedBody;
        if (connected is not null && connected.handle is null) return;
        if (ReferenceEquals(connected, own))
        {
            Log.Warning($"Joint on {joint.name} is connected to its own body and does nothing.");
            return;
        }
        // The constraint keeps the anchor where the bodies are now: bring them to their nodes first.
        SyncHandle(ownHandle, stepping: false);
        if (connected?.handle is { } otherHandle) SyncHandle(otherHandle, stepping: false);
        joint.Build(this, ownHandle.body, connected?.handle!.body ?? world.NullBody, joint.node.TransformPoint(joint.anchor));
        joint.builtBody = own;
        joint.builtConnected = connected;
        RefreshJointFilter();
    }

    void TearDown(Joint joint)
    {
        if (!joint.built) return;
        foreach (var c in joint.constraints)
            if (c.IsValid) world.Remove(c);
        joint.constraints.Clear();
        joint.builtBody = joint.builtConnected = null;
        RefreshJointFilter();
    }

    void TearDownJointsOf(Rigidbody rb)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.built && (ReferenceEquals(j.builtBody, rb) || ReferenceEquals(j.builtConnected, rb))) TearDown(j);
        }
    }

    /// <summary>Recomputes which joined pairs may not collide, and the substeps.</summary>
    public void RefreshJointFilter()
    {
        _jointedPairs.Clear();
        var any = false;
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (!j.built) continue;
            any = true;
            if (!j.enableCollision && j.builtConnected?.handle is { } other && j.builtBody?.handle is { } own)
                _jointedPairs.Add(Key(own.body.RigidBodyId, other.body.RigidBodyId));
        }
        world.SubstepCount = any ? JointSubsteps : 1;
    }
}
