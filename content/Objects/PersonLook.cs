using Content.Character;
using Content.Shop;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Content.Objects;

/// <summary>
/// Dresses a person by the road once its character has woken up: a skin picked at random that is never the one the
/// runner wears, and no crown or plunger.
/// </summary>
public sealed class PersonLook : Component, ITemplateWarmUp
{
    [SerializeField] Skinner? _skinner;
    [SerializeField] Emotions? _emotions;
    [SerializeField] Node? _crown;
    [SerializeField] Node? _plunger;
    [SerializeField] PlayerSkin[] _skins = [];

    /// <param name="skinner">Authored with the runner's progression, so it can tell which skin the runner wears.</param>
    public PersonLook Author(Skinner skinner, Emotions emotions, Node crown, Node plunger, PlayerSkin[] skins)
    {
        (_skinner, _emotions, _crown, _plunger, _skins) = (skinner, emotions, crown, plunger, skins);
        return this;
    }

    protected override void Start()
    {
        var skinner = _skinner!;
        // The runner's own skin, found the way the runner finds it: the shop's choice or, on Auto, progression's.
        skinner.Wear(Wardrobe.shop.worn);
        var runners = skinner.chosen;
        // Counted and picked in place: people are dressed in running frames, as their copies are placed.
        var others = 0;
        foreach (var skin in _skins)
            if (skin != runners) others++;
        Dress(others > 0 ? Other(runners, SharedRandom.generator.Next(others)) : null);
    }

    /// <summary>The skin at <paramref name="index"/> among those that are not <paramref name="runners"/>.</summary>
    PlayerSkin Other(PlayerSkin runners, int index)
    {
        foreach (var skin in _skins)
            if (skin != runners && index-- == 0) return skin;
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>Puts on <paramref name="skin"/> (null keeps what is worn) without crown or plunger.</summary>
    void Dress(PlayerSkin? skin)
    {
        if (skin is not null) _skinner!.Wear(skin);
        _skinner!.Init(_emotions!);
        _crown!.SetActive(false);
        _plunger!.SetActive(false);
    }

    /// <summary>
    /// Dresses a throwaway copy in every skin while the level loads, so the merged meshes of each look (near and
    /// far) are made then and not in the frame a person wearing it first shows.
    /// </summary>
    void ITemplateWarmUp.WarmUp()
    {
        var holder = new Node("person_looks");
        holder.SetActive(false);
        try
        {
            var copy = Instantiate(this, holder);
            var mirrors = copy.GetComponentsInChildren<PaletteMirror>(includeInactive: true);
            var figures = copy.GetComponentsInChildren<MergedRenderer>(includeInactive: true);
            foreach (var skin in _skins)
            {
                copy.Dress(skin);
                // The limbs take the body's skin in the first frame a person shows.
                foreach (var mirror in mirrors) mirror.Mirror();
                foreach (var figure in figures) figure.Prepare();
            }
        }
        finally { DestroyImmediate(holder); }
    }
}
