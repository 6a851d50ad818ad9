/*
 * Looks each channel up by type and asset name on every read, creating it the first time, so
 * whoever raises an event and whoever listens share one object without being wired to each other.
 */
using Corvane.GameData.Events;

namespace Content.Flow;

/// <summary>The event channels of the game flow that the scene manager raises.</summary>
public static class FlowChannels
{
    public static EventObject afterInitialization => ContentAssets.Get<EventObject>("flow/after_initialization");
    public static EventObject afterUILoaded => ContentAssets.Get<EventObject>("flow/after_ui_loaded");
    public static IntEvent afterLevelLoad => ContentAssets.Get<IntEvent>("flow/after_level_load");
    public static IntEvent afterLevelCompleted => ContentAssets.Get<IntEvent>("flow/after_level_completed");
    public static IntEvent beforeLevelReload => ContentAssets.Get<IntEvent>("flow/before_level_reload");
}
