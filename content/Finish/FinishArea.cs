using Game.Scripts;
using Platform.Core;

namespace Content.Finish;

/// <summary>
/// Moves the finish area onto the level's finish chunk once the road exists; its pieces lie along the chunk's local z.
/// When the runner leaves the run it clears the road's leftovers, so nothing follows the runner into the finish.
/// </summary>
public sealed class FinishArea : Component
{
    [SerializeField] LevelGenerator? _generator;
    GenerationData? _data;
    // Filled chunk by chunk, with room for a crowded chunk, so clearing a long road allocates nothing.
    readonly List<NPC> _people = new(64);
    readonly List<Obstacle> _obstacles = new(64);

    public FinishArea Author(LevelGenerator generator)
    {
        _generator = generator;
        return this;
    }

    /// <summary>Where the area waits for its road: built at the origin it would stand on the start, in the title's view.</summary>
    static readonly System.Numerics.Vector3 OutOfSight = new(0f, -1000f, 0f);

    protected override void OnEnable()
    {
        if (_data is null) node.position = OutOfSight;
        _generator!.pathGenerated += Place;
    }

    protected override void OnDisable() => _generator!.pathGenerated -= Place;

    /// <summary>Chasers give up where they stand and knocked things go at once instead of flying on for their last seconds.</summary>
    public void ClearRoad()
    {
        if (_data is null) return;
        foreach (var chunk in _data.chunks)
        {
            chunk.node.GetComponentsInChildren(false, _people);
            foreach (var person in _people) person.StopChase();
            chunk.node.GetComponentsInChildren(false, _obstacles);
            foreach (var obstacle in _obstacles)
                if (!obstacle.Damageable) Destroy(obstacle.node);
        }
        _people.Clear();
        _obstacles.Clear();
    }

    void Place(GenerationData data)
    {
        _data = data;
        var finish = data.finish!;
        node.SetPositionAndRotation(finish.GetPath(0f), finish.GetRotationAtPath(0f));
    }
}
