using Platform.Data;
using Platform.Rendering;

namespace Game.Scripts;

/// <summary>One look of the runner: which body it wears, the texture painted on that body and head, and what it costs in the shop.</summary>
public sealed partial class PlayerSkin : DataAsset
{
    public Gender gender;
    public Texture2D? texture;
    /// <summary>Money the shop asks for it; 0 is a look every player owns from the start.</summary>
    public int price;
}
