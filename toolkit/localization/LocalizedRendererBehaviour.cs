/*
 * Sets a localized texture on one material of the node's renderer, selected by index, whenever the
 * base class asks for an update.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Corvane.Localization;

/// <summary>Puts the current language's texture into one of the renderer's own materials.</summary>
public sealed class LocalizedRendererBehaviour : LocalizedAssetBehaviour
{
    public int MaterialIndex;
    public string PropertyName = "_MainTex";
    public LocalizedTexture? LocalizedTexture;

    public override void UpdateComponentValue()
    {
        if (!IsAlive(LocalizedTexture)) return;
        var materials = GetComponent<Renderer>()!.materials;
        if (MaterialIndex < materials.Length)
            materials[MaterialIndex].SetTexture(PropertyName, GetValueOrDefault(LocalizedTexture));
        else
            Log.Warning(name + ": Material index out of bounds!");
    }

    protected override void OnValidate()
    {
        // Clamp before the base call, which pushes the texture at once: an index of -1 would pass
        // the upper-bound check and fail on array access.
        MaterialIndex = Math.Max(0, MaterialIndex);
        base.OnValidate();
    }
}
