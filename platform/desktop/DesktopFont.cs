using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Loads a TTF font for drawing text, falling back to raylib's built-in font with one warning.</summary>
public static class DesktopFont
{
    static readonly HashSet<string> s_warned = [];

    /// <summary>The font at <paramref name="path"/> at <paramref name="size"/> pixels, with the given codepoints (ASCII when null).</summary>
    public static Font LoadOrDefault(string? path, int size, int[]? codepoints = null)
    {
        if (!string.IsNullOrEmpty(path) && File.Exists(path))
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints?.Length ?? 0);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id) return font;
        }
        if (s_warned.Add(path ?? ""))
            Log.Warning($"Font '{path}' could not be read; text is drawn with raylib's built-in font.");
        return Raylib.GetFontDefault();
    }
}
