/*
 * Resolves a value from an inline constant, a data object or a global variable, chosen by the
 * authored reference type. Typed access through Value touches only the selected source. The
 * untyped pair serves callers that do not know T: reading goes through Value, while writing goes
 * to the constant and to each assigned source.
 */
using Corvane.GameData.DataObjects;
using Corvane.GameData.GlobalVariables;
using Platform.Core;

namespace Corvane.GameData.References;

/// <summary>A value a component reads from its own constant, a data object or a global variable.</summary>
[Serializable]
public class VarRef<T> : VariableReferenceBase
{
    [SerializeField] VarRef.ReferenceType m_referenceType;
    [SerializeField] T m_constantValue = default!;
    [SerializeField] DataObject<T>? m_dataObject;
    [SerializeField] GlobalVar<T> m_globalVariable = new();

    public T Value
    {
        // An undefined reference type reads the constant here, while the setter ignores the write.
        get => m_referenceType switch
        {
            VarRef.ReferenceType.GlobalVariable => m_globalVariable.Value,
            VarRef.ReferenceType.DataObject => DataObject.Value,
            _ => m_constantValue,
        };
        set
        {
            switch (m_referenceType)
            {
                case VarRef.ReferenceType.Constant: m_constantValue = value; break;
                case VarRef.ReferenceType.DataObject: DataObject.Value = value; break;
                case VarRef.ReferenceType.GlobalVariable: m_globalVariable.Value = value; break;
            }
        }
    }

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public VarRef<T> Author(VarRef.ReferenceType referenceType, T constantValue = default!,
        DataObject<T>? dataObject = null, GlobalVar<T>? globalVariable = null)
    {
        m_referenceType = referenceType;
        m_constantValue = constantValue;
        m_dataObject = dataObject;
        m_globalVariable = globalVariable ?? new();
        return this;
    }

    public override object? GetValueWithoutType() => Value;

    /// <summary>Stores a loaded value in every source the reference names, whichever one it reads.</summary>
    public override void SetValueWithoutType(object? value)
    {
        // No numeric conversion takes place: a boxed long 5 given to a reference of int throws.
        // Null is accepted only where T has a null default, so string takes it and int, whose
        // default is 0, throws.
        var typed = value switch
        {
            T matching => matching,
            null when default(T) is null => default!,
            _ => throw new InvalidCastException(
                $"A {value?.GetType().Name ?? "null"} value cannot be stored in a reference of {typeof(T).Name}."),
        };
        // The type check comes first, so a rejected value leaves all three sources untouched.
        // Unassigned sources are skipped here instead of throwing as the Value setter does for a
        // missing data object.
        m_constantValue = typed;
        if (EngineObject.IsAlive(m_dataObject)) m_dataObject!.Value = typed;
        if (m_globalVariable.HasRegistry) m_globalVariable.Value = typed;
    }

    DataObject<T> DataObject =>
        EngineObject.IsAlive(m_dataObject) ? m_dataObject! : throw MissingSource.Error(nameof(VarRef<T>), "data object");

    public static implicit operator T(VarRef<T> reference) => reference.Value;
}
