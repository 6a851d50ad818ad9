using System.Globalization;

namespace Corvane.GameData;

/// <summary>The text form of a shared value; numbers and vectors read the same on every machine.</summary>
internal static class ValueText
{
    public static string Of<T>(T value) =>
        value is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "";
}
