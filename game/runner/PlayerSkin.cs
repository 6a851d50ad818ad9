using Corvane.GameData.Saving;
using Platform.Rendering;

namespace Game.Scripts;

/// <summary>
/// One look of the runner: which body it wears, the texture painted on that body and head, and what it costs in
/// the shop. A registry entry without a file of its own, so the shop's saves can name it by its key.
/// </summary>
public sealed partial class PlayerSkin : RegistryItem
{
    public Gender gender;
    public Texture2D? texture;
    /// <summary>Money the shop asks for it; 0 is a look every player owns from the start.</summary>
    public int price;
}
