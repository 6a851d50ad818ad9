using Platform.Core;

namespace Corvane.GameData.DataObjects;

/// <summary>
/// A shared list. Its value is the live list; the flags of each change decide whether observers hear of it,
/// and when they do they receive the list itself.
/// </summary>
public abstract class CollectionObject<T> : DataObject<IList<T>>
{
    [SerializeField] protected List<T> m_collection = [];

    public int Count => m_collection.Count;

    public override IList<T> Value => m_collection;

    public T this[int i]
    {
        get => m_collection[i];
        set
        {
            m_collection[i] = value;
            InvokeUpdate();
        }
    }

    public void AddRange(IEnumerable<T> items, bool invokeUpdate)
    {
        m_collection.AddRange(items);
        if (invokeUpdate) InvokeUpdate();
    }

    public void AddItem(T item, bool invokeUpdate, bool uniqueEntry)
    {
        if (uniqueEntry && m_collection.Contains(item)) return;
        m_collection.Add(item);
        if (invokeUpdate) InvokeUpdate();
    }

    public void RemoveItem(T item, bool invokeUpdate)
    {
        m_collection.Remove(item);
        if (invokeUpdate) InvokeUpdate();
    }

    public void Clear(bool invokeUpdate)
    {
        m_collection.Clear();
        if (invokeUpdate) InvokeUpdate();
    }

    public void Sort(Comparison<T> comparison) => m_collection.Sort(comparison);

    protected override void AuthorValue(IList<T> value) => m_collection = [.. value];
}
