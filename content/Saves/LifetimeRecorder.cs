using Corvane.GameData.References;
using Corvane.SceneManagment;
using Platform.Core;
using Platform.Services;

namespace Content.Saves;

/// <summary>
/// Adds each run to the lifetime figures: a won level, the money it earned and its time from the start tap (the
/// tutorial adds its money only), and unlocks the skin the runner wore in it.
/// </summary>
public sealed class LifetimeRecorder : Component
{
    /// <summary>Levels per skin, as the runner's skinner hands them out.</summary>
    public const int LevelsPerSkin = 3;

    [SerializeField] VarRef<float> _money = new();
    [SerializeField] SkinUnlock[] _skins = [];
    float _moneyAtStart;
    float _startTime = -1f;

    public LifetimeRecorder Author(VarRef<float> money, SkinUnlock[] skins)
    {
        _money = money;
        _skins = skins;
        return this;
    }

    /// <summary>For the level-start channel.</summary>
    public void Begin()
    {
        _moneyAtStart = _money.Value;
        _startTime = Time.time;
        if (_skins.Length > 0)
            GameSaves.unlockedSkins.AddItem(_skins[SceneManager.levelsCompleted / LevelsPerSkin % _skins.Length], uniqueEntry: true);
    }

    /// <summary>For the game-finished channel.</summary>
    public void Finish()
    {
        if (_startTime < 0f) return;
        var time = Time.time - _startTime;
        _startTime = -1f;
        var stats = GameSaves.lifetime;
        stats.SetNumber(stats.GetNumber(GameSaves.MoneyEarned) + MathF.Max(0f, _money.Value - _moneyAtStart), GameSaves.MoneyEarned);
        if (SceneManager.currentLevelId < 0) return;
        stats.SetNumber(stats.GetNumber(GameSaves.LevelsWon) + 1f, GameSaves.LevelsWon);
        var best = stats.GetNumber(GameSaves.BestLevelTime);
        if (best <= 0f || time < best) stats.SetNumber(time, GameSaves.BestLevelTime);
    }
}
