using Game.Scripts;
using Platform.Core;

namespace Content.Finish;

/// <summary>
/// For looking at the finish: starts the run as soon as the road exists and puts the runner just before the finish
/// chunk; the taps come from the player, or from nobody when the minigame needs none.
/// </summary>
public sealed class FinishShowcase : Component
{
    [SerializeField] LevelGenerator? _generator;
    [SerializeField] Player? _player;

    public FinishShowcase Author(LevelGenerator generator, Player player)
    {
        _generator = generator;
        _player = player;
        return this;
    }

    protected override void OnEnable() => _generator!.pathGenerated += Begin;

    protected override void OnDisable() => _generator!.pathGenerated -= Begin;

    void Begin(GenerationData data)
    {
        var player = _player!;
        player.StartMovement();
        player.PathFollower.distanceTravelled = data.path!.GetClosestDistanceAlongPath(data.finish!.Start) - 2f;
    }
}
