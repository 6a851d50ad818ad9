using System.Numerics;
using Game.Scripts;
using Platform.Core;
using Platform.Services;

namespace Content.Runner;

/// <summary>
/// For the showcase scenes: starts the run as soon as the road exists, then after a while puts the runner into one
/// state to look at: boosting on the roll, flying on a brush over the chunk ahead, or fallen as a ragdoll.
/// </summary>
public sealed class RunnerShowcase : Component
{
    public enum State
    {
        Running,
        Boosting,
        Flying,
        Fallen,
    }

    /// <summary>Height of the showcase flight's arc along the chunk's lift direction.</summary>
    const float ArcHeight = 7f;

    [SerializeField] LevelGenerator? _generator;
    [SerializeField] Player? _player;
    [SerializeField] State _state;
    [SerializeField] float _after = 1.5f;
    GenerationData? _level;
    float _runningFor;
    bool _applied;

    public RunnerShowcase Author(LevelGenerator generator, Player player, State state, float after)
    {
        _generator = generator;
        _player = player;
        _state = state;
        _after = after;
        return this;
    }

    protected override void OnEnable() => _generator!.pathGenerated += Begin;

    protected override void OnDisable() => _generator!.pathGenerated -= Begin;

    void Begin(GenerationData data)
    {
        _level = data;
        _player!.StartMovement();
    }

    protected override void Update()
    {
        if (_level is null || _applied) return;
        _runningFor += Time.deltaTime;
        if (_runningFor < _after) return;
        _applied = true;
        var player = _player!;
        switch (_state)
        {
            case State.Boosting: player.AddBooster(RunnerTemplate.BoostCharge); break;
            case State.Flying: player.GetComponentInChildren<BrushFlyer>()!.Execute(ArcAhead(player.node.position)); break;
            case State.Fallen: player.Die(); break;
        }
    }

    /// <summary>An arc over the first chunk that starts ahead of the runner.</summary>
    ChunkParabola ArcAhead(Vector3 from)
    {
        var chunks = _level!.chunks;
        var pick = chunks[^1];
        var nearest = float.MaxValue;
        foreach (var chunk in chunks)
        {
            var d = Vector3.Distance(chunk.Start, from);
            if (d < nearest && Vector3.Dot(chunk.Start - from, _player!.node.forward) > 0f) (nearest, pick) = (d, chunk);
        }
        return new ChunkParabola().Author(pick, ArcHeight, new Vector2(0.05f, 0.95f));
    }
}
