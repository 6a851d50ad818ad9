using Corvane.SceneManagment;
using Platform.Core;
using Platform.Scenes;

namespace Content.UI;

/// <summary>
/// Passes the UI's level channels on to the scene manager, which lives in another scene. Finishing the
/// tutorial completes the tutorial rather than a level.
/// </summary>
public sealed class LevelFlowRelay : Component
{
    public void NextLevel()
    {
        if (SceneManager.Instance is not { } manager || !NoSwitchPending()) return;
        if (SceneManager.currentLevelId < 0) manager.CompleteTutorial();
        else manager.CompleteLevel();
        manager.LoadNextLevel();
    }

    public void RestartLevel()
    {
        if (SceneManager.Instance is { } manager && NoSwitchPending()) manager.ReloadLevel();
    }

    /// <summary>
    /// The scene switches at the end of the frame, so a second request before that (a double press, a key and a
    /// click together) would load the level twice.
    /// </summary>
    static bool NoSwitchPending() => !SceneLoader.singleLoadPending;
}
