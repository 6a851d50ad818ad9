using Raylib_cs;
using Color = Platform.Mathematics.Color;

namespace Content.Tests.Window;

/// <summary>A PNG read back for checking colours; rows count from the top, like the file.</summary>
internal sealed class Screenshot
{
    readonly Raylib_cs.Color[] _pixels;

    public Screenshot(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            _pixels = new Raylib_cs.Color[width * height];
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    _pixels[y * width + x] = Raylib.GetImageColor(image, x, y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int width { get; }
    public int height { get; }

    /// <summary>The mean colour of the 3×3 pixels around (x, row), held inside the image.</summary>
    public Color Sample(int x, int row)
    {
        float r = 0, g = 0, b = 0;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                var p = _pixels[Math.Clamp(row + dy, 0, height - 1) * width + Math.Clamp(x + dx, 0, width - 1)];
                r += p.R; g += p.G; b += p.B;
            }
        return new Color(r / 9f / 255f, g / 9f / 255f, b / 9f / 255f);
    }

    public static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
