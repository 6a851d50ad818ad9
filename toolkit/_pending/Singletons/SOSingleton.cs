using Platform.Core;

namespace Corvane.Singletons;

/// <summary>Placeholder: a data asset that registers itself as the one instance of its type.</summary>
public abstract class SOSingleton<T> : SOSBase where T : SOSingleton<T>
{
    public static T? Instance { get; private set; }

    public static bool Exists => EngineObject.IsAlive(Instance);

    public override bool Initialize()
    {
        if (Exists) return false;
        Instance = (T)this;
        return true;
    }

    public override bool Destruct() => ReferenceEquals(Instance, this);
}
