/*
 * Starts and stops the booster and speed particles, with both public switches passing their
 * systems through Toggle.
 */
using Platform.Core;
using Platform.Rendering;

namespace Game.Scripts;

public class Effects : PlayerModule
{
    [SerializeField] ParticleSystem[] _onBooster = [];
    [SerializeField] ParticleSystem? _speedParticles;

    public Effects Author(ParticleSystem[] onBooster, ParticleSystem? speedParticles)
    {
        _onBooster = onBooster;
        _speedParticles = speedParticles;
        return this;
    }

    public override PlayerModule Init(Player owner) => this;

    public void OnBooster(bool state)
    {
        // An empty array, the default, makes this do nothing.
        foreach (var p in _onBooster) Toggle(p, state);
    }

    public void EmitSpeedParticles(bool state)
    {
        // The speed particles are optional: Author accepts null, and the call is then skipped.
        if (_speedParticles is not null) Toggle(_speedParticles, state);
    }

    static void Toggle(ParticleSystem particles, bool state)
    {
        if (state) particles.Play();
        else particles.Stop();
    }
}
