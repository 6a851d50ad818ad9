using System.Numerics;
using System.Text;
using Platform.UI;
using Raylib_cs;
using RFont = Raylib_cs.Font;
using UiFont = Platform.UI.Font;

namespace Platform.Desktop.Ui;

/// <summary>
/// A label's text broken into lines and encoded for raylib, kept until the text, size, font or width change,
/// so an unchanged label is drawn every frame without building strings.
/// </summary>
internal sealed class UiTextLayout
{
    string _text = "";
    UiFont? _font;
    float _pixelSize = -1f, _wrapWidth = -1f;
    bool _wrap;

    /// <summary>Each line as null-terminated UTF-8, with its width in pixels.</summary>
    public readonly List<(byte[] Utf8, float Width)> lines = [];

    public RFont font;
    public float pixelSize;

    /// <summary>Rebuilds the lines when anything they depend on changed; cheap when nothing did.</summary>
    public void Refresh(TextLabel label, float pixelSize, float width)
    {
        var wrapWidth = label.wordWrapping ? MathF.Round(width) : 0f;
        var text = label.text ?? "";
        var unchanged = text == _text && pixelSize == _pixelSize && wrapWidth == _wrapWidth
            && label.wordWrapping == _wrap && ReferenceEquals(label.font, _font);
        if (unchanged) return;

        _text = text;
        _pixelSize = pixelSize;
        _wrapWidth = wrapWidth;
        _wrap = label.wordWrapping;
        _font = label.font;
        this.pixelSize = pixelSize;
        font = UiFonts.Get(label.font, pixelSize);
        lines.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (_wrap && wrapWidth > 0f) Wrap(paragraph, wrapWidth);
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
    public Vector2 LineOrigin(int index, TextAnchor alignment, Rectangle box, float lineHeight)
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
