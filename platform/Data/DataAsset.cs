using Platform.Core;

namespace Platform.Data;

/// <summary>
/// An authored data object that lives for the whole process once created. Content creates each one once,
/// through <see cref="Assets.Create{T}"/>; the engine calls OnEnable then and OnDisable at shutdown.
/// </summary>
public abstract class DataAsset : EngineObject
{
    internal bool enabledByEngine;

    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Editor-time check of authored fields; content calls it through <see cref="Validate"/>.</summary>
    protected virtual void OnValidate() { }

    /// <summary>Runs <see cref="OnValidate"/>, as the editor would after editing the asset.</summary>
    public void Validate() => OnValidate();

    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();

    internal override void OnDestroyedByEngine() => Assets.Forget(this);
}
