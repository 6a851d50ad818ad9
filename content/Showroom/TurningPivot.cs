using Platform.Core;
using Platform.Mathematics;
using Platform.Services;

namespace Content.Showroom;

/// <summary>Turns its node about the vertical axis at a steady rate, carrying the camera around the showroom.</summary>
public sealed class TurningPivot : Component
{
    /// <summary>Degrees a second.</summary>
    public float degreesPerSecond = 4f;

    protected override void Update() => node.localRotation = node.localRotation * Quat.AngleAxis(degreesPerSecond * Time.deltaTime, System.Numerics.Vector3.UnitY);
}
