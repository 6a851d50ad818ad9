using System.Numerics;

namespace Game.Scripts;

/// <summary>Placeholder: something the runner can hit.</summary>
public interface IDamageable
{
    bool Damageable { get; }

    bool TakeDamage(Vector3 from);
}
