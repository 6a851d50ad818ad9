#if DEBUG
using Platform.Core;
using Platform.Events;
using Platform.Input;
using Input = Corvane.Other.Input;

namespace Content.Runner;

/// <summary>Debug builds only: a key that kills the runner, to try the ragdoll without an obstacle that kills.</summary>
public sealed class DebugDeath : Component
{
    public const Key DeathKey = Key.K;

    [SerializeField] CallbackList _onDeath = new();

    public DebugDeath Author(CallbackList onDeath)
    {
        _onDeath = onDeath;
        return this;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(DeathKey)) _onDeath.Invoke();
    }
}
#endif
