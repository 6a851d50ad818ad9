using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;

namespace Corvane.Cameras.TriDimensional;

/// <summary>Turns the target about one of its own axes at a steady speed, for orbiting views.</summary>
public sealed class CameraTargetRotating : CameraTargetModifier
{
    [SerializeField] Vector3 m_axis;
    [SerializeField] float m_rotationSpeed;
    [SerializeField] bool m_rotating = true;

    public bool rotating
    {
        get => m_rotating;
        set => m_rotating = value;
    }

    /// <summary>Authoring: the local axis and the speed in degrees per second.</summary>
    public void SetRotation(Vector3 axis, float degreesPerSecond) => (m_axis, m_rotationSpeed) = (axis, degreesPerSecond);

    protected override void Update()
    {
        if (m_rotating) node.rotation *= Quat.AngleAxis(m_rotationSpeed * Time.deltaTime, m_axis);
    }
}
