using System.Numerics;
using Platform.Mathematics;
using Platform.Services;

namespace Platform.Rendering;

/// <summary>
/// Particles simulated here on the CPU and drawn by the backend as camera-facing quads. Emits at a rate and in
/// bursts over cycles of <see cref="duration"/> seconds while playing; <see cref="Emit"/> adds particles at once.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    static readonly List<ParticleSystem> s_enabled = [];

    Particle[] _particles = [];
    int _count;
    Random _random = null!;
    // Made with the clone and not drawn from yet: Awake takes it instead of making its own.
    Random? _unusedRandom;
    int _unusedRandomSeed;
    float _cycleTime;
    float _emitDebt;
    bool _playing;
    bool _rests;

    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public int maxParticles = 500;

    public float startLifetime = 1f;
    public float startSpeed = 5f;
    public float startSize = 0.3f;
    /// <summary>Share of the start speed and size that varies at random (0 = all equal, 1 = from 0 to twice).</summary>
    public float randomness = 0.3f;
    public Color startColor = Color.white;
    /// <summary>Colour at the end of a particle's life; colours blend from <see cref="startColor"/>.</summary>
    public Color endColor = Color.white.WithAlpha(0f);
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float endSizeMultiplier = 1f;
    /// <summary>Multiplier on world gravity (-9.81 m/s² down).</summary>
    public float gravityModifier;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Particles a second while playing.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];
    /// <summary>Half angle of the emission cone around the node's up axis, in degrees (180 = every direction).</summary>
    public float coneAngle = 25f;
    /// <summary>Particles start anywhere inside this radius around the node.</summary>
    public float shapeRadius;
    /// <summary>Seed of the system's own random numbers, so a run repeats exactly.</summary>
    public int seed = 1;

    /// <summary>Enabled systems on active nodes, for the backend.</summary>
    internal static List<ParticleSystem> enabledSystems => s_enabled;

    public bool isPlaying => _playing;
    public bool isStopped => !_playing && _count == 0;
    public bool isEmitting => _playing;
    public int particleCount => _count;

    /// <summary>Live particles in <see cref="simulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    /// <summary>World position of live particle <paramref name="index"/>.</summary>
    public Vector3 GetParticleWorldPosition(int index)
    {
        var p = particles[index].position;
        return simulationSpace == ParticleSystemSimulationSpace.Local ? node.TransformPoint(p) : p;
    }

    public override Bounds localBounds
    {
        get
        {
            if (_count == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
            var local = simulationSpace == ParticleSystemSimulationSpace.Local;
            var inverse = local ? Matrix4x4.Identity : node.worldToLocalMatrix;
            var b = new Bounds(Vector3.Transform(_particles[0].position, inverse), Vector3.Zero);
            var biggest = 0f;
            for (var i = 0; i < _count; i++)
            {
                b.Encapsulate(Vector3.Transform(_particles[i].position, inverse));
                biggest = MathF.Max(biggest, _particles[i].startSize * MathF.Max(1f, endSizeMultiplier));
            }
            b.Expand(biggest);
            return b;
        }
    }

    /// <summary>Starts emitting from the beginning of a cycle (keeps particles already alive).</summary>
    public void Play()
    {
        if (!_playing) { _cycleTime = 0f; _emitDebt = 0f; FireBursts(-1f, 0f); }
        _playing = true;
        Wake();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        _unusedRandom = null;
        for (var i = 0; i < count && _count < maxParticles; i++) Spawn();
        if (_count > 0) Wake();
    }

    /// <summary>Advances the system by <paramref name="seconds"/>, as a frame would.</summary>
    public void Simulate(float seconds)
    {
        // Most systems of a level wait, stopped and empty, for their moment: nothing to age or emit.
        if (seconds <= 0f || !_playing && _count == 0) return;
        EnsureStorage();
        Age(seconds);
        if (!_playing) return;
        _emitDebt += rateOverTime * seconds;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        var before = _cycleTime;
        _cycleTime += seconds;
        FireBursts(before, _cycleTime);
        if (_cycleTime < duration) return;
        if (!loop) { _playing = false; return; }
        // Into the next cycle: bursts at its start fire now.
        _cycleTime %= MathF.Max(duration, 1e-3f);
        FireBursts(-1f, _cycleTime);
    }

    protected override void Awake()
    {
        _random = _unusedRandom is not null && _unusedRandomSeed == seed ? _unusedRandom : new Random(seed);
        _unusedRandom = null;
        // Its storage now, where it is placed, not on its first frame or its first emission later in the level.
        EnsureStorage();
        if (playOnAwake) Play();
    }

    // A clone gets its storage and generator with it, so a copy made ahead emits its first particles allocating nothing.
    protected override void OnCloned()
    {
        EnsureStorage();
        _unusedRandom = _random;
        _unusedRandomSeed = seed;
    }

    // Kept apart from the mesh renderers: the backend draws particles in their own pass.
    protected override void OnEnable() => s_enabled.Add(this);
    protected override void OnDisable() => s_enabled.Remove(this);

    // After the game has moved things this frame, so new particles start where the node is now. Stopped and empty
    // it has nothing to do until played or emitted from: most systems of a level wait like that for their moment, so
    // they rest, out of the frame's passes, and take their place in them again when woken.
    protected override void LateUpdate()
    {
        Simulate(Time.deltaTime);
        if (_playing || _count > 0) return;
        RestUpdates();
        _rests = true;
    }

    // Playing systems emit every frame: only one that rested has to be woken.
    void Wake()
    {
        if (!_rests) return;
        _rests = false;
        WakeUpdates();
    }

    void FireBursts(float after, float upTo)
    {
        foreach (var burst in bursts)
            if (burst.time > after && burst.time <= upTo) Emit(burst.count);
    }

    void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f);
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = node.InverseTransformDirection(gravity);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap the last live particle in; order does not matter.
                p = _particles[--_count];
                i--;
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
    }

    void Spawn()
    {
        var direction = ConeDirection();
        var offset = shapeRadius > 0f ? InsideUnitSphere() * shapeRadius : Vector3.Zero;
        var speed = startSpeed * Vary();
        var particle = new Particle
        {
            position = offset,
            velocity = direction * speed,
            lifetime = MathF.Max(startLifetime, 1e-3f),
            startSize = startSize * Vary(),
        };
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            particle.position = node.TransformPoint(offset);
            particle.velocity = node.TransformDirection(particle.velocity);
        }
        _particles[_count++] = particle;
    }

    float Vary() => 1f + randomness * (2f * (float)_random.NextDouble() - 1f);

    /// <summary>A unit direction within <see cref="coneAngle"/> of the local up axis.</summary>
    Vector3 ConeDirection()
    {
        var cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * Quat.Deg2Rad);
        // Uniform over the cap of the unit sphere.
        var cos = 1f - (float)_random.NextDouble() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = (float)_random.NextDouble() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3((float)_random.NextDouble(), (float)_random.NextDouble(), (float)_random.NextDouble()) * 2f - Vector3.One;
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    void EnsureStorage()
    {
        _random ??= new Random(seed);
        if (_particles.Length != maxParticles) Array.Resize(ref _particles, Math.Max(0, maxParticles));
        _count = Math.Min(_count, _particles.Length);
    }
}
