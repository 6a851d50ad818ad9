namespace Platform.Paths;

/// <summary>What a distance beyond either end of a path maps to.</summary>
public enum EndOfPathInstruction
{
    /// <summary>Wrap around: past the end starts again at the start.</summary>
    Loop,
    /// <summary>Ping-pong: past the end runs back toward the start.</summary>
    Reverse,
    /// <summary>Clamp: stay at the end that was passed.</summary>
    Stop,
}
