namespace Corvane.Extensions;

public static class LayerMaskExt
{
    /// <summary>Whether the layer's bit is set in the mask.</summary>
    public static bool ContainsLayer(this int mask, int layer) => (mask & (1 << layer)) != 0;
}
