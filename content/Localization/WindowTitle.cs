using Platform.Core;
using Platform.Services;

namespace Content.Localization;

/// <summary>Gives the window its title; a localized text writes the title's <see cref="text"/>.</summary>
public sealed class WindowTitle : Component
{
    public string text
    {
        get => Screen.title;
        set => Screen.title = value ?? "";
    }
}
