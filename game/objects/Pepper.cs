namespace Game.Scripts;

/// <summary>A pickup that also sets off the runner's pepper burst.</summary>
public class Pepper : Pickupable
{
    public override void Pickup(Player by)
    {
        base.Pickup(by);
        by.GetModule<Effects>().OnPepperPickup();
    }
}
