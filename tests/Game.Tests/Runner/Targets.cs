using System.Numerics;
using Corvane.Interactions;
using Game.Scripts;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Runner;

/// <summary>A punchable thing that records the hits it takes and can be knocked over once.</summary>
internal class TestObstacle : InteractableBase, IDamageable
{
    public readonly List<Vector3> hits = [];
    public bool breakable = true;

    public bool Damageable => breakable;

    public bool TakeDamage(Vector3 from)
    {
        hits.Add(from);
        breakable = false;
        return true;
    }

    /// <summary>An obstacle whose trigger boxes stand on the road at these distances, each with a hitbox the obstacle owns.</summary>
    public static T Place<T>(string name, float x, params float[] zs) where T : TestObstacle, new()
    {
        var root = new Node(name);
        var obstacle = root.AddComponent<T>();
        foreach (var z in zs)
        {
            var part = new Node($"{name}_part", root) { position = new Vector3(x, 0.5f, z) };
            var box = part.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.6f, 1f, 0.2f);
            part.AddComponent<Hitbox>().SetOwner(obstacle);
        }
        return obstacle;
    }
}

/// <summary>The eco toilet's kind: smashed only by a boosting runner.</summary>
internal sealed class TestBoosterTarget : TestObstacle, IBoosterTarget;

/// <summary>A pickup that only records who picked it up.</summary>
internal sealed class TestPickup : Pickupable
{
    public readonly List<Player> takenBy = [];

    public override void Pickup(Player by) => takenBy.Add(by);
}
