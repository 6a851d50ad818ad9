using Game.Scripts;
using Platform.Core;

namespace Content.Runner;

/// <summary>Puts the runner on the generated level: at the start chunk's spawn point, then on the road once it exists.</summary>
public sealed class RunnerOnLevel : Component
{
    [SerializeField] LevelGenerator? _generator;
    [SerializeField] Player? _player;

    public RunnerOnLevel Author(LevelGenerator generator, Player player)
    {
        _generator = generator;
        _player = player;
        return this;
    }

    protected override void OnEnable()
    {
        _generator!.startPointCreated += _player!.MoveToPosition;
        _generator.pathGenerated += _player.Init;
    }

    protected override void OnDisable()
    {
        _generator!.startPointCreated -= _player!.MoveToPosition;
        _generator.pathGenerated -= _player.Init;
    }
}
