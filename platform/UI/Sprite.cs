using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>A region of a texture that an image shows. The region is in texture pixels, bottom-left origin.</summary>
public sealed class Sprite : EngineObject
{
    Sprite(SpriteTexture texture, Rect rect, Vector2 pivot)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        name = texture.name;
    }

    public SpriteTexture texture { get; }

    /// <summary>The region shown. Parts outside the texture show nothing.</summary>
    public Rect rect { get; }

    /// <summary>The sprite's own reference point, as a fraction of its region.</summary>
    public Vector2 pivot { get; }

    /// <summary>Cuts a sprite from <paramref name="texture"/>.</summary>
    public static Sprite Create(SpriteTexture texture, Rect rect, Vector2 pivot) => new(texture, rect, pivot);

    /// <summary>A sprite showing the whole texture.</summary>
    public static Sprite Create(SpriteTexture texture) => new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f));
}
