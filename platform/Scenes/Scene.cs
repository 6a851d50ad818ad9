using Platform.Core;

namespace Platform.Scenes;

/// <summary>A loaded scene: a name, the path it was loaded by and its root nodes.</summary>
public sealed class Scene
{
    readonly List<Node> _roots = [];

    internal Scene(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    /// <summary>The scene's short name, for example "level_1".</summary>
    public string name { get; }

    /// <summary>The catalog path, for example "scenes/level_1".</summary>
    public string path { get; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<Node> rootNodes => _roots;

    internal List<Node> rootList => _roots;

    internal void AddRoot(Node node) => _roots.Add(node);

    internal void RemoveRoot(Node node) => _roots.Remove(node);

    internal int rootIndexOf(Node node) => _roots.IndexOf(node);

    public override string ToString() => name;
}
