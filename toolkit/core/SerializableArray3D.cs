using Platform.Core;
using Platform.Mathematics;

namespace Corvane.Other;

/// <summary>A 3D grid kept as nested arrays so that it can be serialized field by field.</summary>
[Serializable]
public partial class SerializableArray3D<T> where T : new()
{
    [SerializeField] Vector3Int m_size;
    [SerializeField] X[] m_x;

    public SerializableArray3D(int sizeX, int sizeY, int sizeZ) : this(new Vector3Int(sizeX, sizeY, sizeZ)) { }

    /// <summary>Every cell gets a new element of its own.</summary>
    public SerializableArray3D(Vector3Int size)
    {
        m_size = size;
        m_x = new X[size.x];
        for (var x = 0; x < size.x; x++)
        {
            var ys = new Y[size.y];
            for (var y = 0; y < size.y; y++)
            {
                var zs = new T[size.z];
                for (var z = 0; z < size.z; z++) zs[z] = new T();
                ys[y] = new Y { m_z = zs };
            }
            m_x[x] = new X { m_y = ys };
        }
    }

    public Vector3Int Size => m_size;

    public T this[int x, int y, int z]
    {
        get => m_x[x].m_y[y].m_z[z];
        set => m_x[x].m_y[y].m_z[z] = value;
    }

    public bool InRange(int x, int y, int z) =>
        x >= 0 && x < m_size.x && y >= 0 && y < m_size.y && z >= 0 && z < m_size.z;

    public bool InRange(Vector3Int indexes) => InRange(indexes.x, indexes.y, indexes.z);

    /// <summary>The cells that hold something: z outermost, x innermost.</summary>
    public List<T> GetItems()
    {
        var items = new List<T>();
        for (var z = 0; z < m_size.z; z++)
            for (var y = 0; y < m_size.y; y++)
                for (var x = 0; x < m_size.x; x++)
                    if (this[x, y, z] is { } item) items.Add(item);
        return items;
    }

    /// <summary>The cell one step from <paramref name="neighbourOf"/> toward <paramref name="neighbourDirection"/> (each component −1, 0 or +1).</summary>
    public bool TryGetNeighbour(Vector3Int neighbourOf, Vector3Int neighbourDirection, out T? neighbour)
    {
        var at = neighbourOf + new Vector3Int(Math.Sign(neighbourDirection.x), Math.Sign(neighbourDirection.y), Math.Sign(neighbourDirection.z));
        if (!InRange(at))
        {
            neighbour = default;
            return false;
        }
        neighbour = this[at.x, at.y, at.z];
        return neighbour is not null;
    }
}
