using Corvane.UI;
using Platform.Core;
using Platform.Input;
using Platform.Services;

namespace Content.UI;

/// <summary>Pauses the game under the pause menu: on Esc, and whenever the app loses focus. Esc again resumes.</summary>
public sealed class PauseControl : Component
{
    [SerializeField] Menu? _pauseMenu;

    public bool paused => IsAlive(_pauseMenu) && _pauseMenu!.isOpen;

    /// <summary>Fills the authored field, as the editor would.</summary>
    public PauseControl Author(Menu pauseMenu)
    {
        _pauseMenu = pauseMenu;
        return this;
    }

    protected override void Update()
    {
        if (!PlatformInput.GetKeyDown(Key.Escape)) return;
        if (paused) Resume();
        else Pause();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Pause();
    }

    public void Pause()
    {
        _pauseMenu!.Open();
        Time.timeScale = 0f;
    }

    public void Resume()
    {
        _pauseMenu!.Close();
        Time.timeScale = 1f;
    }
}
