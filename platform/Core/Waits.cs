namespace Platform.Core;

/// <summary>Yield this to resume after <see cref="seconds"/> of scaled time, on the first frame at or after it.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Yield this to resume until a condition holds; tested once a frame, after Update.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>Yield <see cref="instance"/> to resume right after the next physics step.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep instance = new();

    WaitPhysicsStep() { }
}
