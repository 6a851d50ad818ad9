using System.Text;
using Platform.Services;
using Raylib_cs;
using UiFont = Platform.UI.Font;

namespace Platform.Desktop.Ui;

/// <summary>
/// TrueType fonts rasterised on first use at each pixel size the labels ask for, so small text stays crisp.
/// A font that cannot be read is reported once and replaced by raylib's built-in font.
/// </summary>
internal static class UiFonts
{
    /// <summary>The bundled font, next to the app.</summary>
    public const string BundledFile = "Fonts/DejaVuSans-Bold.ttf";

    /// <summary>Sizes are rounded to this step so a tween of the font size does not rasterise a font per frame.</summary>
    const int SizeStep = 2;
    const int MinSize = 8, MaxSize = 160;

    static readonly Dictionary<(string Path, int Size), Font> s_loaded = [];
    static readonly HashSet<string> s_broken = [];
    static int[] s_codepoints = [];
    static string s_defaultPath = "";

    public static void Load(string? defaultPath)
    {
        s_defaultPath = Resolve(defaultPath ?? BundledFile);
        s_codepoints = BuildCodepoints();
        if (!File.Exists(s_defaultPath)) Broken(s_defaultPath, "is missing");
    }

    /// <summary>The font for <paramref name="font"/> (null: the bundled one) at about <paramref name="pixelSize"/> pixels.</summary>
    public static Font Get(UiFont? font, float pixelSize)
    {
        var path = font is null ? s_defaultPath : Resolve(font.path);
        if (s_broken.Contains(path) || s_codepoints.Length == 0) return Raylib.GetFontDefault();
        var size = Math.Clamp((int)MathF.Round(pixelSize / SizeStep) * SizeStep, MinSize, MaxSize);
        if (s_loaded.TryGetValue((path, size), out var loaded)) return loaded;

        if (!File.Exists(path)) { Broken(path, "is missing"); return Raylib.GetFontDefault(); }
        var made = Raylib.LoadFontEx(path, size, s_codepoints, s_codepoints.Length);
        if (!Raylib.IsFontValid(made) || made.Texture.Id == 0)
        {
            Broken(path, "could not be read");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        s_loaded[(path, size)] = made;
        return made;
    }

    /// <summary>The characters of <paramref name="text"/> the font has no drawn glyph for (they would show as '?').</summary>
    public static unsafe string MissingGlyphs(UiFont? font, string text)
    {
        var loaded = Get(font, 32f);
        var missing = new System.Text.StringBuilder();
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsWhiteSpace(rune)) continue;
            var glyph = loaded.Glyphs[Raylib.GetGlyphIndex(loaded, rune.Value)];
            // Raylib falls back to '?' for a codepoint it did not load; the font file may also lack the glyph.
            if (glyph.Value != rune.Value || glyph.Image.Width == 0) missing.Append(rune.ToString());
        }
        return missing.ToString();
    }

    public static void Unload()
    {
        foreach (var font in s_loaded.Values) Raylib.UnloadFont(font);
        s_loaded.Clear();
        s_broken.Clear();
        s_codepoints = [];
    }

    static void Broken(string path, string what)
    {
        if (s_broken.Add(path)) Log.Warning($"UI font '{path}' {what}; text is drawn with the built-in font.");
    }

    static string Resolve(string path) => Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);

    /// <summary>ASCII, Latin-1, and the typographic quotes, dashes and euro sign.</summary>
    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        void Range(int first, int last) { for (var c = first; c <= last; c++) list.Add(c); }
        Range(0x20, 0x7E);
        // Latin-1 holds every letter of the offered languages; wider ranges only add glyphs no text uses (and
        // raylib warns about some of them, like the tall 0x134).
        Range(0xA0, 0xFF);
        Range(0x2013, 0x2014);
        Range(0x2018, 0x201E);
        list.AddRange([0x2022, 0x2026, 0x20AC, 0x2122]);
        return [.. list];
    }
}
