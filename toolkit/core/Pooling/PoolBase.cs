using Platform.Core;

namespace Corvane.ObjectPooling;

/// <summary>
/// Copies of one template kept for reuse: hands out an inactive copy (activating it), creates new ones up to a
/// size, and past it takes back the copy handed out last. The pool never destroys copies; they live under <see cref="Parent"/>.
/// </summary>
public abstract class PoolBase<T> where T : EngineObject
{
    protected readonly List<T> m_pool = [];
    protected readonly T m_poolObject;
    protected readonly List<T> m_outOfPoolObjects = [];
    protected readonly int m_size;
    protected readonly Action<T>? m_onItemFirstSpawn;

    protected PoolBase(T poolObject, Node? poolParent, int size, Action<T>? onItemFirstSpawn)
    {
        m_poolObject = poolObject;
        m_onItemFirstSpawn = onItemFirstSpawn;
        Parent = poolParent ?? new Node(NodeOf(poolObject).name + "_pool");
        m_size = size;
        if (NodeOf(poolObject).activeInHierarchy) Add(poolObject, forceParent: true, keepActive: false);
    }

    public Node Parent { get; }

    public int TotalCount => m_outOfPoolObjects.Count + m_pool.Count;

    public IReadOnlyList<T> Items => m_pool;

    public IReadOnlyList<T> OutOfPoolItems => m_outOfPoolObjects;

    public abstract T Get();

    /// <summary>Puts one copy into the pool; false when it is already there.</summary>
    public virtual bool Add(T poolObject, bool forceParent = false, bool keepActive = false)
    {
        if (m_pool.Contains(poolObject)) return false;
        var node = NodeOf(poolObject);
        if (forceParent) node.SetParent(Parent, worldPositionStays: true);
        if (!keepActive) node.SetActive(false);
        m_pool.Add(poolObject);
        m_outOfPoolObjects.Remove(poolObject);
        return true;
    }

    /// <summary>Adds each copy, last first, so the list's first element is handed out next.</summary>
    public void Add(List<T> objects, bool forceParent = false, bool keepActive = false)
    {
        for (var i = objects.Count - 1; i >= 0; i--) Add(objects[i], forceParent, keepActive);
    }

    public void Remove(T poolObject)
    {
        if (!m_pool.Remove(poolObject)) m_outOfPoolObjects.Remove(poolObject);
    }

    public void ReturnAllObjectsToPool(bool forceParent = false, bool keepActive = false) =>
        Add(m_outOfPoolObjects, forceParent, keepActive);

    /// <summary>
    /// Makes copies now (while a scene loads) until <paramref name="count"/> wait in the pool, within its size: each goes
    /// through the steps of a copy made by <see cref="Get"/>, so handing it out later makes nothing, nor does the
    /// pool's list of copies handed out grow for them.
    /// </summary>
    public void Prewarm(int count)
    {
        while (m_pool.Count < count && TotalCount < m_size) Add(SpawnItem(), forceParent: false, keepActive: false);
        m_outOfPoolObjects.EnsureCapacity(TotalCount);
    }

    protected T SpawnItem()
    {
        var item = EngineObject.Instantiate(m_poolObject, Parent);
        m_onItemFirstSpawn?.Invoke(item);
        return item;
    }

    /// <summary>The shared hand-out steps; <paramref name="adopt"/> lets a subclass claim a newly made copy.</summary>
    protected T Get(Action<T>? adopt)
    {
        if (m_pool.Count == 0)
        {
            T item;
            if (m_outOfPoolObjects.Count < m_size)
            {
                item = SpawnItem();
                adopt?.Invoke(item);
            }
            else
            {
                if (m_outOfPoolObjects.Count == 0)
                    throw new InvalidOperationException($"The pool of {NodeOf(m_poolObject).name} has size {m_size} and nothing to hand out.");
                item = m_outOfPoolObjects[^1];
                m_outOfPoolObjects.RemoveAt(m_outOfPoolObjects.Count - 1);
            }
            Add(item, forceParent: false, keepActive: false);
        }
        var next = m_pool[^1];
        m_pool.RemoveAt(m_pool.Count - 1);
        m_outOfPoolObjects.Add(next);
        NodeOf(next).SetActive(true);
        return next;
    }

    protected static Node NodeOf(T item) => item switch
    {
        Node node => node,
        Component component => component.node,
        _ => throw new ArgumentException($"{item} is neither a node nor a component."),
    };
}
