using Platform.Services;

namespace Corvane.Extensions;

/// <summary>Placeholder: collection helpers with a shared generator.</summary>
public static class CollectionExt
{
    static readonly Random random = new(Time.SystemTickCount);

    public static T GetRandom<T>(this T[] array) => array[random.Next(array.Length)];
}
