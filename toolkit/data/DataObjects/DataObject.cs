using Corvane.GameData.Events.Types;
using Platform.Core;
using Platform.Data;
using Platform.Services;

namespace Corvane.GameData.DataObjects;

/// <summary>
/// One shared value in a data asset. An equal write is ignored, a write to a read-only object is refused
/// with an error, every other write notifies the bound handlers.
/// </summary>
public abstract class DataObject<T> : DataAsset, IEventBinder<T>
{
    [SerializeField] string m_developmentDescription = "";
    [SerializeField] bool m_readonly;
    [SerializeField] protected T m_value = default!;
    Action<T>? m_onValueChanged;

    public bool Readonly => m_readonly;

    public virtual T Value
    {
        get => m_value;
        set => TrySetValue(value);
    }

    /// <summary>Fills the authored fields, as the editor would; content calls it when it creates the asset.</summary>
    public DataObject<T> Author(T value, bool readOnly = false, string description = "")
    {
        AuthorValue(value);
        m_readonly = readOnly;
        m_developmentDescription = description;
        return this;
    }

    /// <summary>Where an authored value is kept; list objects keep theirs apart from the stored value.</summary>
    protected virtual void AuthorValue(T value) => m_value = value;

    protected bool TrySetValue(T value)
    {
        // The default comparer is each type's own equality: NaN equals NaN and 0 equals -0 for floats,
        // exact components for vectors, content for strings, Equals for other classes.
        if (EqualityComparer<T>.Default.Equals(m_value, value)) return false;
        if (m_readonly)
        {
            Log.Error(name + " is readonly, setting value is not allowed");
            return false;
        }
        m_value = value;
        InvokeUpdate();
        return true;
    }

    protected virtual void InvokeUpdate() => m_onValueChanged?.Invoke(Value);

    public void BindEvent(Action<T> handler) => m_onValueChanged += handler;

    public void UnbindEvent(Action<T> handler) => m_onValueChanged -= handler;

    public override string ToString() => ValueText.Of(Value);

    public static implicit operator T(DataObject<T> dataObject) => dataObject.Value;
}
