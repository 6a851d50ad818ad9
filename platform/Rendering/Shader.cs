namespace Platform.Rendering;

/// <summary>Turns shader property names into the integer ids used by materials and property blocks.</summary>
public static class Shader
{
    static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    static readonly List<string> s_names = [];

    /// <summary>Main colour of a material.</summary>
    public static readonly int ColorId = PropertyToID("_Color");

    /// <summary>Main texture of a material.</summary>
    public static readonly int MainTexId = PropertyToID("_MainTex");

    /// <summary>The id of a property name; the same name always gives the same id.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (s_ids)
        {
            if (s_ids.TryGetValue(name, out var id)) return id;
            id = s_names.Count;
            s_names.Add(name);
            s_ids[name] = id;
            return id;
        }
    }

    /// <summary>The name behind an id, for messages.</summary>
    public static string NameOf(int id)
    {
        lock (s_ids) return (uint)id < (uint)s_names.Count ? s_names[id] : $"#{id}";
    }
}
