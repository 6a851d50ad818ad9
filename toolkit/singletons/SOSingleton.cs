using Platform.Core;

namespace Corvane.Singletons;

/// <summary>A data asset that registers itself as the one instance of its type when initialised.</summary>
public abstract class SOSingleton<T> : SOSBase where T : SOSingleton<T>
{
    public static T? Instance { get; private set; }

    /// <summary>True while the registered asset is alive.</summary>
    public static bool Exists => IsAlive(Instance);

    static SOSingleton() => Engine.Resetting += () => Instance = null;

    public override bool Initialize()
    {
        if (IsAlive(Instance)) return false;
        Instance = (T)this;
        return true;
    }

    /// <summary>Reports whether this asset is the registered one; the registration stays.</summary>
    public override bool Destruct() => ReferenceEquals(Instance, this);
}
