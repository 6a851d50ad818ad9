using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.References;

namespace Content.UI;

/// <summary>
/// The shared values and channels the UI shows and raises. The runner, the level controller and the finish
/// minigame bind to these same assets, so none of them needs to know the UI.
/// </summary>
public static class UiData
{
    /// <summary>The player's money: never below zero, so no screen can show a debt.</summary>
    public static NumberObject money => ContentAssets.Get<NumberObject>("ui/money", n =>
    {
        n.SetMinMax(0f, float.MaxValue);
        n.Author(0f);
    });

    /// <summary>The level number shown to the player, counted from 1.</summary>
    public static NumberObject currentLevel => ContentAssets.Get<NumberObject>("ui/current_level", n =>
    {
        n.SetNumberType(NumberObject.NumberType.Int);
        n.Author(1f);
    });

    /// <summary>How far along the road the runner is, 0..1.</summary>
    public static NumberObject levelProgress => ContentAssets.Get<NumberObject>("ui/level_progress", Fraction);

    /// <summary>The booster's charge, 0..1.</summary>
    public static NumberObject boosterProgress => ContentAssets.Get<NumberObject>("ui/booster_progress", Fraction);

    /// <summary>Boost time left: 1 at the start of a boost, down to 0.</summary>
    public static NumberObject boosterExecution => ContentAssets.Get<NumberObject>("ui/booster_execution", Fraction);

    /// <summary>Taps counted by the cleaning at the finish.</summary>
    public static NumberObject clicks => ContentAssets.Get<NumberObject>("ui/clicks", n =>
    {
        n.SetNumberType(NumberObject.NumberType.Int);
        n.Author(0f);
    });

    public static BoolObject sound => ContentAssets.Get<BoolObject>("ui/sound", b => b.Author(true));

    public static BoolObject vibration => ContentAssets.Get<BoolObject>("ui/vibration", b => b.Author(true));

    /// <summary>Whether a level may be started now: on while the start menu waits for the tap.</summary>
    public static BoolObject levelState => ContentAssets.Get<BoolObject>("ui/level_state", b => b.Author(false));

    public static EventObject levelStart => ContentAssets.Get<EventObject>("ui/level_start");
    public static EventObject reloadLevel => ContentAssets.Get<EventObject>("ui/reload_level");
    public static EventObject nextLevel => ContentAssets.Get<EventObject>("ui/next_level");
    public static EventObject gameFinished => ContentAssets.Get<EventObject>("ui/game_finished");
    public static EventObject cleaningStarted => ContentAssets.Get<EventObject>("ui/cleaning_started");

    /// <summary>The run is lost: the runner touched a toilet without a boost.</summary>
    public static EventObject levelFailed => ContentAssets.Get<EventObject>("ui/level_failed");

    /// <summary>A reference to one of the numbers, as a component field holds it.</summary>
    public static VarRef<float> Reference(NumberObject value) =>
        new VarRef<float>().Author(VarRef.ReferenceType.DataObject, dataObject: value);

    /// <summary>An observable reference to one of the numbers or switches.</summary>
    public static VarObjRef<T> Observed<T>(DataObject<T> value) =>
        new VarObjRef<T>().Author(VarObjRef.SourceType.DataObject, dataObjectSource: value);

    static void Fraction(NumberObject n)
    {
        n.SetMinMax(0f, 1f);
        n.Author(0f);
    }
}
