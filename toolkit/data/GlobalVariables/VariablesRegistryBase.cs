using Platform.Data;

namespace Corvane.GameData.GlobalVariables;

/// <summary>A registry seen without its value type: the names of its entries, for choosing one.</summary>
public abstract class VariablesRegistryBase : DataAsset
{
    public abstract string[] Keys { get; }

    public abstract int Count { get; }
}
