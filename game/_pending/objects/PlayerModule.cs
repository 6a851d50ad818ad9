using Platform.Core;

namespace Game.Scripts;

/// <summary>Placeholder: base of the runner's modules.</summary>
public abstract class PlayerModule : Component
{
    public abstract PlayerModule Init(Player owner);
}
