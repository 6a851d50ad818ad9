using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Haptic pulses, switched on or off as a whole. The desktop has no motor: every pulse that would play is counted
/// by type instead, so the debug overlay and the tests can see what the game asked for.
/// </summary>
public static class Haptics
{
    static readonly int[] s_counts = new int[Enum.GetValues<HapticType>().Length];

    static Haptics() => Engine.Resetting += Reset;

    /// <summary>Whether pulses play; on until the vibration switch says otherwise.</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>Pulses played since the engine started.</summary>
    public static int pulseCount { get; private set; }

    /// <summary>The type of the last pulse played, or <see cref="HapticType.None"/> before the first.</summary>
    public static HapticType lastPulse { get; private set; }

    /// <summary>Plays one pulse; nothing happens for <see cref="HapticType.None"/> or while haptics are off.</summary>
    public static void Play(HapticType type)
    {
        if (!enabled || type == HapticType.None || (uint)type >= (uint)s_counts.Length) return;
        s_counts[(int)type]++;
        pulseCount++;
        lastPulse = type;
    }

    /// <summary>Pulses of one type played since the engine started.</summary>
    public static int CountOf(HapticType type) => (uint)type < (uint)s_counts.Length ? s_counts[(int)type] : 0;

    static void Reset()
    {
        enabled = true;
        pulseCount = 0;
        lastPulse = HapticType.None;
        Array.Clear(s_counts);
    }
}
