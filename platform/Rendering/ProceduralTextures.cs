using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>Textures made from formulas, so nothing has to be shipped as an image.</summary>
public static class ProceduralTextures
{
    /// <summary>A checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b) =>
        Make(size, size, "checker", (x, y) => ((x * cells / size) + (y * cells / size)) % 2 == 0 ? a : b);

    /// <summary>Vertical stripes (bands across x) of equal width.</summary>
    public static Texture2D Stripes(int size, int stripes, Color a, Color b) =>
        Make(size, size, "stripes", (x, _) => x * stripes / size % 2 == 0 ? a : b);

    /// <summary>A vertical gradient: <paramref name="bottom"/> at row 0, <paramref name="top"/> at the last row.</summary>
    public static Texture2D Gradient(int width, int height, Color bottom, Color top) =>
        Make(width, height, "gradient", (_, y) => Color.Lerp(bottom, top, height == 1 ? 0f : y / (float)(height - 1)));

    /// <summary>Smooth value noise between two colours, repeatable from <paramref name="seed"/> and tiling at the edges.</summary>
    public static Texture2D Noise(int size, int cells, int seed, Color a, Color b)
    {
        var random = new Random(seed);
        var lattice = new float[cells * cells];
        for (var i = 0; i < lattice.Length; i++) lattice[i] = (float)random.NextDouble();
        float At(int x, int y) => lattice[(y % cells) * cells + (x % cells)];
        return Make(size, size, "noise", (x, y) =>
        {
            var fx = x * cells / (float)size;
            var fy = y * cells / (float)size;
            int ix = (int)fx, iy = (int)fy;
            float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
            var top = Mathf.Lerp(At(ix, iy + 1), At(ix + 1, iy + 1), tx);
            var bottom = Mathf.Lerp(At(ix, iy), At(ix + 1, iy), tx);
            return Color.Lerp(a, b, Mathf.Lerp(bottom, top, ty));
        });
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static Texture2D Make(int width, int height, string name, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(width, height, name);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, pixel(x, y));
        texture.Apply();
        return texture;
    }
}
