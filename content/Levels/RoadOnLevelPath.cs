using Corvane;
using Game.Scripts;
using Platform.Core;

namespace Content.Levels;

/// <summary>Builds the road mesh along the level path as soon as the generator has made it.</summary>
public sealed class RoadOnLevelPath : Component
{
    [SerializeField] LevelGenerator? _generator;
    [SerializeField] RoadMeshCreator? _road;

    public RoadOnLevelPath Author(LevelGenerator generator, RoadMeshCreator road)
    {
        _generator = generator;
        _road = road;
        return this;
    }

    protected override void OnEnable() => _generator!.pathGenerated += Build;

    protected override void OnDisable() => _generator!.pathGenerated -= Build;

    void Build(GenerationData data)
    {
        _road!.pathComponent = data.pathComponent;
        _road.TriggerUpdate();
    }
}
