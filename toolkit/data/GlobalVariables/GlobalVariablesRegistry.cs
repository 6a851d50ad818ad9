using Corvane.Editor.Types;
using Platform.Core;

namespace Corvane.GameData.GlobalVariables;

/// <summary>Many named values of one type side by side; every write of an entry is announced, equal or not.</summary>
public abstract class GlobalVariablesRegistry<T> : VariablesRegistryBase
{
    [SerializeField] LinkedArrays<string, T> m_entries = new();

    public event Action<int, T>? onEntryChanged;

    public override string[] Keys => [.. m_entries.Keys];

    public override int Count => m_entries.Length;

    public T this[int id]
    {
        get => m_entries[id];
        set
        {
            m_entries[id] = value;
            onEntryChanged?.Invoke(id, value);
        }
    }

    /// <summary>Fills the entries in order, as the editor would.</summary>
    public GlobalVariablesRegistry<T> Author(params (string key, T value)[] entries)
    {
        m_entries = new LinkedArrays<string, T>().Author(
            Array.ConvertAll(entries, e => e.key), Array.ConvertAll(entries, e => e.value));
        return this;
    }
}
