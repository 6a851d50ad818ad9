namespace Corvane.GameData.DataObjects;

/// <summary>A shared list filled at run time only: it starts empty on every load of its asset.</summary>
public abstract class RuntimeCollection<T> : CollectionObject<T>
{
    protected override void OnEnable()
    {
        base.OnEnable();
        m_collection = [];
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_collection = [];
    }
}
