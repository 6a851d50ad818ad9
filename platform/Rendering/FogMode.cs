namespace Platform.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear,
    /// <summary>Visibility exp(-density · distance).</summary>
    Exponential,
    /// <summary>Visibility exp(-(density · distance)²).</summary>
    ExponentialSquared,
}
