using System.Globalization;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Corvane.Localization;

/// <summary>Shows the current language's text, filled with format arguments when it has any.</summary>
public sealed class LocalizedTextBehaviour : LocalizedGenericAssetBehaviour<LocalizedText, string>
{
    [SerializeField] string[] m_FormatArgs = [];
    [NonSerialized] string? m_warnedFor;

    public string[] FormatArgs
    {
        get => m_FormatArgs;
        set
        {
            m_FormatArgs = value ?? [];
            UpdateComponentValue();
        }
    }

    /// <summary>The editor's defaults: the text label on this node, its text.</summary>
    public void Reset()
    {
        m_Component = GetComponent<TextLabel>();
        if (m_Component is not null) m_Property = nameof(TextLabel.text);
    }

    protected override string? GetLocalizedValue()
    {
        var text = GetValueOrDefault(m_LocalizedAsset);
        if (m_FormatArgs.Length == 0 || string.IsNullOrEmpty(text)) return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, m_FormatArgs);
        }
        catch (FormatException)
        {
            // A translation with a stray brace or a placeholder past the arguments must not blank the label.
            if (m_warnedFor != text) Log.Warning($"{name}: \"{text}\" does not fit its {m_FormatArgs.Length} format argument(s); it is shown as written.");
            m_warnedFor = text;
            return text;
        }
    }
}
