/*
 * Extension form of string.IsNullOrEmpty, so a null receiver gives true.
 */
namespace Corvane.Extensions;

public static class StringExt
{
    public static bool IsNullOrEmpty(this string? s) => string.IsNullOrEmpty(s);
}
