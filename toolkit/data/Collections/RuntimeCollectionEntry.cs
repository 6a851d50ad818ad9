using Platform.Core;

namespace Corvane.GameData.DataObjects;

/// <summary>A component that is a member of its runtime collection exactly while it is enabled.</summary>
/// <typeparam name="T">The concrete component kind deriving from this class.</typeparam>
public abstract class RuntimeCollectionEntry<T> : Component where T : RuntimeCollectionEntry<T>
{
    [SerializeField] RuntimeCollection<T>? m_collection;

    /// <summary>Fills the authored field, as the editor would; author before the component is enabled.</summary>
    public RuntimeCollectionEntry<T> Author(RuntimeCollection<T>? collection)
    {
        m_collection = collection;
        return this;
    }

    protected override void OnEnable()
    {
        if (IsAlive(m_collection)) m_collection!.AddItem((T)this, invokeUpdate: true, uniqueEntry: false);
    }

    protected override void OnDisable()
    {
        if (IsAlive(m_collection)) m_collection!.RemoveItem((T)this, invokeUpdate: true);
    }
}
