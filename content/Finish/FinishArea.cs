using Game.Scripts;
using Platform.Core;

namespace Content.Finish;

/// <summary>Moves the finish area onto the level's finish chunk once the road exists; its pieces lie along the chunk's local z.</summary>
public sealed class FinishArea : Component
{
    [SerializeField] LevelGenerator? _generator;

    public FinishArea Author(LevelGenerator generator)
    {
        _generator = generator;
        return this;
    }

    protected override void OnEnable() => _generator!.pathGenerated += Place;

    protected override void OnDisable() => _generator!.pathGenerated -= Place;

    void Place(GenerationData data)
    {
        var finish = data.finish!;
        node.SetPositionAndRotation(finish.GetPath(0f), finish.GetRotationAtPath(0f));
    }
}
