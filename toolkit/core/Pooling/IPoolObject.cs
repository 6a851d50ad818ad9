using Platform.Core;

namespace Corvane.ObjectPooling;

/// <summary>A copy that knows the pool it came from.</summary>
public interface IPoolObject<T> where T : Component
{
    Pool<T>? Pool { get; set; }
}
