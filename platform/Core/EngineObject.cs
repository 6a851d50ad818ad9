namespace Platform.Core;

/// <summary>Base of every engine object: a name and an explicit lifetime. A destroyed object counts as absent.</summary>
public abstract class EngineObject
{
    /// <summary>The object's name.</summary>
    public virtual string name { get; set; } = "";

    /// <summary>True once the engine has destroyed the object.</summary>
    public bool destroyed { get; internal set; }

    /// <summary>True once Destroy was asked for; the object goes away at the end of the frame.</summary>
    public bool destroyRequested { get; internal set; }

    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Destroys the object at the end of the current frame (children and components with a node).</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (IsAlive(obj))
            Engine.RequestDestroy(obj!);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of scaled time, even when the caller is gone by then.</summary>
    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (IsAlive(obj))
            Engine.RequestDestroy(obj!, seconds);
    }

    /// <summary>Destroys the object at once; for teardown paths that cannot wait for the frame end.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (IsAlive(obj))
            Engine.DestroyNow(obj!);
    }

    /// <summary>Keeps a root node (or the root of a component's node) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var node = obj switch { Node n => n, Component c => c.node, _ => null };
        node?.root.MarkDontDestroyOnLoad();
    }

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public static T Instantiate<T>(T original, Node? parent = null) where T : EngineObject =>
        Templates.Instantiate(original, parent, null);

    /// <summary>Copies <paramref name="original"/> under <paramref name="parent"/> at a world pose.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Node? parent = null)
        where T : EngineObject =>
        Templates.Instantiate(original, parent, (position, rotation));

    internal virtual void OnDestroyedByEngine() { }

    public override string ToString() => $"{name} ({GetType().Name})";
}
