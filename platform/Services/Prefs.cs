using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Platform.Services;

/// <summary>
/// The preference store: ints and floats by key in one small JSON file, written through <see cref="SafeFile"/>
/// on <see cref="Save"/> and at quit. A file that cannot be read gives defaults and is kept aside.
/// </summary>
public static class Prefs
{
    static readonly SortedDictionary<string, (bool IsInt, double Value)> s_values = new(StringComparer.Ordinal);
    static string? s_path;
    static bool s_dirty;

    /// <summary>Reads the store from <paramref name="path"/> (default: <see cref="AppPaths.PrefsFile"/>).</summary>
    public static void Load(string? path = null)
    {
        s_values.Clear();
        s_dirty = false;
        s_path = path ?? AppPaths.PrefsFile;
        if (!File.Exists(s_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(s_path)) as JsonObject
                ?? throw new FormatException("the top level is not an object");
            Read(root, "ints", isInt: true);
            Read(root, "floats", isInt: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            s_values.Clear();
            var kept = TrySetAside(s_path);
            Log.Error($"Preferences file {s_path} could not be read ({e.Message}); using defaults" +
                      (kept is null ? "." : $", the file was kept as {Path.GetFileName(kept)}."));
        }
    }

    static void Read(JsonObject root, string section, bool isInt)
    {
        if (root[section] is not JsonObject entries) return;
        foreach (var (key, node) in entries)
        {
            var value = node?.GetValue<double>() ?? throw new FormatException($"'{key}' has no value");
            if (isInt && (value != Math.Floor(value) || value < int.MinValue || value > int.MaxValue))
                throw new FormatException($"'{key}' is not an integer");
            if (!isInt && !double.IsFinite(value)) throw new FormatException($"'{key}' is not a number");
            s_values[key] = (isInt, value);
        }
    }

    static string? TrySetAside(string path)
    {
        try { return SafeFile.SetAside(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public static bool HasKey(string key) => s_values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) =>
        s_values.TryGetValue(key, out var v) && v.IsInt ? (int)v.Value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        s_values.TryGetValue(key, out var v) && !v.IsInt ? (float)v.Value : defaultValue;

    public static void SetInt(string key, int value) => Set(key, (true, value));

    public static void SetFloat(string key, float value) => Set(key, (false, value));

    public static void DeleteKey(string key) => s_dirty |= s_values.Remove(key);

    public static void DeleteAll()
    {
        s_dirty |= s_values.Count > 0;
        s_values.Clear();
    }

    static void Set(string key, (bool IsInt, double Value) value)
    {
        if (s_values.TryGetValue(key, out var old) && old == value) return;
        s_values[key] = value;
        s_dirty = true;
    }

    /// <summary>Writes the store when anything changed since the last load or save.</summary>
    public static void Save()
    {
        if (!s_dirty || s_path is null) return;
        var ints = new JsonObject();
        var floats = new JsonObject();
        foreach (var (key, (isInt, value)) in s_values)
        {
            if (isInt) ints[key] = (int)value;
            else floats[key] = JsonValue.Create((float)value);
        }
        var root = new JsonObject { ["ints"] = ints, ["floats"] = floats };
        try
        {
            SafeFile.WriteAllText(s_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            s_dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to {s_path}: {e.Message}");
        }
    }

    /// <summary>The current store as text, for diagnostics.</summary>
    public static string Describe() =>
        string.Join(", ", s_values.Select(kv => $"{kv.Key}={kv.Value.Value.ToString(CultureInfo.InvariantCulture)}"));
}
