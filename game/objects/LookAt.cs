using System.Numerics;
using Platform.Core;
using Platform.Mathematics;

namespace Game.Scripts;

/// <summary>
/// Turns its node toward a target, once at start or every frame. The axis weights the look rotation's parts,
/// so the default (0, 1, 0) keeps only the turn about the vertical.
/// </summary>
public sealed partial class LookAt : Component
{
    [SerializeField] Node? _at;
    [SerializeField] Vector3 _axis = Vector3.UnitY;
    [SerializeField] LookType _lookType = LookType.AtStart;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public LookAt Author(Node at, Vector3 axis, LookType lookType)
    {
        _at = at;
        _axis = axis;
        _lookType = lookType;
        return this;
    }

    protected override void Start()
    {
        if (_lookType == LookType.AtStart) Turn();
    }

    protected override void Update()
    {
        if (_lookType == LookType.AtUpdate) Turn();
    }

    void Turn()
    {
        if (!IsAlive(_at)) return;
        var look = Quat.LookRotation(_at!.position - node.position);
        var weighted = new Quaternion(look.X * _axis.X, look.Y * _axis.Y, look.Z * _axis.Z, look.W);
        // Weights can cancel a rotation entirely (a half turn with its axis weighted out); there is no direction then.
        if (weighted.LengthSquared() < 1e-12f) return;
        node.rotation = weighted;
    }
}
