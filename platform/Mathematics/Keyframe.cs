namespace Platform.Mathematics;

/// <summary>One key of an animation curve: a time, a value and the slopes on either side.</summary>
public record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
