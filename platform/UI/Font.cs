using Platform.Core;

namespace Platform.UI;

/// <summary>A TrueType font file that text labels can use instead of the bundled one.</summary>
public sealed class Font : EngineObject
{
    public Font(string name, string path)
    {
        this.name = name;
        this.path = path;
    }

    /// <summary>The font file; a relative path is taken from the app's folder.</summary>
    public string path { get; }
}
