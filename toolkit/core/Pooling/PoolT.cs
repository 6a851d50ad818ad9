using Platform.Core;

namespace Corvane.ObjectPooling;

/// <summary>A pool of components; copies that know their pool are told which one holds them.</summary>
public class Pool<T> : PoolBase<T> where T : Component
{
    // Made once: a method group passed at every hand-out would allocate a delegate each time.
    readonly Action<T> _adopt;

    public Pool(T poolObject, Node? poolParent = null, int size = 200, Action<T>? onItemFirstSpawn = null)
        : base(poolObject, poolParent, size, onItemFirstSpawn) => _adopt = Adopt;

    public override T Get() => Get(_adopt);

    public override bool Add(T poolObject, bool forceParent = false, bool keepActive = false)
    {
        if (!base.Add(poolObject, forceParent, keepActive)) return false;
        Adopt(poolObject);
        return true;
    }

    void Adopt(T item)
    {
        if (item is IPoolObject<T> pooled) pooled.Pool = this;
    }
}
