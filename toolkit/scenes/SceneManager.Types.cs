using Corvane.Editor.Types;
using Corvane.GameData.DataObjects;

namespace Corvane.SceneManagment;

public sealed partial class SceneManager
{
    /// <summary>Authored behaviour of the manager.</summary>
    [Serializable]
    public sealed class Settings
    {
        public bool logEventsToConsole = true;
        public bool saveProgress = true;
        public int startFromLevelId;
        public bool loadTutorialAfterInitialization = true;
        public bool loadUI = true;
    }

    /// <summary>The channels the manager raises, each after the matching static event.</summary>
    [Serializable]
    public struct Events
    {
        public EventRef afterInitialization;
        public EventRef afterUILoaded;
        public EventRef<int> afterLevelLoad;
        public EventRef<int> afterLevelCompleted;
        public EventRef<int> beforeLevelReload;

        public Events()
        {
            afterInitialization = new();
            afterUILoaded = new();
            afterLevelLoad = new();
            afterLevelCompleted = new();
            beforeLevelReload = new();
        }
    }

    /// <summary>The three scenes the flow knows by role; any may be absent.</summary>
    [Serializable]
    public struct BaseScenes
    {
        public SceneReference? uiScene;
        public SceneReference? initializeScene;
        public SceneReference? tutorialScene;
    }

    /// <summary>Log severity of the manager's messages.</summary>
    public enum EventType
    {
        Regural = 0,
        Error = 1,
        Warning = 2,
    }

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public SceneManager Author(Settings settings, Events events, BaseScenes baseScenes, IEnumerable<SceneReference?> levels)
    {
        m_settings = settings;
        m_events = events;
        m_baseScenes = baseScenes;
        m_levels = [.. levels];
        return this;
    }
}
