namespace Platform.Services;

/// <summary>Placeholder: the haptic pulses; <see cref="None"/> plays nothing.</summary>
public enum HapticType
{
    None,
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
