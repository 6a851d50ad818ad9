using Corvane.SceneManagment;
using Platform.Core;

namespace Game.Scripts;

/// <summary>
/// Dresses the runner when it comes up: a fixed skin, or one picked by how many levels the player has completed,
/// choosing the body, the texture on it, the decorations and the face the expressions show on.
/// </summary>
public partial class Skinner : PlayerModule
{
    [SerializeField] Gender _male;
    [SerializeField] Gender _female;
    [SerializeField] Decorations[] _decorations = [];
    public bool useSkinProgression;
    [SerializeField] PlayerSkin? _skin;
    [SerializeField] PlayerSkin[] _allSkins = [];
    [SerializeField] int _skinChangeRate = 3;
    // Filled at every Init, with room made with the copy: people by the road are dressed in running frames.
    readonly Dictionary<PlayerSkin, Node[]> _decorationsDictionary = [];
    Emotions? _emotions;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public Skinner Author(Gender male, Gender female, Decorations[] decorations, PlayerSkin? skin, PlayerSkin[] allSkins,
        bool useSkinProgression = false, int skinChangeRate = 3)
    {
        _male = male;
        _female = female;
        _decorations = decorations;
        _skin = skin;
        _allSkins = allSkins;
        this.useSkinProgression = useSkinProgression;
        _skinChangeRate = skinChangeRate;
        return this;
    }

    public override PlayerModule Init(Player owner) => Init(owner.GetModule<Emotions>());

    /// <summary>
    /// The preparation behind <see cref="Init(Player)"/>, given the face module directly: for characters that wear
    /// skins without being the player (showrooms, crowds).
    /// </summary>
    public Skinner Init(Emotions emotions)
    {
        _emotions = emotions;
        InitGender(_male);
        InitGender(_female);
        // A skin listed twice is an authoring mistake; Add refuses it and no decorations show.
        _decorationsDictionary.Clear();
        try
        {
            foreach (var entry in _decorations) _decorationsDictionary.Add(entry.onwer, entry.items);
        }
        catch (ArgumentException)
        {
            _decorationsDictionary.Clear();
            throw;
        }
        SetSkin(chosen);
        return this;
    }

    protected override void OnCloned() => _decorationsDictionary.EnsureCapacity(_decorations.Length);

    /// <summary>The skin the next <see cref="Init(Emotions)"/> puts on.</summary>
    public PlayerSkin chosen => useSkinProgression ? _allSkins[SkinIndex(SceneManager.levelsCompleted)] : _skin!;

    /// <summary>
    /// What the next <see cref="Init(Emotions)"/> puts on: a fixed skin, or, with none, the one progression picks.
    /// The shop's choice reaches the runner this way before the level dresses it.
    /// </summary>
    public void Wear(PlayerSkin? skin)
    {
        useSkinProgression = skin is null;
        if (skin is not null) _skin = skin;
    }

    /// <summary>The skin for a completed-level count: one per <c>_skinChangeRate</c> levels, starting over after the last.</summary>
    internal int SkinIndex(int levelsCompleted) => levelsCompleted / _skinChangeRate % _allSkins.Length;

    public void SetSkin(PlayerSkin skin)
    {
        foreach (var entry in _decorations)
            foreach (var item in entry.items) item.SetActive(false);
        if (_decorationsDictionary.TryGetValue(skin, out var shown))
            foreach (var item in shown) item.SetActive(true);

        SetModelActive(_female, skin.gender == PlayerSkin.Gender.Female);
        SetModelActive(_male, skin.gender == PlayerSkin.Gender.Male);

        var worn = skin.gender switch
        {
            PlayerSkin.Gender.Male => _male,
            PlayerSkin.Gender.Female => _female,
            _ => (Gender?)null,
        };
        if (worn is not { } model) return;
        model._body.SetTexture(skin.texture);
        if (IsAlive(model._head)) model._head!.SetTexture(skin.texture);
        _emotions!.SetRenderer(model._emotionsTarget);
    }

    static void InitGender(Gender gender)
    {
        gender._body.Init();
        if (IsAlive(gender._head)) gender._head!.Init();
    }

    static void SetModelActive(Gender gender, bool active)
    {
        if (IsAlive(gender._head)) gender._head!.node.SetActive(active);
        gender._body.node.SetActive(active);
    }
}
