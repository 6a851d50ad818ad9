using Platform.Core;

namespace Corvane.Editor.Types;

/// <summary>Two parallel arrays kept in step: entry i is the pair (key i, value i).</summary>
[Serializable]
public class LinkedArrays<T1, T2>
{
    [SerializeField] T1[] m_keys = [];
    [SerializeField] T2[] m_values = [];

    public int Length => m_keys.Length;

    public IReadOnlyList<T1> Keys => Array.AsReadOnly(m_keys);

    public IReadOnlyList<T2> Valus => Array.AsReadOnly(m_values);

    public T2 this[int id]
    {
        get => m_values[id];
        set => m_values[id] = value;
    }

    /// <summary>Fills both arrays, as the editor would; they must be of one length.</summary>
    public LinkedArrays<T1, T2> Author(T1[] keys, T2[] values)
    {
        if (keys.Length != values.Length)
            throw new ArgumentException($"{keys.Length} keys cannot pair with {values.Length} values.", nameof(values));
        m_keys = [.. keys];
        m_values = [.. values];
        return this;
    }
}
