/*
 * Carries both ends of a language switch to its listeners; the properties have no setters, so
 * handlers cannot alter what later ones receive.
 */
using Platform.Services;

namespace Corvane.Localization;

/// <summary>A switch from one language to another.</summary>
public sealed class LocaleChangedEventArgs : EventArgs
{
    public LocaleChangedEventArgs(SystemLanguage previousLanguage, SystemLanguage currentLanguage)
    {
        PreviousLanguage = previousLanguage;
        CurrentLanguage = currentLanguage;
    }

    public SystemLanguage PreviousLanguage { get; }
    public SystemLanguage CurrentLanguage { get; }
}
