using Platform.Core;

namespace Corvane.GameData.Saving;

/// <summary>Registers a group of saveables under their GUIDs so collections can refer to them by key.</summary>
public abstract class SaveRegistry<T> : RegistryItem where T : SaveableBase
{
    [SerializeField] List<T?> m_entries = [];

    public IReadOnlyList<T?> Entries => m_entries;

    /// <summary>Fills the authored entries, as the editor would.</summary>
    public SaveRegistry<T> AuthorEntries(params T?[] entries)
    {
        m_entries = [.. entries];
        return this;
    }

    /// <summary>Registers every assigned entry under its GUID; true when all of them were new keys.</summary>
    public override bool Register()
    {
        var result = true;
        foreach (var entry in m_entries)
        {
            if (!IsAlive(entry)) continue;
            entry!.UseGUID = true;
            result &= entry.Register();
        }
        return result;
    }

    public int GetLocalId(T entry) => m_entries.IndexOf(entry);

    public T? this[int localId] => localId < 0 || localId >= m_entries.Count ? null : m_entries[localId];
}
