namespace Platform.Scenes;

/// <summary>Maps scene names and paths ("level_1", "scenes/level_1") to the builders that make them.</summary>
public static class SceneCatalog
{
    /// <summary>Folder prefix of every scene path.</summary>
    public const string PathPrefix = "scenes/";

    static readonly Dictionary<string, Action<Scene>> s_builders = new(StringComparer.Ordinal);

    /// <summary>Registers a builder under a scene name; it is found by the name and by "scenes/" + name.</summary>
    public static void Register(string name, Action<Scene> build) => s_builders[Normalize(name)] = build;

    /// <summary>True when the catalog knows the name or path.</summary>
    public static bool Contains(string nameOrPath) => s_builders.ContainsKey(Normalize(nameOrPath));

    /// <summary>Every registered scene name.</summary>
    public static IEnumerable<string> names => s_builders.Keys;

    internal static bool TryGet(string nameOrPath, out string name, out Action<Scene> build)
    {
        name = Normalize(nameOrPath);
        return s_builders.TryGetValue(name, out build!);
    }

    /// <summary>Forgets every builder; content registers them again.</summary>
    public static void Clear() => s_builders.Clear();

    static string Normalize(string nameOrPath)
    {
        var s = nameOrPath.Trim();
        if (s.EndsWith(".scene", StringComparison.Ordinal)) s = s[..^".scene".Length];
        return s.StartsWith(PathPrefix, StringComparison.Ordinal) ? s[PathPrefix.Length..] : s;
    }
}
