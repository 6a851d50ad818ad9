using Platform.Mathematics;

namespace Corvane.Extensions;

/// <summary>Collection helpers drawing from the shared generator.</summary>
public static class CollectionExt
{
    public static T GetRandom<T>(this T[] array) => array[SharedRandom.generator.Next(array.Length)];
}
