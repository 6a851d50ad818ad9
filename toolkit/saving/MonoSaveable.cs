using Platform.Core;

namespace Corvane.GameData.Saving;

/// <summary>A component that produces the data its scene-object save stores, and takes it back.</summary>
public abstract class MonoSaveable : Component
{
    /// <summary>The data to store.</summary>
    public abstract object? Save();

    /// <summary>The stored data; nothing when none was stored.</summary>
    public abstract void Load(object? obj);
}
