namespace Game.Scripts;

public partial class Pickupable
{
    /// <summary>What a pickup credits to the runner.</summary>
    public enum PickupType
    {
        Booster = 0,
        Money = 1,
    }
}
