using Corvane.GameData.Events.Types;
using Platform.Core;

namespace Corvane.GameData.GlobalVariables;

/// <summary>
/// Names one entry of a registry. It listens to the registry only while it has handlers of its own,
/// and passes on changes of its entry alone.
/// </summary>
[Serializable]
public class GlobalVar<T> : IEventBinder<T>
{
    [SerializeField] GlobalVariablesRegistry<T>? m_registry;
    [SerializeField] int m_entryIndex;
    Action<T>? m_onValueChanged;

    public bool HasRegistry => EngineObject.IsAlive(m_registry);

    public T Value
    {
        get => Registry[m_entryIndex];
        set => Registry[m_entryIndex] = value;
    }

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public GlobalVar<T> Author(GlobalVariablesRegistry<T>? registry, int entryIndex)
    {
        m_registry = registry;
        m_entryIndex = entryIndex;
        return this;
    }

    public void BindEvent(Action<T> handler)
    {
        if (!HasRegistry) return;
        if (m_onValueChanged is null) m_registry!.onEntryChanged += OnRegistryUpdate;
        m_onValueChanged += handler;
    }

    public void UnbindEvent(Action<T> handler)
    {
        if (!HasRegistry) return;
        m_onValueChanged -= handler;
        if (m_onValueChanged is null) m_registry!.onEntryChanged -= OnRegistryUpdate;
    }

    public void UnbindAllEvents()
    {
        m_onValueChanged = null;
        if (m_registry is not null) m_registry.onEntryChanged -= OnRegistryUpdate;
    }

    void OnRegistryUpdate(int id, T value)
    {
        if (id == m_entryIndex) m_onValueChanged?.Invoke(Value);
    }

    GlobalVariablesRegistry<T> Registry =>
        HasRegistry ? m_registry! : throw MissingSource.Error(nameof(GlobalVar<T>), "registry");

    public override string ToString() => ValueText.Of(Value);

    public static implicit operator T(GlobalVar<T> globalVariable) => globalVariable.Value;
}
