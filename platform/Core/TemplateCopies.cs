using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Copies of one template made ahead (while a scene loads) and handed out later as if cloned then, so placing
/// them in a running frame builds nothing. A copy waits under an inactive holder, asleep: it gets Awake, OnEnable
/// and Start only once placed, like a fresh clone. Copies that ran out, or went with their holder's scene, are
/// replaced by fresh clones.
/// </summary>
public sealed class TemplateCopies<T> where T : EngineObject
{
    readonly T _template;
    readonly Node _holder;
    readonly List<T> _ready = [];

    // Copies are made while a scene loads and placed in running frames: the generic code for this kind of
    // template compiles with the first set of copies, not at the first placement.
    static TemplateCopies() => CodeWarmUp.Prepare(typeof(TemplateCopies<T>));

    /// <param name="holder">An inactive node that keeps the waiting copies; it must stay inactive.</param>
    public TemplateCopies(T template, Node holder)
    {
        if (holder.activeInHierarchy) throw new ArgumentException($"The holder {holder.name} of copies must be inactive.", nameof(holder));
        _template = template;
        _holder = holder;
    }

    public T template => _template;

    /// <summary>Copies waiting to be placed.</summary>
    public int ready => _ready.Count;

    /// <summary>Fresh clones made because no copy was waiting.</summary>
    public int clonedLate { get; private set; }

    /// <summary>Makes copies until <paramref name="count"/> are waiting.</summary>
    public void Fill(int count)
    {
        while (_ready.Count < count) _ready.Add(EngineObject.Instantiate(_template, _holder));
    }

    /// <summary>A copy of the template under <paramref name="parent"/> at a world pose, as <see cref="EngineObject.Instantiate{T}(T, Vector3, Quaternion, Node?)"/> gives.</summary>
    public T Instantiate(Vector3 position, Quaternion rotation, Node? parent) =>
        TakeCopy(parent, (position, rotation)) ?? Late(EngineObject.Instantiate(_template, position, rotation, parent));

    /// <summary>A copy of the template under <paramref name="parent"/> with the template's local pose, as <see cref="EngineObject.Instantiate{T}(T, Node?)"/> gives.</summary>
    public T Instantiate(Node? parent) => TakeCopy(parent, null) ?? Late(EngineObject.Instantiate(_template, parent));

    T? TakeCopy(Node? parent, (Vector3 Position, Quaternion Rotation)? worldPose)
    {
        while (_ready.Count > 0)
        {
            var copy = _ready[^1];
            _ready.RemoveAt(_ready.Count - 1);
            var root = copy switch { Node n => n, Component c => c.node, _ => null };
            // A copy destroyed with its holder's scene is never handed out.
            if (root is null || root.destroyed || !ReferenceEquals(root.parent, _holder)) continue;
            Templates.Place(root, parent, worldPose);
            return copy;
        }
        return null;
    }

    T Late(T clone)
    {
        clonedLate++;
        return clone;
    }
}
