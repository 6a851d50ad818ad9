using Corvane.GameData.Saving;
using Game.Scripts;
using Platform.Core;

namespace Content.Saves;

/// <summary>One skin the player can own; registered by the skin registry so the unlocked list can name it by GUID.</summary>
public sealed class SkinUnlock : RegistryItem
{
    [SerializeField] PlayerSkin? _skin;

    public PlayerSkin? skin => _skin;

    public SkinUnlock Author(PlayerSkin skin)
    {
        _skin = skin;
        return this;
    }
}
