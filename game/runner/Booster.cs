using System.Collections;
using System.Numerics;
using Characters;
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Platform.Core;
using Platform.Mathematics;
using Platform.Services;

namespace Game.Scripts;

/// <summary>
/// The runner's power-up: pickups fill the charge, and a full charge fires a boost at once for a fixed time, running
/// faster on top of a shrinking roll that leaves a trail and smashing booster targets on contact.
/// </summary>
public class Booster : PlayerModule
{
    [SerializeField] int _animationIndex;
    [SerializeField] float _maxValue = 1f;
    [SerializeField] VarRef<float> _chargeProgress = new();
    [SerializeField] EventRef _start = new();
    [SerializeField] float _duration = 5f;
    [SerializeField] VarRef<float> _executionProgress = new();
    [SerializeField] EventRef _end = new();
    [SerializeField] Roll? _rollTemplate;
    [SerializeField] float _speedMult = 2f;
    Routine? _execution;
    Player? _owner;
    Roll? _roll;
    Animations? _animations;
    Effects? _effects;

    /// <summary>A boost is running.</summary>
    public bool Executing => _execution is not null;

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public Booster Author(Roll rollTemplate, float maxValue, int animationIndex, VarRef<float> chargeProgress,
        VarRef<float> executionProgress, float duration = 5f, float speedMult = 2f, EventRef? start = null, EventRef? end = null)
    {
        _rollTemplate = rollTemplate;
        _maxValue = maxValue;
        _animationIndex = animationIndex;
        _chargeProgress = chargeProgress;
        _executionProgress = executionProgress;
        _duration = duration;
        _speedMult = speedMult;
        _start = start ?? new();
        _end = end ?? new();
        return this;
    }

    public override PlayerModule Init(Player owner)
    {
        _owner = owner;
        _animations = owner.GetModule<Animations>();
        _effects = owner.GetModule<Effects>();
        _executionProgress.Value = 0f;
        _chargeProgress.Value = 0f;
        return this;
    }

    /// <summary>Adds charge; true when this call started a boost. Charge that comes during a boost is lost.</summary>
    public bool UpdateCharge(float amount)
    {
        if (Executing) return false;
        _chargeProgress.Value = _chargeProgress.Value + amount / _maxValue;
        if (_chargeProgress.Value < 1f) return false;
        var routine = StartRoutine(Execution());
        // A boost that ended within its first step (no duration) leaves nothing running.
        if (routine.isRunning) _execution = routine;
        return true;
    }

    /// <summary>Ends a running boost now, with the usual end steps; nothing happens without one.</summary>
    public void CancelExecution()
    {
        if (!Executing) return;
        StopRoutine(_execution);
        EndExecution();
    }

    IEnumerator Execution()
    {
        StartExecution();
        var t = 0f;
        while (t < _duration)
        {
            var left = 1f - Mathf.Clamp01(t / _duration);
            _executionProgress.Value = left;
            _roll!.UpdateSize(left);
            _roll.UpdateTrail(Time.deltaTime);
            _owner!.VisualModel.localPosition = new Vector3(0f, _roll.Top, 0f);
            yield return null;
            t += Time.deltaTime;
        }
        EndExecution();
    }

    void StartExecution()
    {
        var owner = _owner!;
        _animations!.SetLocomotion(_animationIndex, true);
        _chargeProgress.Value = 0f;
        owner.speed?.AddModifier(new StatModifier(_speedMult, StatModifier.Type.PercentAdd, this));
        var model = owner.Model;
        _roll = Instantiate(_rollTemplate!, model.position, model.rotation, model);
        _effects!.OnBooster(true);
        _effects.EmitSpeedParticles(true);
        _start.Invoke();
    }

    void EndExecution()
    {
        var owner = _owner!;
        _animations!.SetLocomotion();
        _execution = null;
        owner.speed?.RemoveAllModifiersFromSource(this);
        owner.VisualModel.localPosition = Vector3.Zero;
        _executionProgress.Value = 0f;
        // The roll stays in the world where it is, with its trail.
        if (IsAlive(_roll)) _roll!.node.SetParent(null, worldPositionStays: true);
        _effects!.OnBooster(false);
        _effects.EmitSpeedParticles(false);
        _end.Invoke();
    }
}
