using Content.Shop;
using Game.Scripts;
using Platform.Core;
using Platform.Mathematics;

namespace Content.Objects;

/// <summary>
/// Dresses a person by the road once its character has woken up: a skin picked at random that is never the one the
/// runner wears, and no crown or plunger.
/// </summary>
public sealed class PersonLook : Component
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
        var others = _skins.Where(s => s != runners).ToArray();
        if (others.Length > 0) skinner.Wear(others[SharedRandom.generator.Next(others.Length)]);
        skinner.Init(_emotions!);
        _crown!.SetActive(false);
        _plunger!.SetActive(false);
    }
}
