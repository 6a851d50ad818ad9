using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Content.Showroom;

/// <summary>Fires a burst from the particle system on its node once a second.</summary>
public sealed class BurstEverySecond : Component
{
    public int count = 40;
    public float interval = 1f;

    ParticleSystem? _system;
    float _wait;

    protected override void Awake() => _system = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        _wait -= Time.deltaTime;
        if (_wait > 0f || _system is null) return;
        _wait += interval;
        _system.Emit(count);
    }
}
