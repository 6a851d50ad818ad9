namespace Platform.Animation;

/// <summary>What an animator is playing: the state, its normalised time and its length.</summary>
public readonly struct AnimatorStateInfo(string name, int shortNameHash, float normalizedTime, float length, float speed, float speedMultiplier, bool loop)
{
    readonly string? _name = name;

    /// <summary>The state's name; empty when nothing plays.</summary>
    public string name => _name ?? "";
    public int shortNameHash { get; } = shortNameHash;
    /// <summary>Whole part = completed loops, fraction = progress in the current one; keeps growing past 1 for clips that do not loop.</summary>
    public float normalizedTime { get; } = normalizedTime;
    /// <summary>Length of the state's motion in seconds, before speed.</summary>
    public float length { get; } = length;
    public float speed { get; } = speed;
    public float speedMultiplier { get; } = speedMultiplier;
    public bool loop { get; } = loop;

    /// <summary>True when this is the state named <paramref name="stateName"/>.</summary>
    public bool IsName(string stateName) => Animator.StringToHash(stateName) == shortNameHash;
}
