using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.References;

namespace Content.Runner;

/// <summary>The shared values and channels the runner reads and writes, until the interface's own set holds them.</summary>
public static class RunnerData
{
    public static NumberObject money => ContentAssets.Get<NumberObject>("ui/money", n => n.Author(0f));

    /// <summary>Booster charge, 0 to 1.</summary>
    public static NumberObject boosterProgress => ContentAssets.Get<NumberObject>("ui/booster_progress", n => n.Author(0f));

    /// <summary>Boost time left, 1 at the start of a boost down to 0.</summary>
    public static NumberObject boosterExecution => ContentAssets.Get<NumberObject>("ui/booster_execution", n => n.Author(0f));

    /// <summary>Raised by the interface's start control; the first tap on the level does the same.</summary>
    public static EventObject levelStart => ContentAssets.Get<EventObject>("flow/level_start");

    /// <summary>A reference to one of the numbers, as a component field would hold it.</summary>
    public static VarRef<float> Reference(NumberObject value) =>
        new VarRef<float>().Author(VarRef.ReferenceType.DataObject, dataObject: value);
}
