using System.Numerics;
using Corvane.Interactions;
using Game.Scripts;
using Platform.Core;
using Platform.Events;
using Platform.Physics;

namespace Content.Runner;

/// <summary>
/// A trigger across the finish chunk, moved there when the level's road is built; the runner crossing it raises
/// <see cref="_onCrossed"/> (the scene stops the run with it until the finish minigame takes over).
/// </summary>
public sealed class FinishLine : Component
{
    /// <summary>Where along the finish chunk the line lies: just past the gate.</summary>
    public const float ChunkParameter = 0.5f;

    [SerializeField] LevelGenerator? _generator;
    [SerializeField] CallbackList _onCrossed = new();

    public FinishLine Author(LevelGenerator generator, CallbackList onCrossed)
    {
        _generator = generator;
        _onCrossed = onCrossed;
        return this;
    }

    /// <summary>Adds the finish line with its trigger under a new scene node.</summary>
    public static FinishLine Create(float roadWidth)
    {
        var node = new Node("FinishLine");
        var box = node.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f * roadWidth + 1f, 3f, 0.5f);
        box.center = new Vector3(0f, 1.5f, 0f);
        return node.AddComponent<FinishLine>();
    }

    protected override void OnEnable() => _generator!.pathGenerated += Place;

    protected override void OnDisable() => _generator!.pathGenerated -= Place;

    void Place(GenerationData data)
    {
        var finish = data.finish!;
        node.SetPositionAndRotation(finish.GetPath(ChunkParameter), finish.GetRotationAtPath(ChunkParameter));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Hitbox.TryGetOwner<Player>(other.node, out _)) _onCrossed.Invoke();
    }
}
