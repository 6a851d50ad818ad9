using Corvane.SceneManagment;
using Platform.Core;

namespace Content.UI;

/// <summary>
/// Passes the UI's level channels on to the scene manager, which lives in another scene. Finishing the
/// tutorial completes the tutorial rather than a level.
/// </summary>
public sealed class LevelFlowRelay : Component
{
    public void NextLevel()
    {
        if (SceneManager.Instance is not { } manager) return;
        if (SceneManager.currentLevelId < 0) manager.CompleteTutorial();
        else manager.CompleteLevel();
        manager.LoadNextLevel();
    }

    public void RestartLevel() => SceneManager.Instance?.ReloadLevel();
}
