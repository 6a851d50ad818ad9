namespace Platform.Physics;

/// <summary>How a force given to <see cref="Rigidbody.AddForce"/> is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over one physics step (impulse = force × step length).</summary>
    Force,
    /// <summary>An impulse in newton-seconds, applied at once.</summary>
    Impulse,
    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration acting over one physics step, whatever the mass.</summary>
    Acceleration,
}
