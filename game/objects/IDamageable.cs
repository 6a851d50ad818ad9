using System.Numerics;

namespace Game.Scripts;

/// <summary>Something the runner can hit.</summary>
public interface IDamageable
{
    /// <summary>True while the object can still be damaged.</summary>
    bool Damageable { get; }

    /// <summary>Hits the object from <paramref name="from"/>, the attacker's world position; true when it took the damage.</summary>
    bool TakeDamage(Vector3 from);
}
