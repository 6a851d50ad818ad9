using Platform.Core;

namespace Toolkit.Tests.Data.Fixtures;

/// <summary>Builds components the way a scene does: authored first, enabled afterwards.</summary>
internal static class Build
{
    public static T Component<T>(string name, Action<T> author) where T : Component, new()
    {
        var node = new Node(name);
        node.SetActive(false);
        var component = node.AddComponent<T>();
        author(component);
        node.SetActive(true);
        return component;
    }
}
