using Corvane.GameData.References;
using Corvane.SceneManagment;
using Platform.Core;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Services;

namespace Game.Scripts;

/// <summary>
/// Starts a level scene: restores money and the switches, resets the per-level values, publishes the level number,
/// reuses the stored seed (or draws one), picks the road length and has the generator build the level for the runner.
/// </summary>
public sealed class LevelController : Component
{
    [SerializeField] LevelGenerator? _generator;
    [SerializeField] float _roadWidth = 1.5f;
    [SerializeField] Player? _player;
    [SerializeField] VarObjRef<float> _currentLevel = new();
    [SerializeField] VarObjRef<float>[] _levelSpecificData = [];
    [SerializeField] VarObjRef<bool> _vibration = new();
    [SerializeField] VarObjRef<bool> _sound = new();
    [SerializeField] VarObjRef<float> _money = new();
    [SerializeField] bool _useNonProgressionLength;
    [SerializeField] AnimationCurve _length = AnimationCurve.Linear(0f, 10f, 20f, 30f);
    [SerializeField] int _lengthPreset = 10;
    StupidSaveSystem.Data _saveData;
    int _levelId;

    static LevelController() => Engine.Resetting += static () => launchSeed = null;

    /// <summary>The seed of the next level started (the command line's --seed); taken once.</summary>
    public static int? launchSeed { get; set; }

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public LevelController Author(LevelGenerator generator, float roadWidth, Player player, VarObjRef<float> currentLevel,
        VarObjRef<float>[] levelSpecificData, VarObjRef<bool> vibration, VarObjRef<bool> sound, VarObjRef<float> money,
        AnimationCurve length, bool useNonProgressionLength = false, int lengthPreset = 10)
    {
        _generator = generator;
        _roadWidth = roadWidth;
        _player = player;
        _currentLevel = currentLevel;
        _levelSpecificData = levelSpecificData;
        _vibration = vibration;
        _sound = sound;
        _money = money;
        _length = length;
        _useNonProgressionLength = useNonProgressionLength;
        _lengthPreset = lengthPreset;
        return this;
    }

    /// <summary>Authoring: every level gets this fixed length, whatever the progress.</summary>
    public LevelController UsePresetLength(int length)
    {
        _useNonProgressionLength = true;
        _lengthPreset = length;
        return this;
    }

    // The content of the level about to be built is copied while its scene loads, not while it is placed: once the
    // whole scene has woken, since cloning inside Awake would wake the rest of the scene early.
    protected override void Awake() => SceneLoader.sceneLoaded += PrepareContent;

    void PrepareContent(Scene scene, LoadSceneMode mode)
    {
        if (!ReferenceEquals(scene, node.scene)) return;
        SceneLoader.sceneLoaded -= PrepareContent;
        if (IsAlive(_generator)) _generator!.PrepareContent(PlannedLength(SceneManager.levelsCompleted));
    }

    protected override void OnEnable()
    {
        if (_vibration.HasSource) _vibration.BindEvent(UpdateVibration);
    }

    protected override void OnDisable()
    {
        if (_vibration.HasSource) _vibration.UnbindEvent(UpdateVibration);
    }

    /// <summary>The first-frame step.</summary>
    protected override void Start()
    {
        _saveData = StupidSaveSystem.Load();
        _money.Value = _saveData.money;
        _sound.Value = _saveData.sound;
        _vibration.Value = _saveData.vibro;
        UpdateVibration(_vibration.Value);
        foreach (var value in _levelSpecificData) value.Value = 0f;

        _levelId = SceneManager.levelsCompleted;
        _currentLevel.Value = SceneManager.levelsCompleted + 1;

        _generator!.pathGenerated += OnLevelGenerated;
        _generator.startPointCreated += _player!.MoveToPosition;

        // A seed handed in from outside wins once; it may be any value, -1 too, which the store cannot hold.
        var seed = launchSeed ?? _saveData.seed ?? Time.SystemTickCount;
        launchSeed = null;
        _saveData.seed = seed;
        var length = PlannedLength(_levelId);
        Log.Info($"Generating level {_levelId} from seed {seed}.");
        _generator.Generate(GenerationData.NewData(_levelId, seed, _roadWidth, length));
        Save();
    }

    protected override void OnDestroy()
    {
        SceneLoader.sceneLoaded -= PrepareContent;
        if (!IsAlive(_generator)) return;
        _generator!.pathGenerated -= OnLevelGenerated;
        if (IsAlive(_player)) _generator.startPointCreated -= _player!.MoveToPosition;
    }

    /// <summary>Stores money and the switches as they are now (with the seed in use).</summary>
    public void Save()
    {
        _saveData.money = _money.Value;
        _saveData.sound = _sound.Value;
        _saveData.vibro = _vibration.Value;
        StupidSaveSystem.Save(_saveData);
    }

    /// <summary>Forgets the seed, so the next level is a new one, and stores the settings.</summary>
    public void EndLevel()
    {
        _saveData.seed = null;
        Save();
    }

    int PlannedLength(int levelId) => _useNonProgressionLength ? _lengthPreset : (int)_length.Evaluate(levelId);

    void UpdateVibration(bool state) => Haptics.enabled = state;

    void OnLevelGenerated(GenerationData level) => _player!.Init(level);
}
