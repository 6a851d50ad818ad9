namespace Platform.Services;

/// <summary>The haptic pulses a phone can play; <see cref="None"/> plays nothing.</summary>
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
