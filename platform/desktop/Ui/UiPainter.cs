using System.Runtime.CompilerServices;
using Platform.Services;
using Platform.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using UiColor = Platform.Mathematics.Color;
using UiImage = Platform.UI.Image;

namespace Platform.Desktop.Ui;

/// <summary>
/// Draws every enabled canvas over the 3D scene, lowest sorting order first: panels (flat or rounded),
/// sprites, horizontal, vertical and radial fills, and text in the bundled font, all faded by their canvas
/// groups. Call <see cref="Load"/> once the window is open, <see cref="Paint"/> after the 3D scene and before
/// EndDrawing, and <see cref="Unload"/> before the window closes.
/// </summary>
public static class UiPainter
{
    /// <summary>Extra pixels between letters; the font's own advances are spacing enough.</summary>
    internal const float LetterSpacing = 0f;

    const int CornerSegments = 8;

    static readonly ConditionalWeakTable<TextLabel, UiTextLayout> s_layouts = [];
    static bool s_loaded;

    /// <summary>Picks the UI font (the bundled one when <paramref name="fontPath"/> is null); sizes load on first use.</summary>
    public static void Load(string? fontPath = null)
    {
        UiFonts.Load(fontPath);
        s_loaded = true;
    }

    /// <summary>Draws all canvases. Needs an open window and a frame between BeginDrawing and EndDrawing.</summary>
    public static void Paint()
    {
        if (!Raylib.IsWindowReady()) return;
        if (!s_loaded) Load();
        var painter = new Visitor();
        UIWalker.Walk(ref painter);
    }

    /// <summary>Frees fonts and textures; call while the window is still open.</summary>
    public static void Unload()
    {
        UiFonts.Unload();
        UiTextures.Unload();
        s_layouts.Clear();
        s_loaded = false;
    }

    struct Visitor : IUIVisitor
    {
        public readonly void Visit(Graphic graphic, in UILayout layout, float alpha, bool blocksRaycasts)
        {
            var color = ToRaylib(graphic.tintedColor, alpha);
            if (color.A == 0) return;
            var box = ToRaylib(layout.screenRect);
            if (box.Width <= 0f || box.Height <= 0f) return;
            var scale = MathF.Abs(layout.scale.Y);
            switch (graphic)
            {
                case UiImage image: DrawImage(image, box, color, scale); break;
                case TextLabel label: DrawLabel(label, box, color, scale); break;
            }
        }
    }

    static void DrawImage(UiImage image, Rectangle box, RColor color, float scale)
    {
        if (image.type != UiImage.Type.Filled || image.fillAmount >= 1f)
        {
            DrawWhole(image, box, color, scale);
            return;
        }
        var amount = image.fillAmount;
        if (amount <= 0f) return;
        if (image.fillMethod == UiImage.FillMethod.Radial360)
        {
            DrawRadial(image, box, color, amount);
            return;
        }
        var clip = image.fillMethod == UiImage.FillMethod.Horizontal
            ? image.fillOrigin == 1
                ? new Rectangle(box.X + box.Width * (1f - amount), box.Y, box.Width * amount, box.Height)
                : box with { Width = box.Width * amount }
            : image.fillOrigin == 1
                ? box with { Height = box.Height * amount }
                : new Rectangle(box.X, box.Y + box.Height * (1f - amount), box.Width, box.Height * amount);
        var x0 = (int)MathF.Round(clip.X);
        var y0 = (int)MathF.Round(clip.Y);
        Raylib.BeginScissorMode(x0, y0, (int)MathF.Round(clip.X + clip.Width) - x0, (int)MathF.Round(clip.Y + clip.Height) - y0);
        DrawWhole(image, box, color, scale);
        Raylib.EndScissorMode();
    }

    static void DrawWhole(UiImage image, Rectangle box, RColor color, float scale)
    {
        if (image.sprite is { destroyed: false } sprite)
        {
            if (SourceRegion(sprite, box, out var source, out var dest))
                Raylib.DrawTexturePro(UiTextures.Get(sprite.texture), source, dest, System.Numerics.Vector2.Zero, 0f, color);
            return;
        }
        var radius = image.cornerRadius * scale;
        if (radius <= 0f) { Raylib.DrawRectangleRec(box, color); return; }
        var roundness = MathF.Min(1f, 2f * radius / MathF.Min(box.Width, box.Height));
        Raylib.DrawRectangleRounded(box, roundness, CornerSegments, color);
    }

    static void DrawRadial(UiImage image, Rectangle box, RColor color, float amount)
    {
        var start = (image.fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        var sweep = 360f * amount * (image.fillClockwise ? -1f : 1f);
        var textureId = Rlgl.GetTextureIdDefault();
        var uv = new Rectangle(0, 0, 1, 1);
        if (image.sprite is { destroyed: false } sprite)
        {
            if (!SourceRegion(sprite, box, out var source, out box)) return;
            var texture = UiTextures.Get(sprite.texture);
            textureId = texture.Id;
            uv = new Rectangle(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
        }
        UiShapes.Sector(box, start, sweep, textureId, uv, color);
    }

    /// <summary>The part of the sprite inside its texture (raylib texture pixels) and the part of the box it covers.</summary>
    static bool SourceRegion(Sprite sprite, Rectangle box, out Rectangle source, out Rectangle dest)
    {
        var r = sprite.rect;
        var tex = sprite.texture;
        var xMin = MathF.Max(r.xMin, 0f);
        var yMin = MathF.Max(r.yMin, 0f);
        var xMax = MathF.Min(r.xMax, tex.width);
        var yMax = MathF.Min(r.yMax, tex.height);
        source = dest = default;
        if (xMax <= xMin || yMax <= yMin || r.width <= 0f || r.height <= 0f) return false;
        // A region hanging over the texture's edge shows only its inside part, where that part would be.
        dest = new Rectangle(
            box.X + (xMin - r.xMin) / r.width * box.Width,
            box.Y + (r.yMax - yMax) / r.height * box.Height,
            (xMax - xMin) / r.width * box.Width,
            (yMax - yMin) / r.height * box.Height);
        source = new Rectangle(xMin, tex.height - yMax, xMax - xMin, yMax - yMin);
        return true;
    }

    static unsafe void DrawLabel(TextLabel label, Rectangle box, RColor color, float scale)
    {
        if (LayOut(label, box, scale) is not { } layout) return;
        for (var i = 0; i < layout.lines.Count; i++)
        {
            var origin = layout.LineOrigin(i, label.alignment, box);
            fixed (byte* utf8 = layout.lines[i].Utf8)
                Raylib.DrawTextEx(layout.font, (sbyte*)utf8, origin, layout.pixelSize, LetterSpacing, color);
        }
    }

    static UiTextLayout? LayOut(TextLabel label, Rectangle box, float scale)
    {
        if (string.IsNullOrEmpty(label.text)) return null;
        var pixelSize = label.fontSize * scale;
        if (pixelSize < 1f) return null;
        if (!s_layouts.TryGetValue(label, out var layout))
        {
            layout = new UiTextLayout();
            s_layouts.Add(label, layout);
        }
        layout.Refresh(label, pixelSize, new System.Numerics.Vector2(box.Width, box.Height));
        return layout;
    }

    /// <summary>
    /// The size in pixels of the text block <paramref name="label"/> draws in a box of <paramref name="box"/>
    /// pixels at <paramref name="scale"/> pixels per canvas unit, laid out exactly as it is drawn, and the font
    /// size it is drawn at. Needs an open window (fonts are loaded on demand).
    /// </summary>
    public static (System.Numerics.Vector2 Size, float PixelSize) MeasureText(TextLabel label, System.Numerics.Vector2 box, float scale)
    {
        if (!s_loaded) Load();
        var layout = LayOut(label, new Rectangle(0f, 0f, box.X, box.Y), scale);
        return layout is null ? (System.Numerics.Vector2.Zero, 0f) : (layout.size, layout.pixelSize);
    }

    /// <summary>The characters of <paramref name="text"/> that <paramref name="font"/> (null: the bundled one) cannot draw. Needs an open window.</summary>
    public static string MissingGlyphs(string text, Platform.UI.Font? font = null)
    {
        if (!s_loaded) Load();
        return UiFonts.MissingGlyphs(font, text);
    }

    /// <summary>Bottom-left screen pixels to raylib's top-left ones.</summary>
    static Rectangle ToRaylib(Rect r) => new(r.x, Screen.height - r.yMax, r.width, r.height);

    static RColor ToRaylib(UiColor c, float alpha) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
