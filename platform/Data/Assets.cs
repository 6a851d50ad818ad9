using Platform.Core;
using Platform.Services;

namespace Platform.Data;

/// <summary>The registry of loaded data assets.</summary>
public static class Assets
{
    static readonly List<DataAsset> s_loaded = [];

    /// <summary>Creates and registers an asset; <paramref name="configure"/> fills its authored fields before OnEnable.</summary>
    public static T Create<T>(string name, Action<T>? configure = null) where T : DataAsset, new()
    {
        var asset = new T { name = name };
        configure?.Invoke(asset);
        s_loaded.Add(asset);
        asset.enabledByEngine = true;
        try { asset.CallOnEnable(); }
        catch (Exception e) { Log.Exception(e); }
        return asset;
    }

    /// <summary>Every loaded asset of a type (including derived types), in creation order.</summary>
    public static T[] FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var asset in s_loaded)
            if (asset is T match && !asset.destroyed) found.Add(match);
        return [.. found];
    }

    /// <summary>The first loaded asset of a type with this name.</summary>
    public static T? Find<T>(string name) where T : DataAsset
    {
        // A plain loop: game code looks its assets up by name every frame, and a predicate would allocate each time.
        for (var i = 0; i < s_loaded.Count; i++)
            if (s_loaded[i] is T match && match.name == name && !match.destroyed) return match;
        return null;
    }

    internal static void Forget(DataAsset asset)
    {
        if (asset.enabledByEngine)
        {
            asset.enabledByEngine = false;
            try { asset.CallOnDisable(); }
            catch (Exception e) { Log.Exception(e); }
        }
        s_loaded.Remove(asset);
    }

    /// <summary>Disables and destroys every asset (shutdown and host reset).</summary>
    internal static void UnloadAll()
    {
        foreach (var asset in s_loaded.ToArray())
            EngineObject.DestroyImmediate(asset);
        s_loaded.Clear();
    }
}
