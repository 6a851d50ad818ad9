using System.Numerics;
using Platform.UI;

namespace Corvane.Extensions;

/// <summary>An empty sprite for images that should show nothing.</summary>
public static class GraphicExt
{
    static Sprite? s_transparent;

    // The cut lies wholly outside its texture, so it shows nothing whatever the texture holds.
    public static Sprite TransparentTexture =>
        s_transparent ??= Sprite.Create(new SpriteTexture(100, 100, "transparent"), new Rect(-100, -100, 100, 100), new Vector2(0.5f));

    public static void SetEmptyTexture(this Image image) => image.sprite = TransparentTexture;
}
