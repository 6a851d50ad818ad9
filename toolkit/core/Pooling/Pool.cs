/*
 * Fixes PoolBase to plain nodes; Get passes no adopt step, so new copies are not told their pool.
 */
using Platform.Core;

namespace Corvane.ObjectPooling;

/// <summary>A pool of plain nodes.</summary>
public class Pool : PoolBase<Node>
{
    public Pool(Node poolObject, Node? poolParent = null, int size = 200, Action<Node>? onItemFirstSpawn = null)
        : base(poolObject, poolParent, size, onItemFirstSpawn) { }

    public override Node Get() => Get(adopt: null);
}
