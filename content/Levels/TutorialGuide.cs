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

    [SerializeField] Player? _player;
    int _shown;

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
        if (_shown >= s_hintKeys.Length || !PopupManager.Exists) return;
        var player = _player!;
        var path = player.LevelData?.path;
        if (path is null || !player.enabled) return;
        var progress = player.PathFollower.distanceTravelled / path.length;
        if (_shown == 0 || progress >= 0.33f) Show(GameTexts.Get(s_hintKeys[_shown++]).Value ?? "");
    }

    static void Show(string hint) => PopupManager.Instance!.DoPopup(
        new PopupEvent.Data([hint], new Color(1f, 0.85f, 0.3f), usesWorldPos: false, width: 0.8f),
        new PopupTweenData
        {
            duration = 2.6f,
            offset = new(0f, 180f),
            alphaCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 8f), new Keyframe(0.12f, 1f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0f)),
        });
}
