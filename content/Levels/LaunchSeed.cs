using Game.Scripts;
using Platform.Core;
using Platform.Services;

namespace Content.Levels;

/// <summary>
/// Hands a seed given on the command line to the level controller, as the seed of the level in progress: written
/// before any Start reads it, once, so later levels draw their own.
/// </summary>
public sealed class LaunchSeed : Component
{
    protected override void Awake()
    {
        if (LaunchSettings.seed is not { } seed) return;
        Prefs.SetInt(StupidSaveSystem.Keys.seed, seed);
        LaunchSettings.seed = null;
    }
}
