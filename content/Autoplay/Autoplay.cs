using System.Numerics;
using Content.UI;
using Corvane.SceneManagment;
using Game.Scripts;
using Platform.Core;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;

namespace Content.Autoplay;

/// <summary>
/// A bot that plays like a player would: taps to start, steers toward pickups, taps through the cleaning and goes on
/// from the win screen. Starting and going on raise the UI's own channels; steering sets the runner's offset, as a
/// swipe ends up doing; cleaning taps press the platform pointer from Update, after the backend reported the real
/// one, so the same taps land in a window and headless.
/// </summary>
public sealed class Autoplay : Component
{
    /// <summary>Frames the bot waits on a menu before tapping, so a watcher sees it.</summary>
    public const int MenuDelayFrames = 45;

    /// <summary>Frames between two presses of the cleaning taps.</summary>
    public const int TapPeriodFrames = 4;

    /// <summary>Share of a boost that must be left for the bot to run through toilets rather than round them.</summary>
    const float BoostLeftToRam = 0.4f;

    /// <summary>How often the road is searched again for pickups and toilets.</summary>
    const int ScanPeriodFrames = 10;

    /// <summary>Raised when the bot leaves a won level.</summary>
    public static event Action<AutoplayLevel>? levelCompleted;

    Player? _player;
    // Kept between scans, so scanning the road every few frames allocates nothing once the lists have grown.
    readonly List<Pickupable> _pickups = [], _pickupScratch = [];
    readonly List<EcoToilet> _toilets = [], _toiletScratch = [];
    readonly List<System.Numerics.Vector3> _toiletSpots = [];
    bool _cleaning, _won, _lost;
    // After a loss the same road comes back: the retry only dodges toilets, so it does not lose the same way again.
    bool _careful;
    static readonly List<Pickupable> s_nothing = [];
    int _levelFrames, _menuFrames, _tapFrames;

    static Autoplay? s_instance;

    /// <summary>The persistent hidden bot node; one at most, however often the first scene is built.</summary>
    public static Autoplay Create()
    {
        if (IsAlive(s_instance)) return s_instance!;
        var node = new Node("Autoplay") { flags = NodeFlags.HideAndDontSave };
        DontDestroyOnLoad(node);
        return s_instance = node.AddComponent<Autoplay>();
    }

    protected override void OnEnable()
    {
        UiData.cleaningStarted.BindEvent(OnCleaning);
        UiData.gameFinished.BindEvent(OnWon);
        UiData.levelFailed.BindEvent(OnLost);
        SceneLoader.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable()
    {
        UiData.cleaningStarted.UnbindEvent(OnCleaning);
        UiData.gameFinished.UnbindEvent(OnWon);
        UiData.levelFailed.UnbindEvent(OnLost);
        SceneLoader.sceneLoaded -= OnSceneLoaded;
    }

    void OnLost()
    {
        _lost = true;
        _careful = true;
        _menuFrames = 0;
        Log.Warning($"Autoplay: lost level {SceneManager.currentLevelId} (seed {_player?.LevelData?.seed}) at a toilet; trying again, carefully.");
    }

    void OnCleaning() => _cleaning = true;

    void OnWon()
    {
        _cleaning = false;
        _won = true;
        _menuFrames = 0;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _player = null;

    protected override void Update()
    {
        _levelFrames++;
        if (_won) { OnWinScreen(); return; }
        if (_lost) { OnLossScreen(); return; }
        if (_cleaning) { Tap(); return; }
        if (UiData.levelState.Value) { OnStartMenu(); return; }
        Steer();
    }

    void OnStartMenu()
    {
        if (++_menuFrames < MenuDelayFrames) return;
        _menuFrames = 0;
        _levelFrames = 0;
        UiData.levelStart.Invoke();
    }

    /// <summary>Retries as a player would; the bot may lose, but it goes on until it wins.</summary>
    void OnLossScreen()
    {
        if (++_menuFrames < MenuDelayFrames + (int)(LossBeat.Duration * 60f)) return;
        _lost = false;
        _menuFrames = 0;
        UiData.reloadLevel.Invoke();
    }

    void OnWinScreen()
    {
        if (++_menuFrames < MenuDelayFrames) return;
        _won = false;
        _careful = false;
        _menuFrames = 0;
        var level = new AutoplayLevel(SceneManager.currentLevelId, (int)UiData.currentLevel.Value, _player?.LevelData?.seed ?? 0, UiData.money.Value, _levelFrames);
        Log.Info($"Autoplay: {level}");
        levelCompleted?.Invoke(level);
        _player = null;
        UiData.nextLevel.Invoke();
    }

    void Tap()
    {
        // A press, a release, then quiet frames that re-report the held state so no edge lingers headless.
        var phase = _tapFrames++ % TapPeriodFrames;
        var at = new Vector2(Screen.width / 2f, Screen.height / 3f);
        if (phase == 0) PlatformInput.SetPointer(at, true);
        else if (phase == 1) PlatformInput.SetPointer(at, false);
        else PlatformInput.SetPointer(PlatformInput.pointerPosition, PlatformInput.GetPointer());
    }

    void Steer()
    {
        if (!EngineObject.IsAlive(_player)) _player = FindPlayer();
        if (_player is not { enabled: true, controlsEnabled: true, LevelData: { } level }) return;
        if (_levelFrames % ScanPeriodFrames == 0 || _pickups.Count == 0) Scan();
        var halfWidth = MathF.Max(0f, level.roadWidth - 0.5f);
        // A boost about to run out would end before the toilet is reached: steer round it as without one.
        var boosting = !_careful && UiData.boosterExecution.Value > BoostLeftToRam;
        var lane = AutoplaySteering.TargetLane(_player, _careful ? s_nothing : _pickups, _toilets, boosting, halfWidth, _toiletSpots);
        var step = AutoplaySteering.LateralSpeed * Time.deltaTime;
        _player.xDelta += Math.Clamp(lane - _player.xDelta, -step, step);
    }

    void Scan()
    {
        _pickups.Clear();
        _toilets.Clear();
        var scenes = SceneLoader.loadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].rootNodes;
            for (var r = 0; r < roots.Count; r++)
            {
                roots[r].GetComponentsInChildren(false, _pickupScratch);
                _pickups.AddRange(_pickupScratch);
                roots[r].GetComponentsInChildren(false, _toiletScratch);
                _toilets.AddRange(_toiletScratch);
            }
        }
    }

    static Player? FindPlayer()
    {
        foreach (var scene in SceneLoader.loadedScenes)
            foreach (var root in scene.rootNodes)
                if (root.GetComponentsInChildren<Player>() is [var player, ..]) return player;
        return null;
    }
}
