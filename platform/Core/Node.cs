using Platform.Scenes;

namespace Platform.Core;

/// <summary>
/// A scene node and its transform in one: a name, an active flag, a parent with ordered children,
/// a local pose and the components that give it behaviour.
/// </summary>
public sealed partial class Node : EngineObject
{
    readonly List<Node> _children = [];
    readonly List<Component> _components = [];
    bool _activeSelf = true;
    bool _activeInHierarchy;
    Node? _parent;
    Scene? _scene;

    /// <summary>Creates an active root node in the scene currently being built (else the active scene).</summary>
    public Node(string name = "Node") : this(name, null) { }

    /// <summary>Creates an active node under <paramref name="parent"/>, or a root when it is null.</summary>
    public Node(string name, Node? parent)
    {
        this.name = name;
        if (parent is null)
        {
            _scene = SceneLoader.sceneForNewNodes;
            _scene.AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            _parent = parent;
            parent._children.Add(this);
            _activeInHierarchy = parent._activeInHierarchy;
        }
    }

    /// <summary>Physics and camera layer, 0 to 31; masks select layers by bit.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (watchers > 0) watchedLayerChanged?.Invoke(this);
        }
    }

    int _layer;

    /// <summary>Raised when a watched node changes layer: which physics pairs count depends on it.</summary>
    internal static event Action<Node>? watchedLayerChanged;

    /// <summary>Free-form tag for finding nodes by role.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Flags for hiding and saving.</summary>
    public NodeFlags flags { get; set; }

    /// <summary>The node's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and under active parents.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>The parent, or null for a root.</summary>
    public Node? parent => _parent;

    /// <summary>The top of this node's hierarchy.</summary>
    public Node root
    {
        get
        {
            var n = this;
            while (n._parent is not null) n = n._parent;
            return n;
        }
    }

    /// <summary>The scene that holds this node's hierarchy.</summary>
    public Scene scene => root._scene!;

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Node> children => _children;

    public int childCount => _children.Count;

    public Node GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="count"/> children in all, so adding them later allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    internal int childRoom => _children.Capacity;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> components => _components;

    /// <summary>Position among the parent's children (or the scene's roots).</summary>
    public int GetSiblingIndex() => _parent is not null ? _parent._children.IndexOf(this) : scene.rootIndexOf(this);

    /// <summary>Moves this node to the end of its parent's children.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this node to the start of its parent's children.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        var list = _parent is not null ? _parent._children : scene.rootList;
        RemoveFrom(list, this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public Node? Find(string path)
    {
        // Walked part by part in place: animators bind their nodes by path when a copy first plays.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            Node? next = null;
            foreach (var child in current._children)
                if (part.SequenceEqual(child.name)) { next = child; break; }
            if (next is null) return null;
            current = next;
            if (cut < 0) return current;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>True when this node is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Node other)
    {
        for (var n = this; n is not null; n = n._parent)
            if (ReferenceEquals(n, other)) return true;
        return false;
    }

    /// <summary>True when this node or an ancestor was asked to be destroyed at the end of the frame.</summary>
    public bool isBeingDestroyed
    {
        get
        {
            for (var n = this; n is not null; n = n._parent)
                if (n.destroyRequested) return true;
            return false;
        }
    }

    /// <summary>Sets the active flag; components below get OnEnable or OnDisable as their active state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Raised after a node moved under another parent, for systems that keep what lies above a node.</summary>
    internal static event Action<Node>? reparented;

    /// <summary>Moves the node under a new parent (or to the root when null).</summary>
    /// <param name="worldPositionStays">Keep the world pose (true) or the local pose (false).</param>
    public void SetParent(Node? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {name} under its own descendant {newParent.name}.");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        var oldScene = scene;

        if (_parent is not null) RemoveFrom(_parent._children, this);
        else oldScene.RemoveRoot(this);

        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            _scene = null;
        }
        else
        {
            _scene = oldScene;
            oldScene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            SetLossyScale(worldScale);
        }
        else
        {
            MarkTransformDirty();
        }
        RefreshActive();
        reparented?.Invoke(this);
    }

    internal void MarkDontDestroyOnLoad()
    {
        if (_parent is not null) return;
        _scene!.RemoveRoot(this);
        _scene = SceneLoader.dontDestroyOnLoadScene;
        _scene.AddRoot(this);
    }

    internal void MoveToScene(Scene target)
    {
        if (_parent is not null || ReferenceEquals(_scene, target)) return;
        _scene!.RemoveRoot(this);
        _scene = target;
        target.AddRoot(this);
    }

    void RefreshActive()
    {
        var shouldBeActive = _activeSelf && (_parent is null || _parent._activeInHierarchy);
        if (shouldBeActive == _activeInHierarchy) return;
        if (shouldBeActive) Activate();
        else Deactivate();
    }

    void Activate()
    {
        _activeInHierarchy = true;
        for (var i = 0; i < _components.Count; i++)
            Engine.OnComponentActivated(_components[i]);
        for (var i = 0; i < _children.Count; i++)
            if (_children[i]._activeSelf) _children[i].Activate();
    }

    void Deactivate()
    {
        _activeInHierarchy = false;
        for (var i = 0; i < _components.Count; i++)
            Engine.OnComponentDeactivated(_components[i]);
        for (var i = 0; i < _children.Count; i++)
            if (_children[i]._activeInHierarchy) _children[i].Deactivate();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void DetachForDestroy()
    {
        if (_parent is not null) RemoveFrom(_parent._children, this);
        else _scene?.RemoveRoot(this);
        _parent = null;
    }

    // From the end and by reference: a node leaving a long list (copies waiting under their holder, pieces of a
    // road) is most often one of the last added, and no node equals another.
    static void RemoveFrom(List<Node> list, Node node)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], node)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    internal List<Node> childList => _children;
    internal List<Component> componentList => _components;
}
