using Platform.Core;

namespace Corvane.Other;

public partial class SerializableArray3D<T>
{
    /// <summary>One x slice: its rows along y.</summary>
    [Serializable]
    public sealed class X
    {
        [SerializeField] internal Y[] m_y = [];
    }

    /// <summary>One row: its cells along z.</summary>
    [Serializable]
    public sealed class Y
    {
        [SerializeField] internal T[] m_z = [];
    }
}
