using System.Numerics;
using Platform.Scenes;

namespace Platform.Core;

/// <summary>
/// Copies templates. A clone gets fresh components from their constructors, then the original's serialized
/// fields; references into the original hierarchy point at the clone's counterparts, others are kept.
/// </summary>
internal static class Templates
{
    public static T Instantiate<T>(T original, Node? parent, (Vector3 Position, Quaternion Rotation)? worldPose) where T : EngineObject
    {
        var sourceNode = original switch
        {
            Node n => n,
            Component c => c.node,
            _ => throw new ArgumentException($"Only nodes and components can be instantiated, not {original.GetType().Name}."),
        };
        if (!EngineObject.IsAlive(sourceNode)) throw new ArgumentException("Cannot instantiate a destroyed object.");

        var clones = s_spareMap ?? new CloneMap();
        s_spareMap = null;
        var map = clones.copies;
        Engine.BeginBatch();
        T result;
        try
        {
            var cloneRoot = CloneTree(sourceNode, parent, map);
            cloneRoot.name = sourceNode.name + "(Clone)";
            if (worldPose is { } pose) cloneRoot.SetPositionAndRotation(pose.Position, pose.Rotation);
            foreach (var (from, to) in map)
                if (from is Component c) SerializedFields.CopyFields(c, to, clones.remap);
            foreach (var copy in map.Values)
                if (copy is Component c) Engine.Guard(c, static c => c.CallOnCloned());
            result = (T)map[original];
        }
        finally
        {
            // Emptied before the copies wake, so a clone made by their Awake or OnEnable can take it.
            map.Clear();
            s_spareMap = clones;
            Engine.EndBatch();
        }
        return result;
    }

    /// <summary>
    /// A clone's map from each original object to its copy, with the remap its field copies use. One is kept
    /// (empty) for the next clone, so a clone allocates its copy and not the map; a clone made while another is
    /// under way (by an OnCloned) gets one of its own. Filled from empty, it lists the objects in the order they
    /// were cloned.
    /// </summary>
    sealed class CloneMap
    {
        public readonly Dictionary<EngineObject, EngineObject> copies = new(ReferenceEqualityComparer.Instance);
        public readonly Func<EngineObject, EngineObject> remap;

        public CloneMap() => remap = o => copies.TryGetValue(o, out var copy) ? copy : o;
    }

    static CloneMap? s_spareMap;

    /// <summary>
    /// Puts a copy made earlier under an inactive holder where a fresh clone would go: under <paramref name="parent"/>
    /// with its template's local pose, or at <paramref name="worldPose"/>. Awake and OnEnable run here, in the order
    /// and with the state a clone made now would give them.
    /// </summary>
    public static void Place(Node copy, Node? parent, (Vector3 Position, Quaternion Rotation)? worldPose)
    {
        Engine.BeginBatch();
        try
        {
            copy.SetParent(parent, worldPositionStays: false);
            if (parent is null) copy.MoveToScene(SceneLoader.sceneForNewNodes);
            if (worldPose is { } pose) copy.SetPositionAndRotation(pose.Position, pose.Rotation);
        }
        finally
        {
            Engine.EndBatch();
        }
    }

    static Node CloneTree(Node source, Node? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var clone = new Node(source.name, parent);
        map[source] = clone;
        clone.flags = source.flags;
        clone.layer = source.layer;
        clone.tag = source.tag;
        if (!source.activeSelf) clone.SetActive(false);
        clone.SetLocalPositionAndRotation(source.localPosition, source.localRotation);
        clone.localScale = source.localScale;
        var components = source.components;
        // The copy's lists as long as the template's, not grown one add at a time.
        clone.componentList.Capacity = components.Count;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            copy.enabled = c.enabled;
            clone.AddComponent(copy);
            map[c] = copy;
        }
        var children = source.children;
        clone.childList.Capacity = children.Count;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].destroyed) CloneTree(children[i], clone, map);
        return clone;
    }
}
