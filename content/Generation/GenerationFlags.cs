using Corvane.GameData.DataObjects;
using Corvane.GameData.References;

namespace Content.Generation;

/// <summary>The shared switches that tell whether the current level's path and content exist.</summary>
public static class GenerationFlags
{
    public static BoolObject pathGenerated => ContentAssets.Get<BoolObject>("generation/path_generated", b => b.Author(false));

    public static BoolObject contentGenerated => ContentAssets.Get<BoolObject>("generation/content_generated", b => b.Author(false));

    /// <summary>A reference to one of the switches, as a component field would hold it.</summary>
    public static VarObjRef<bool> Reference(BoolObject flag) =>
        new VarObjRef<bool>().Author(VarObjRef.SourceType.DataObject, dataObjectSource: flag);
}
