/*
 * Forwards reads, writes and event binding to either a data object or a global variable, as the
 * authored source type selects. The instance holds no value of its own, so a write through Value
 * lands in the selected source. HasSource tells beforehand whether that source is assigned; using
 * an unassigned data object throws.
 */
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events.Types;
using Corvane.GameData.GlobalVariables;
using Platform.Core;

namespace Corvane.GameData.References;

/// <summary>A value a component reads and observes in a data object or a global variable.</summary>
[Serializable]
public class VarObjRef<T> : VariableObjectReferenceBase, IEventBinder<T>
{
    [SerializeField] VarObjRef.SourceType m_sourceType;
    [SerializeField] DataObject<T>? m_dataObjectSource;
    [SerializeField] GlobalVar<T> m_globalVariableSource = new();

    public T Value
    {
        get => m_sourceType == VarObjRef.SourceType.DataObject ? DataObjectSource.Value : m_globalVariableSource.Value;
        set
        {
            if (m_sourceType == VarObjRef.SourceType.DataObject) DataObjectSource.Value = value;
            else m_globalVariableSource.Value = value;
        }
    }

    /// <summary>
    /// Only the selected source is tested: an assigned data object does not count while the type is
    /// GlobalVariable. An undefined source type gives false.
    /// </summary>
    public bool HasSource => m_sourceType switch
    {
        VarObjRef.SourceType.DataObject => EngineObject.IsAlive(m_dataObjectSource),
        VarObjRef.SourceType.GlobalVariable => m_globalVariableSource.HasRegistry,
        _ => false,
    };

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public VarObjRef<T> Author(VarObjRef.SourceType sourceType, DataObject<T>? dataObjectSource = null,
        GlobalVar<T>? globalVariableSource = null)
    {
        m_sourceType = sourceType;
        m_dataObjectSource = dataObjectSource;
        m_globalVariableSource = globalVariableSource ?? new();
        return this;
    }

    public void BindEvent(Action<T> handler)
    {
        switch (m_sourceType)
        {
            case VarObjRef.SourceType.DataObject: DataObjectSource.BindEvent(handler); break;
            case VarObjRef.SourceType.GlobalVariable: m_globalVariableSource.BindEvent(handler); break;
        }
    }

    /// <summary>
    /// Detaches from the source selected now, so call it before Author changes the selection;
    /// otherwise the handler stays bound to the earlier source.
    /// </summary>
    public void UnbindEvent(Action<T> handler)
    {
        switch (m_sourceType)
        {
            case VarObjRef.SourceType.DataObject: DataObjectSource.UnbindEvent(handler); break;
            case VarObjRef.SourceType.GlobalVariable: m_globalVariableSource.UnbindEvent(handler); break;
        }
    }

    /// <summary>
    /// The liveness test runs on each access, so a data object destroyed after authoring raises the
    /// same error as one never assigned.
    /// </summary>
    DataObject<T> DataObjectSource => EngineObject.IsAlive(m_dataObjectSource)
        ? m_dataObjectSource!
        : throw MissingSource.Error(nameof(VarObjRef<T>), "data object");

    public static implicit operator T(VarObjRef<T> reference) => reference.Value;
}
