/*
 * Stores one serialized value and passes each changed value to bound handlers; setting Value goes
 * through TrySetValue, which reports whether anything changed.
 */
using Corvane.GameData.Events.Types;
using Platform.Core;
using Platform.Data;

namespace Corvane.GameData.DataObjects;

/// <summary>Placeholder: one shared value in a data asset; an equal write is ignored, every other write notifies.</summary>
public abstract class DataObject<T> : DataAsset, IEventBinder<T>
{
    [SerializeField] protected T m_value = default!;
    Action<T>? m_onValueChanged;

    public virtual T Value
    {
        get => m_value;
        set => TrySetValue(value);
    }

    protected bool TrySetValue(T value)
    {
        if (EqualityComparer<T>.Default.Equals(value, m_value)) return false;
        m_value = value;
        // The field is already updated, so handlers that read Value see the new state. Reading
        // through the virtual property passes on an overridden getter's result.
        m_onValueChanged?.Invoke(Value);
        return true;
    }

    public void BindEvent(Action<T> handler) => m_onValueChanged += handler;
    public void UnbindEvent(Action<T> handler) => m_onValueChanged -= handler;

    public static implicit operator T(DataObject<T> dataObject) => dataObject.Value;
}
