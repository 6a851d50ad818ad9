using Platform.Core;

namespace Corvane.Extensions;

/// <summary>Fills a component field once, on first need.</summary>
public static class ComponentExt
{
    public static T? Cache<T>(ref T? component, Node from) where T : class => component ??= from.GetComponent<T>();

    /// <summary>All of them on the node and its descendants, inactive ones too, when the array is missing or empty.</summary>
    public static T[] CacheInChildrens<T>(ref T[]? components, Node from) where T : class =>
        components is { Length: > 0 } ? components : components = from.GetComponentsInChildren<T>(includeInactive: true);
}
