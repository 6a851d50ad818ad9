using Corvane;
using Game.Scripts;
using Platform.Core;

namespace Content.Levels;

/// <summary>Puts a path follower (the camera, until the runner exists) on the level path from its start.</summary>
public sealed class RideLevelPath : Component
{
    [SerializeField] LevelGenerator? _generator;
    [SerializeField] PathFollower? _follower;

    public RideLevelPath Author(LevelGenerator generator, PathFollower follower)
    {
        _generator = generator;
        _follower = follower;
        return this;
    }

    protected override void OnEnable() => _generator!.pathGenerated += Ride;

    protected override void OnDisable() => _generator!.pathGenerated -= Ride;

    void Ride(GenerationData data)
    {
        _follower!.pathComponent = data.pathComponent;
        _follower.distanceTravelled = 0f;
        _follower.stopped = false;
    }
}
