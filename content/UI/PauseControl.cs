using Corvane.UI;
using Platform.Core;
using Platform.Input;
using Platform.Services;
using Platform.UI;

namespace Content.UI;

/// <summary>
/// Pauses the game under the pause menu: on Esc, and whenever the app loses focus. Esc again resumes. On a
/// screen with a way back (the shop), Esc goes back instead.
/// </summary>
public sealed class PauseControl : Component
{
    [SerializeField] Menu? _pauseMenu;
    [SerializeField] Button[] _backButtons = [];

    public bool paused => IsAlive(_pauseMenu) && _pauseMenu!.isOpen;

    /// <summary>Fills the authored field, as the editor would.</summary>
    public PauseControl Author(Menu pauseMenu, params Button[] backButtons)
    {
        _pauseMenu = pauseMenu;
        _backButtons = backButtons;
        return this;
    }

    protected override void Update()
    {
        if (!PlatformInput.GetKeyDown(Key.Escape)) return;
        if (paused) Resume();
        else if (Array.Find(_backButtons, b => b.IsInteractable()) is { } back) back.onClick.Invoke();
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
