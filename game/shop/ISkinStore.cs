namespace Game.Scripts.Shop;

/// <summary>
/// Where the shop keeps what it sells: the skins the player owns, the one worn, and the money. Each write is on
/// disk when it returns, so the order the shop writes in is the order a crash can stop at.
/// </summary>
public interface ISkinStore
{
    bool IsUnlocked(PlayerSkin skin);

    /// <summary>The skin chosen to wear, or null for the one progression picks.</summary>
    PlayerSkin? worn { get; }

    /// <summary>
    /// Owns and wears <paramref name="skin"/>, both in one write; false, with nothing changed, when that write
    /// did not reach the disk.
    /// </summary>
    bool UnlockAndWear(PlayerSkin skin);

    /// <summary>Wears an owned skin, or with null goes back to progression.</summary>
    void Wear(PlayerSkin? skin);

    float money { get; }

    void TakeMoney(int amount);
}
