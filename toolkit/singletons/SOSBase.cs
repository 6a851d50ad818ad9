using Platform.Data;

namespace Corvane.Singletons;

/// <summary>Base of the data-asset singletons, which something must bring up explicitly.</summary>
public abstract class SOSBase : DataAsset
{
    public abstract bool Initialize();

    public abstract bool Destruct();
}
