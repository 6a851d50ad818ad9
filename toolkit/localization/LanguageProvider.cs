using Corvane.Extensions;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>Holds one language for a control to pass to <see cref="LocalizationManager.ChangeLanguage(LanguageProvider)"/>.</summary>
public sealed class LanguageProvider : EnumProvider<SystemLanguage>;
