/*
 * Decides which of Skinner's two body models SetSkin shows and textures.
 */
namespace Game.Scripts;

public sealed partial class PlayerSkin
{
    public enum Gender
    {
        Male = 0,
        Female = 1,
    }
}
