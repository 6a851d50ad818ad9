namespace Game.Scripts.Shop;

/// <summary>How the shop shows a skin.</summary>
public enum SkinState
{
    /// <summary>Not owned, and the money is short of its price.</summary>
    Locked = 0,
    /// <summary>Not owned, and the money covers it.</summary>
    Affordable = 1,
    Owned = 2,
    /// <summary>Owned and chosen to wear.</summary>
    Worn = 3,
}
