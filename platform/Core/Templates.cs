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

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        Engine.BeginBatch();
        Node cloneRoot;
        try
        {
            cloneRoot = CloneTree(sourceNode, parent, map);
            cloneRoot.name = sourceNode.name + "(Clone)";
            if (worldPose is { } pose) cloneRoot.SetPositionAndRotation(pose.Position, pose.Rotation);
            EngineObject Remap(EngineObject o) => map.TryGetValue(o, out var m) ? m : o;
            foreach (var (from, to) in map)
                if (from is Component c) SerializedFields.CopyFields(c, to, Remap);
            foreach (var copy in map.Values)
                if (copy is Component c) Engine.Guard(c, static c => c.CallOnCloned());
        }
        finally
        {
            Engine.EndBatch();
        }
        return (T)map[original];
    }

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
        for (var i = 0; i < children.Count; i++)
            if (!children[i].destroyed) CloneTree(children[i], clone, map);
        return clone;
    }
}
