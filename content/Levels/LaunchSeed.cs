using Game.Scripts;
using Platform.Core;

namespace Content.Levels;

/// <summary>
/// Hands a seed given on the command line to the level controller, as the seed of the next level it starts:
/// before any Start reads it, once, so later levels draw their own.
/// </summary>
public sealed class LaunchSeed : Component
{
    protected override void Awake()
    {
        if (LaunchSettings.seed is not { } seed) return;
        LevelController.launchSeed = seed;
        LaunchSettings.seed = null;
    }
}
