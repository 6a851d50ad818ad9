using Platform.Core;

namespace Corvane.ObjectPooling;

/// <summary>A component that returns itself to its pool; T is the concrete subclass.</summary>
public abstract class PoolObject<T> : Component, IPoolObject<T> where T : PoolObject<T>
{
    public Pool<T>? Pool { get; set; }

    public void ReturnToPool() => Pool?.Add((T)this, forceParent: false, keepActive: false);

    protected override void OnDestroy() => Pool?.Remove((T)this);
}
