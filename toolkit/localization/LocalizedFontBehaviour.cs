using Platform.UI;

namespace Corvane.Localization;

/// <summary>Draws with the font of the current language.</summary>
public sealed class LocalizedFontBehaviour : LocalizedGenericAssetBehaviour<LocalizedFont, Font>;
