using Platform.Data;

namespace Corvane.Singletons;

/// <summary>Placeholder: base of the data-asset singletons.</summary>
public abstract class SOSBase : DataAsset
{
    public abstract bool Initialize();
    public abstract bool Destruct();
}
