using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Platform.Physics;

/// <summary>
/// Jitter's joint parts made while a scene loads, so a hinge or a ragdoll built in a running frame allocates
/// nothing. A part is a plain object until it joins the world; joined, it is set up exactly as the world sets up a
/// new one. Kinds without spares, or spares run out, are made new by the world.
/// </summary>
internal sealed class ConstraintPool
{
    readonly World _world;
    readonly Dictionary<Type, Stack<Constraint>> _spares = [];

    public ConstraintPool(World world) => _world = world;

    /// <summary>Makes spares of <typeparamref name="T"/> until <paramref name="target"/> wait.</summary>
    public void Fill<T>(int target) where T : Constraint, new()
    {
        if (!_spares.TryGetValue(typeof(T), out var spares)) _spares[typeof(T)] = spares = new Stack<Constraint>(target);
        while (spares.Count < target) spares.Push(new T());
    }

    public int Count<T>() where T : Constraint => _spares.TryGetValue(typeof(T), out var spares) ? spares.Count : 0;

    /// <summary>A part between the two bodies, as <see cref="World.CreateConstraint{T}"/> makes it; initialise it next.</summary>
    public T Make<T>(RigidBody body1, RigidBody body2) where T : Constraint, new()
    {
        // What the world would refuse, it refuses itself, with its own messages.
        var fits = body1.World == _world && body2.World == _world && body1.IsValid && body2.IsValid && body1 != body2;
        if (fits && _spares.TryGetValue(typeof(T), out var spares) && spares.TryPop(out var spare))
        {
            JitterRecords.Join(_world, spare, body1, body2);
            return (T)spare;
        }
        return _world.CreateConstraint<T>(body1, body2);
    }
}
