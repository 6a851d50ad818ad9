/*
 * Points at a shared data object and forwards reads, writes and handler binding to it, so holders
 * of the same object see each other's changes.
 */
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events.Types;
using Platform.Core;

namespace Corvane.GameData.References;

/// <summary>Placeholder: a reference to an observable shared value; only the data-object source is stood in for.</summary>
[Serializable]
public sealed class VarObjRef<T> : VariableObjectReferenceBase, IEventBinder<T>
{
    [SerializeField] VarObjRef.SourceType m_sourceType = VarObjRef.SourceType.DataObject;
    [SerializeField] DataObject<T>? m_dataObjectSource = null;

    public bool HasSource => m_sourceType == VarObjRef.SourceType.DataObject && EngineObject.IsAlive(m_dataObjectSource);

    public T Value
    {
        // Needs a data object: with none assigned this throws, as does the implicit conversion, so
        // check HasSource first.
        get => m_dataObjectSource!.Value;
        set => m_dataObjectSource!.Value = value;
    }

    public void BindEvent(Action<T> handler) => m_dataObjectSource?.BindEvent(handler);
    public void UnbindEvent(Action<T> handler) => m_dataObjectSource?.UnbindEvent(handler);

    public static implicit operator T(VarObjRef<T> reference) => reference.Value;
}
