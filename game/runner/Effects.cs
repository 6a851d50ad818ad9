/*
 * Plays and stops particle systems held in authored fields, keeping no record of which are
 * running. Booster and BrushFlyer look this module up in their Init, then switch effects on as a
 * boost or flight starts and off as it ends.
 */
using Corvane.Audio;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scripts;

/// <summary>The runner's particle effects and its footstep sound.</summary>
public class Effects : PlayerModule
{
    [SerializeField] Node? _leftLeg;
    [SerializeField] Node? _rightLeg;
    [SerializeField] ParticleSystem? _onStep;
    [SerializeField] AudioEvent? _onStepAudio;
    [SerializeField] ParticleSystem? _onPepperPickup;
    /// <summary>
    /// Starts empty, so a boost with no systems authored simply plays none.
    /// </summary>
    [SerializeField] ParticleSystem[] _onBooster = [];
    [SerializeField] ParticleSystem? _speedParticles;
    [SerializeField] ParticleSystem? _cleanParticles;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public Effects Author(Node leftLeg, Node rightLeg, ParticleSystem onStep, AudioEvent? onStepAudio, ParticleSystem onPepperPickup,
        ParticleSystem[] onBooster, ParticleSystem speedParticles, ParticleSystem cleanParticles)
    {
        _leftLeg = leftLeg;
        _rightLeg = rightLeg;
        _onStep = onStep;
        _onStepAudio = onStepAudio;
        _onPepperPickup = onPepperPickup;
        // The caller's array is kept, not copied, so later changes to its elements show here.
        _onBooster = onBooster;
        _speedParticles = speedParticles;
        _cleanParticles = cleanParticles;
        return this;
    }

    public override PlayerModule Init(Player owner) => this;

    /// <summary>A footfall: dust under that foot and a step sound. Called by the run clips' animation events.</summary>
    public void OnStep(bool isLeftLeg)
    {
        // One system serves both feet, so it must move to the landing foot before it plays.
        _onStep!.node.position = (isLeftLeg ? _leftLeg : _rightLeg)!.position;
        _onStep.Play();
        _onStepAudio!.Invoke();
    }

    public void OnPepperPickup() => _onPepperPickup!.Play();

    public void OnBooster(bool state)
    {
        foreach (var system in _onBooster)
        {
            if (state) system.Play();
            else system.Stop();
        }
    }

    /// <summary>
    /// Boosts and flights share this one system without counting users: the latest call decides,
    /// whichever of them made it.
    /// </summary>
    public void EmitSpeedParticles(bool state)
    {
        if (state) _speedParticles!.Play();
        else _speedParticles!.Stop();
    }

    public void OnCleanin() => _cleanParticles!.Play();
}
