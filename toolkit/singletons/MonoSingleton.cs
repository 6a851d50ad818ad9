using Platform.Core;

namespace Corvane.Singletons;

/// <summary>A scene component of which one instance lives at a time; a later copy destroys its own node.</summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    /// <summary>Keep the registered instance's node across scene loads.</summary>
    [SerializeField] protected bool persistent;

    protected static T? instance;

    static MonoSingleton() => Engine.Resetting += () => instance = null;

    /// <summary>True while a registered instance is alive.</summary>
    public static bool IsOnScene => IsAlive(instance);

    /// <summary>Lets content author the persistent flag.</summary>
    public bool isPersistent { get => persistent; set => persistent = value; }

    protected override void Awake() => RegisterInstance();

    protected override void OnDestroy() => UnregisterInstance();

    protected bool RegisterInstance()
    {
        if (IsAlive(instance))
        {
            Destroy(node);
            return false;
        }
        instance = (T)this;
        if (persistent) DontDestroyOnLoad(node);
        return true;
    }

    protected bool UnregisterInstance()
    {
        if (!ReferenceEquals(instance, this)) return false;
        instance = null;
        return true;
    }
}
