using Platform.Data;
using Platform.Rendering;

namespace Game.Scripts;

/// <summary>One look of the runner: which body it wears and the texture painted on that body and head.</summary>
public sealed partial class PlayerSkin : DataAsset
{
    public Gender gender;
    public Texture2D? texture;
}
