using Platform.Rendering;

namespace Corvane.Extensions;

public static class BoundsExt
{
    /// <summary>Both corners of <paramref name="toCheck"/> lie inside <paramref name="bounds"/>.</summary>
    public static bool Encapsulates(this Bounds bounds, Bounds toCheck) => bounds.Contains(toCheck.min) && bounds.Contains(toCheck.max);
}
