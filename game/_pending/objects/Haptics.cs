namespace Platform.Services;

/// <summary>Placeholder: the desktop has no motor.</summary>
public static class Haptics
{
    public static void Play(HapticType type) => _ = type;
}
