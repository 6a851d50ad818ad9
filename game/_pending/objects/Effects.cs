/*
 * Plays the pepper pickup particles on request; the particle system must be set before
 * OnPepperPickup is called, which uses it directly.
 */
using Platform.Core;
using Platform.Rendering;

namespace Game.Scripts;

/// <summary>Placeholder: the runner's particle effects.</summary>
public class Effects : PlayerModule
{
    [SerializeField] ParticleSystem? _onPepperPickup;

    public Effects Author(ParticleSystem onPepperPickup)
    {
        _onPepperPickup = onPepperPickup;
        return this;
    }

    public override PlayerModule Init(Player owner) => this;

    public void OnPepperPickup() => _onPepperPickup!.Play();
}
