/*
 * Base for interactables a Player collects; subclasses override Pickup, which does nothing here.
 */
namespace Game.Scripts;

public class Pickupable : InteractableBase
{
    public virtual void Pickup(Player by) => _ = by;
}
