using Platform.Core;

namespace Platform.Data;

/// <summary>A block of authored text (a file's content) that components read as a whole.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string text { get; }
}
