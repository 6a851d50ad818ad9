using Platform.Core;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>An RGBA image made in code; <see cref="Apply"/> tells the backend to upload the new pixels.</summary>
public sealed class Texture2D : EngineObject
{
    readonly Color[] _pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.white);
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Smooth (bilinear) sampling when true, blocky when false.</summary>
    public bool filtered = true;

    /// <summary>Raised by <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int version { get; private set; }

    /// <summary>Pixel at column x, row y; row 0 is the bottom of the image.</summary>
    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = color;

    /// <summary>All pixels, bottom row first.</summary>
    public Color[] GetPixels() => (Color[])_pixels.Clone();

    public void SetPixels(Color[] colors)
    {
        if (colors.Length != _pixels.Length)
            throw new ArgumentException($"Texture {name} has {_pixels.Length} pixels, not {colors.Length}.", nameof(colors));
        colors.CopyTo(_pixels, 0);
    }

    /// <summary>Makes pixel changes visible to the renderer.</summary>
    public void Apply() => version++;

    internal ReadOnlySpan<Color> pixelSpan => _pixels;

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {width}×{height} texture {name}.");
        return y * width + x;
    }
}
