/*
 * Derives a new colour from an existing one, channel by channel.
 */
using Platform.Mathematics;

namespace Corvane.Extensions;

/// <summary>Colour helpers.</summary>
public static class ColorExt
{
    /// <summary>
    /// Null, not zero, marks a channel to keep, so With(a: 0f) changes only the alpha.
    /// </summary>
    public static Color With(this Color color, float? r = null, float? g = null, float? b = null, float? a = null) =>
        new(r ?? color.r, g ?? color.g, b ?? color.b, a ?? color.a);

    /// <summary>Multiplies the given channels; the result is opaque.</summary>
    public static Color Mult(this Color color, float? r = null, float? g = null, float? b = null) =>
        new(color.r * (r ?? 1f), color.g * (g ?? 1f), color.b * (b ?? 1f), 1f);

    /// <summary>
    /// Alpha comes out as 1 here too.
    /// </summary>
    public static Color Mult(this Color color, float by) => color.Mult(by, by, by);
}
