using Game.Scripts;
using Platform.Core;

namespace Content.Shop;

/// <summary>
/// Puts the shop's choice on a new runner before the level dresses it: the skin worn, or with Auto the one
/// progression picks.
/// </summary>
public sealed class WornSkin : Component
{
    [SerializeField] Skinner? _skinner;

    public WornSkin Author(Skinner skinner)
    {
        _skinner = skinner;
        return this;
    }

    protected override void Awake() => _skinner!.Wear(Wardrobe.shop.worn);
}
