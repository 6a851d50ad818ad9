using Corvane.GameData.Saving;
using Platform.Core;
using Platform.Services;

namespace GameData.DataObjects;

/// <summary>A list of registered saveables, stored as their keys and rebuilt from the save system's table.</summary>
public abstract class SaveableCollection<T> : Saveable<string[]> where T : SaveableBase
{
    [SerializeField] List<T> m_defaultCollection = [];
    [SerializeField] List<T> m_collection = [];

    /// <summary>Runs after each change made through the collection's operations.</summary>
    public event Action? onCollectionChange;

    public IReadOnlyList<T> Collection => m_collection;

    /// <summary>Fills the authored default contents, as the editor would.</summary>
    public SaveableCollection<T> AuthorDefaults(params T[] defaults)
    {
        m_defaultCollection = [.. defaults];
        return this;
    }

    public T this[int i]
    {
        get => m_collection[i];
        set
        {
            m_collection[i] = value;
            Notify();
        }
    }

    public void Clear()
    {
        m_collection.Clear();
        Notify();
    }

    public void AddItem(T item, bool uniqueEntry)
    {
        if (uniqueEntry && m_collection.Contains(item)) return;
        m_collection.Add(item);
        Notify();
    }

    public void RemoveItem(T item)
    {
        m_collection.Remove(item);
        Notify();
    }

    void Notify() => onCollectionChange?.Invoke();

    protected override string[] Serialize() => [.. m_collection.Select(item => item.SaveID)];

    protected override void Deserialize(string[] obj)
    {
        File = obj;
        m_collection.Clear();
        foreach (var key in obj)
        {
            if (key is not null && SaveSystem.GetSavedItem<SaveableBase>(key, out var found))
            {
                // An item of another kind would be an empty slot that breaks the next save: it is left out.
                if (found is T item) m_collection.Add(item);
                else Log.Error($"Item with key {key}, in object {name}, is a {found?.GetType().Name}, not a {typeof(T).Name}; it is left out.");
                continue;
            }
            Log.Error("Item with key " + key + ", in object " + name + ", is absent in database. Please add it to saves database in "
                      + nameof(SaveSystem) + " with " + nameof(SaveRegistry) + ", or like a regural save");
        }
    }

    protected override void LoadDefault()
    {
        m_collection ??= [];
        m_collection.Clear();
        m_collection.AddRange(m_defaultCollection);
        Notify();
    }
}
