using Platform.Rendering;

namespace Corvane.Localization;

/// <summary>Shows the texture of the current language.</summary>
public sealed class LocalizedTextureBehaviour : LocalizedGenericAssetBehaviour<LocalizedTexture, Texture2D>;
