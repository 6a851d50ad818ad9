using System.Collections;
using Corvane.UI;
using Platform.Core;
using Platform.Scenes;
using Platform.Services;

namespace Content.UI;

/// <summary>
/// The moment after a lost run: game time slows while the runner falls, then the loss screen opens at full
/// speed. Bound to the level-failed channel.
/// </summary>
public sealed class LossBeat : Component
{
    /// <summary>Game time runs this much slower during the fall.</summary>
    public const float SlowScale = 0.3f;

    /// <summary>Real seconds of slow motion before the loss screen.</summary>
    public const float Duration = 0.9f;

    [SerializeField] Menu? _lossMenu;
    bool _running;

    public LossBeat Author(Menu lossMenu)
    {
        _lossMenu = lossMenu;
        return this;
    }

    public void Begin()
    {
        if (_running) return;
        _running = true;
        StartRoutine(Beat());
    }

    IEnumerator Beat()
    {
        Time.timeScale = SlowScale;
        var level = SceneLoader.activeScene;
        var until = Time.unscaledTime + Duration;
        yield return new WaitUntil(() => Time.unscaledTime >= until);
        // A pause meanwhile keeps its stop.
        if (Time.timeScale > 0f) Time.timeScale = 1f;
        _running = false;
        // Restarted from the pause menu meanwhile: the new run has not been lost.
        if (ReferenceEquals(level, SceneLoader.activeScene)) _lossMenu!.Open();
    }
}
