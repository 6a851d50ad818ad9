using System.Numerics;
using Platform.Mathematics;

namespace Platform.Core;

public sealed partial class Node
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    bool _worldDirty = true;

    /// <summary>How many systems follow this node's pose; while any do, its pose going stale raises <see cref="watchedMoved"/>.</summary>
    internal int watchers;

    /// <summary>
    /// Raised when a watched node or a parent of it moves, once until its pose is read again: a clean pose has
    /// clean parents, so any later move walks down to it again.
    /// </summary>
    internal static event Action<Node>? watchedMoved;

    /// <summary>
    /// Set for a node whose resting components want to hear of its next move (its pose read clean first, so the move
    /// walks down to it): the move raises <see cref="restingMoved"/> once and clears it. A flag, so nodes stay as big.
    /// </summary>
    internal bool wakeOnMove;

    internal static event Action<Node>? restingMoved;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkTransformDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkTransformDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkTransformDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix from local to world space (System.Numerics convention).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, worldToLocalMatrix);

    /// <summary>Sets local position and rotation in one call.</summary>
    public void SetLocalPositionAndRotation(Vector3 localPos, Quaternion localRot)
    {
        _localPosition = localPos;
        _localRotation = Quaternion.Normalize(localRot);
        MarkTransformDirty();
    }

    /// <summary>Sets world position and rotation in one call.</summary>
    public void SetPositionAndRotation(Vector3 worldPos, Quaternion worldRot)
    {
        position = worldPos;
        rotation = worldRot;
    }

    /// <summary>Turns the node so its forward axis points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? worldUp = null) =>
        rotation = Quat.LookRotation(worldPoint - position, worldUp ?? Vector3.UnitY);

    public void LookAt(Node target, Vector3? worldUp = null) => LookAt(target.position, worldUp);

    /// <summary>Moves the node by a vector in world space.</summary>
    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Rotates the node by Euler degrees about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Quat.Euler(eulerDegrees);

    void SetLossyScale(Vector3 worldScale)
    {
        var parentScale = _parent?.lossyScale ?? Vector3.One;
        localScale = new Vector3(
            parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
            parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
            parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
    }

    void MarkTransformDirty()
    {
        // A dirty node always has dirty descendants, so the walk can stop here.
        if (_worldDirty) return;
        _worldDirty = true;
        if (watchers > 0) watchedMoved?.Invoke(this);
        if (wakeOnMove)
        {
            wakeOnMove = false;
            restingMoved?.Invoke(this);
        }
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkTransformDirty();
    }
}
