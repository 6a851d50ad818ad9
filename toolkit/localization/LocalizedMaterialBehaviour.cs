using Platform.Core;
using Platform.Rendering;

namespace Corvane.Localization;

/// <summary>Puts the current language's texture into a property of a shared material.</summary>
public sealed class LocalizedMaterialBehaviour : LocalizedAssetBehaviour
{
    public Material? Material;
    public string PropertyName = "_MainTex";
    public LocalizedTexture? LocalizedTexture;

    public override void UpdateComponentValue()
    {
        if (!IsAlive(Material) || !IsAlive(LocalizedTexture)) return;
        Material!.SetTexture(PropertyName, GetValueOrDefault(LocalizedTexture));
    }
}
