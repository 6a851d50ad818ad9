using Content.Localization;
using Game.Scripts;
using Game.Scripts.Popups;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;

namespace Content.Levels;

/// <summary>
/// The tutorial's hints: the same short road for every first run (a fixed seed unless a level is in progress), "Swipe
/// to steer" when the run starts and the booster's hint a third of the way along; the interface asks for the taps.
/// </summary>
public sealed class TutorialGuide : Component
{
    /// <summary>The tutorial's road, the same for every new player.</summary>
    public const int Seed = 20261223;

    static readonly string[] s_hintKeys = ["hint_steer", "hint_boost"];

    /// <summary>The hints in the player's current language, in the order they are shown.</summary>
    public static string[] Hints => [.. s_hintKeys.Select(key => GameTexts.Get(key).Value ?? "")];

    /// <summary>The warning before the road's first eco toilet, in the player's current language.</summary>
    public static string ToiletHint => GameTexts.Get("hint_toilet").Value ?? "";

    /// <summary>Metres before the first eco toilet at which its hint shows.</summary>
    public const float ToiletHintDistance = 22f;

    [SerializeField] Player? _player;
    int _shown;
    float _quietUntil = float.NegativeInfinity;

    /// <summary>Seconds between two hints, so one never lands on the other.</summary>
    public const float HintGap = 1.8f;
    float _firstToilet = float.NaN;
    bool _toiletHintShown;

    public TutorialGuide Author(Player player)
    {
        _player = player;
        return this;
    }

    protected override void Awake()
    {
        // Before any Start: the level controller reads the stored seed there.
        if (Prefs.GetInt(StupidSaveSystem.Keys.seed, -1) == -1) Prefs.SetInt(StupidSaveSystem.Keys.seed, Seed);
    }

    protected override void Update()
    {
        if (!PopupManager.Exists) return;
        var player = _player!;
        var path = player.LevelData?.path;
        if (path is null || !player.enabled) return;
        if (Time.time < _quietUntil) return;
        var travelled = player.PathFollower.distanceTravelled;
        if (float.IsNaN(_firstToilet)) _firstToilet = FirstToilet(path);
        // The one obstacle that ends the run gets its own warning, in time to steer round it.
        if (!_toiletHintShown && travelled >= _firstToilet - ToiletHintDistance)
        {
            _toiletHintShown = true;
            Show(ToiletHint);
            return;
        }
        if (_shown >= s_hintKeys.Length) return;
        var progress = travelled / path.length;
        if (_shown == 0 || progress >= 0.33f) Show(GameTexts.Get(s_hintKeys[_shown++]).Value ?? "");
    }

    /// <summary>Road distance of the first eco toilet, or infinity on a road without one.</summary>
    static float FirstToilet(Platform.Paths.VertexPath path)
    {
        var first = float.PositiveInfinity;
        foreach (var scene in Platform.Scenes.SceneLoader.loadedScenes)
            foreach (var root in scene.rootNodes)
                foreach (var toilet in root.GetComponentsInChildren<EcoToilet>())
                    first = MathF.Min(first, path.GetClosestDistanceAlongPath(toilet.node.position));
        return first;
    }

    void Show(string hint)
    {
        _quietUntil = Time.time + HintGap;
        Content.UI.ScreenNote.Show(hint, Content.UI.ScreenNote.HintColor);
    }
}
