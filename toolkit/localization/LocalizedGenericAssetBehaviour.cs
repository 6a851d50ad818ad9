using System.Reflection;
using Platform.Core;

namespace Corvane.Localization;

/// <summary>
/// Writes the value of a <typeparamref name="TAsset"/> as a <typeparamref name="T"/> into a property of a component.
/// Without an asset, a component or a matching property it does nothing.
/// </summary>
public abstract class LocalizedGenericAssetBehaviour<TAsset, T> : LocalizedGenericAssetBehaviourBase where TAsset : LocalizedAssetBase
{
    [SerializeField] protected TAsset? m_LocalizedAsset;

    public TAsset? LocalizedAsset
    {
        get => m_LocalizedAsset;
        set
        {
            m_LocalizedAsset = value;
            UpdateComponentValue();
        }
    }

    /// <summary>Fills the authored fields, as the editor would, and shows the value at once if already enabled.</summary>
    public void Author(TAsset asset, Component component, string property)
    {
        m_LocalizedAsset = asset;
        m_Component = component;
        m_Property = property;
        m_PropertyInfo = FindProperty(component, property);
        if (isActiveAndEnabled) UpdateComponentValue();
    }

    public override void UpdateComponentValue()
    {
        if (!IsAlive(m_LocalizedAsset) || m_PropertyInfo is null || !IsAlive(m_Component)) return;
        m_PropertyInfo.SetValue(m_Component, GetLocalizedValue());
    }

    protected virtual T? GetLocalizedValue() => m_LocalizedAsset is LocalizedAsset<T> typed ? GetValueOrDefault(typed) : default;

    public override PropertyInfo? FindProperty(Component component, string name)
    {
        var property = component.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        return property is not null && property.PropertyType == typeof(T) && property.SetMethod is { IsPublic: true } ? property : null;
    }

    /// <summary>Every writable property that takes a <typeparamref name="T"/>, for the editor's picker.</summary>
    public static PropertyInfo[] FindProperties(Component component) =>
        [.. component.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.GetIndexParameters().Length == 0 && typeof(T).IsAssignableFrom(p.PropertyType))];
}
