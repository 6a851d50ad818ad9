using System.Numerics;
using System.Text;
using Platform.UI;
using Raylib_cs;
using RFont = Raylib_cs.Font;
using UiFont = Platform.UI.Font;

namespace Platform.Desktop.Ui;

/// <summary>
/// A label's text broken into lines and encoded for raylib, kept until the text, size, font or box change,
/// so an unchanged label is drawn every frame without building strings. A label that may shrink is laid out
/// at the largest size (in small steps) at which every line fits the box.
/// </summary>
internal sealed class UiTextLayout
{
    /// <summary>Each step down is this fraction of the one before.</summary>
    const float ShrinkStep = 0.92f;

    string _text = "";
    UiFont? _font;
    float _pixelSize = -1f, _width = -1f, _height = -1f, _lineSpacing;
    bool _wrap, _shrink;

    /// <summary>Each line as null-terminated UTF-8, with its width in pixels.</summary>
    public readonly List<(byte[] Utf8, float Width)> lines = [];

    public RFont font;

    /// <summary>The size the lines are drawn at: the label's own, or smaller when it shrank to fit.</summary>
    public float pixelSize;

    /// <summary>Line distance in pixels at <see cref="pixelSize"/>.</summary>
    public float lineHeight;

    /// <summary>The drawn block: the widest line by all lines.</summary>
    public Vector2 size => new(lines.Count == 0 ? 0f : lines.Max(l => l.Width), lines.Count * lineHeight);

    /// <summary>Rebuilds the lines when anything they depend on changed; cheap when nothing did.</summary>
    public void Refresh(TextLabel label, float pixelSize, Vector2 box)
    {
        var width = MathF.Round(box.X);
        var height = MathF.Round(box.Y);
        var text = label.text ?? "";
        var unchanged = text == _text && pixelSize == _pixelSize && width == _width && height == _height
            && label.wordWrapping == _wrap && label.shrinkToFit == _shrink && label.lineSpacing == _lineSpacing
            && ReferenceEquals(label.font, _font);
        if (unchanged) return;

        _text = text;
        _pixelSize = pixelSize;
        _width = width;
        _height = height;
        _wrap = label.wordWrapping;
        _shrink = label.shrinkToFit;
        _lineSpacing = label.lineSpacing;
        _font = label.font;

        var smallest = pixelSize * Math.Clamp(label.minShrink, 0.05f, 1f);
        var drawSize = pixelSize;
        while (true)
        {
            Build(label, text, drawSize, width);
            if (!_shrink || Fits(width, height) || drawSize * ShrinkStep < smallest) break;
            drawSize *= ShrinkStep;
        }
    }

    bool Fits(float width, float height)
    {
        var block = size;
        // Half a pixel of slack: measured widths are fractional, boxes are whole pixels.
        return block.X <= width + 0.5f && (lines.Count <= 1 || block.Y <= height + 0.5f);
    }

    void Build(TextLabel label, string text, float size, float width)
    {
        pixelSize = size;
        lineHeight = size * label.lineSpacing;
        font = UiFonts.Get(label.font, size);
        lines.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (_wrap && width > 0f) Wrap(paragraph, width);
            else Add(paragraph);
        }
    }

    /// <summary>Greedy breaks between words; a word wider than the box keeps a line of its own.</summary>
    void Wrap(string paragraph, float maxWidth)
    {
        var line = "";
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Measure(candidate) > maxWidth)
            {
                Add(line);
                line = word;
            }
            else line = candidate;
        }
        Add(line);
    }

    void Add(string line)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, 0, line.Length, bytes, 0);
        lines.Add((bytes, Measure(line)));
    }

    float Measure(string s) => s.Length == 0 ? 0f : Raylib.MeasureTextEx(font, s, pixelSize, UiPainter.LetterSpacing).X;

    /// <summary>Top-left (raylib coordinates) of each line's start for a rect in raylib coordinates.</summary>
    public Vector2 LineOrigin(int index, TextAnchor alignment, Rectangle box)
    {
        var blockHeight = lines.Count * lineHeight;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => box.X,
            1 => box.X + (box.Width - lines[index].Width) * 0.5f,
            _ => box.X + box.Width - lines[index].Width,
        };
        var top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) * 0.5f,
            _ => box.Y + box.Height - blockHeight,
        };
        return new Vector2(MathF.Round(x), MathF.Round(top + index * lineHeight + (lineHeight - pixelSize) * 0.5f));
    }
}
