namespace Corvane.Other;

public sealed partial class PropertyBlockSetter
{
    /// <summary>Which property to set; the two named ones are their own shader property names.</summary>
    public enum BaseProperties
    {
        Custom = 0,
        _Color = 1,
        _MainTex = 2,
    }
}
