using System.Reflection;
using Platform.Core;

namespace Corvane.Localization;

/// <summary>Writes a localized value into a named property of a component.</summary>
public abstract class LocalizedGenericAssetBehaviourBase : LocalizedAssetBehaviour
{
    [SerializeField] protected Component? m_Component;
    [SerializeField] protected string m_Property = "";
    [NonSerialized] protected PropertyInfo? m_PropertyInfo;

    /// <summary>The public writable property of that name and of the pushed type, or null.</summary>
    public abstract PropertyInfo? FindProperty(Component component, string name);

    protected override void Awake()
    {
        if (m_PropertyInfo is null && IsAlive(m_Component)) m_PropertyInfo = FindProperty(m_Component!, m_Property);
    }
}
