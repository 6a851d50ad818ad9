using Platform.Core;

namespace Game.Scripts;

/// <summary>A part of the runner on one of its child nodes; the player initialises every module when it first becomes active.</summary>
public abstract class PlayerModule : Component
{
    /// <summary>Takes the player the module belongs to; returns the module.</summary>
    public abstract PlayerModule Init(Player owner);
}
