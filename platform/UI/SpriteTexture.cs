using Platform.Core;
using Platform.Mathematics;

namespace Platform.UI;

/// <summary>
/// RGBA pixels that sprites cut regions from, made in code. Row 0 is the bottom row. After changing pixels,
/// <see cref="Apply"/> tells the backend to upload them again.
/// </summary>
public sealed class SpriteTexture : EngineObject
{
    public SpriteTexture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}×{height}.");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new byte[width * height * 4];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Four bytes per pixel (r, g, b, a), rows bottom to top. Starts fully transparent.</summary>
    public byte[] pixels { get; }

    /// <summary>Goes up on every <see cref="Apply"/>, so a backend knows when its copy is stale.</summary>
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        var i = Index(x, y);
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => version++;

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width}×{height} texture.");
        return (y * width + x) * 4;
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
