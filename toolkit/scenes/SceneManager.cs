using Corvane.Editor.Types;
using Corvane.Singletons;
using Platform.Core;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Services;

namespace Corvane.SceneManagment;

/// <summary>
/// Owns level progression: reads and stores it in the preference store, loads the UI scene beside the
/// initialisation scene, then the tutorial or the current level, and loads, reloads and advances levels.
/// </summary>
public sealed partial class SceneManager : MonoSingleton<SceneManager>
{
    const string LevelIdKey = "level_id";
    const string LevelsCompletedKey = "levels_completed_count";
    const string TutorialStateKey = "tutorial_state";

    [SerializeField] Settings m_settings = new();
    [SerializeField] Events m_events = new();
    [SerializeField] BaseScenes m_baseScenes = new();
    [SerializeField] List<SceneReference?> m_levels = [];
    Scene? m_originScene;

    static SceneManager() => Engine.Resetting += ResetProgression;

    /// <summary>Id of the level last requested; -1 while the tutorial is shown.</summary>
    public static int currentLevelId { get; private set; }

    /// <summary>The count stops here, so it and the level number shown (one more) never wrap.</summary>
    public const int MaxLevelsCompleted = int.MaxValue - 1;

    /// <summary>Levels completed since the first start; it never wraps.</summary>
    public static int levelsCompleted { get; private set; }

    public static bool tutorialCompleted { get; private set; }

    /// <summary>The scene string last loaded in single mode.</summary>
    public static string? currentScene { get; private set; }

    /// <summary>The registered manager, for the scene wiring that calls it.</summary>
    public static SceneManager? Instance => IsAlive(instance) ? instance : null;

    public static event Action? afterInitialization;
    public static event Action? afterUILoaded;
    public static event Action<int>? afterLevelLoad;
    public static event Action<int>? afterLevelCompleted;
    public static event Action<int>? beforeLevelReload;

    protected override void Awake()
    {
        m_originScene = node.scene;
        if (!RegisterInstance()) return;
        Load();

        if (m_settings.loadUI && !SceneReference.IsAbsent(m_baseScenes.uiScene))
        {
            LoadScene(m_baseScenes.uiScene!, LoadSceneMode.Additive);
            LogEvent("UI loaded", EventType.Regural);
            afterUILoaded?.Invoke();
            m_events.afterUILoaded?.Invoke();
        }

        if (SceneReference.IsAbsent(m_baseScenes.initializeScene)) return;
        string initializeScene = m_baseScenes.initializeScene!;
        if (m_originScene.name != initializeScene) LoadScene(initializeScene, LoadSceneMode.Single);
        LogEvent("Initailzation scene loaded", EventType.Regural);
        afterInitialization?.Invoke();
        m_events.afterInitialization?.Invoke();
    }

    /// <summary>The first-frame step: the tutorial while it is not completed, else the stored level.</summary>
    protected override void Start()
    {
        if (!m_settings.loadTutorialAfterInitialization || tutorialCompleted || SceneReference.IsAbsent(m_baseScenes.tutorialScene))
        {
            LoadLevel(m_settings.startFromLevelId);
            return;
        }
        currentLevelId = -1;
        LoadScene(m_baseScenes.tutorialScene!, LoadSceneMode.Single);
        afterLevelLoad?.Invoke(-1);
        Instance?.m_events.afterLevelLoad?.Invoke(-1);
    }

    /// <summary>Loads one level scene, or the tutorial for a negative id.</summary>
    public void LoadLevel(int levelId)
    {
        var scene = levelId < 0 ? m_baseScenes.tutorialScene : m_levels[levelId];
        if (SceneReference.IsAbsent(scene))
        {
            LogEvent(string.Format("Level with id {0}", levelId), EventType.Error);
            return;
        }
        LoadScene(scene!, LoadSceneMode.Single);
        currentLevelId = levelId;
        LogEvent(string.Format("Level with id {0} loaded", levelId), EventType.Regural);
        afterLevelLoad?.Invoke(levelId);
        m_events.afterLevelLoad?.Invoke(levelId);
    }

    public void LoadNextLevel() => LoadLevel(GetNextLevelId());

    /// <summary>Announces, then loads the current level (or the tutorial) again.</summary>
    public void ReloadLevel()
    {
        beforeLevelReload?.Invoke(currentLevelId);
        m_events.beforeLevelReload?.Invoke(currentLevelId);
        LoadLevel(currentLevelId);
    }

    /// <summary>Counts the level as completed and stores where to resume; loads nothing.</summary>
    public void CompleteLevel()
    {
        if (levelsCompleted < MaxLevelsCompleted) levelsCompleted++;
        Save(GetNextLevelId());
        afterLevelCompleted?.Invoke(currentLevelId);
        m_events.afterLevelCompleted?.Invoke(currentLevelId);
    }

    /// <summary>Marks the tutorial as done and stores progression; loads nothing.</summary>
    public void CompleteTutorial()
    {
        tutorialCompleted = true;
        Save(m_settings.startFromLevelId);
        afterLevelCompleted?.Invoke(-1);
        m_events.afterLevelCompleted?.Invoke(-1);
    }

    void Load()
    {
        if (!m_settings.saveProgress) return;
        // The stored values are outside input: one that cannot be right gives the default, said once.
        var levelId = Prefs.GetInt(LevelIdKey, m_settings.startFromLevelId);
        if (Prefs.HasKey(LevelIdKey) && (levelId < 0 || levelId >= m_levels.Count))
        {
            Log.Error($"The stored level id {levelId} is not one of the {m_levels.Count} levels; starting from level {m_settings.startFromLevelId}.");
            levelId = m_settings.startFromLevelId;
        }
        m_settings.startFromLevelId = levelId;
        var completed = Prefs.GetInt(LevelsCompletedKey, 0);
        if (completed < 0 || completed > MaxLevelsCompleted)
        {
            var used = completed < 0 ? 0 : MaxLevelsCompleted;
            Log.Error($"The stored count of completed levels {completed} is out of range; using {used}.");
            completed = used;
        }
        levelsCompleted = completed;
        tutorialCompleted = Prefs.GetInt(TutorialStateKey, 0) > 0;
    }

    void Save(int? levelId = null)
    {
        if (!m_settings.saveProgress) return;
        Prefs.SetInt(LevelIdKey, Mathf.Clamp(levelId ?? currentLevelId, 0, m_levels.Count - 1));
        Prefs.SetInt(LevelsCompletedKey, levelsCompleted);
        Prefs.SetInt(TutorialStateKey, tutorialCompleted ? 1 : 0);
    }

    void LoadScene(string scene, LoadSceneMode mode)
    {
        SceneLoader.Load(scene, mode);
        if (mode == LoadSceneMode.Single) currentScene = scene;
    }

    void LogEvent(string text, EventType type)
    {
        if (!m_settings.logEventsToConsole) return;
        switch (type)
        {
            case EventType.Error: Log.Error(text); break;
            case EventType.Warning: Log.Warning(text); break;
            default: Log.Info(text); break;
        }
    }

    int GetNextLevelId() => currentLevelId + 1 < m_levels.Count ? currentLevelId + 1 : 0;

    static void ResetProgression()
    {
        currentLevelId = 0;
        levelsCompleted = 0;
        tutorialCompleted = false;
        currentScene = null;
    }
}
