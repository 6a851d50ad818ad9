using Platform.UI;

namespace Corvane.Localization;

/// <summary>Shows the sprite of the current language.</summary>
public sealed class LocalizedSpriteBehaviour : LocalizedGenericAssetBehaviour<LocalizedSprite, Sprite>;
