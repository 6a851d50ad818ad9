using System.Diagnostics.CodeAnalysis;
using Platform.Core;
using Platform.Physics;

namespace Corvane.Interactions;

/// <summary>Names the component that owns a collider, so whoever touches the collider can ask for the owner it cares about.</summary>
public class Hitbox : Component
{
    /// <summary>The collider this hitbox stands for.</summary>
    public Collider? collider;

    [SerializeField] Component? m_owner;

    /// <summary>An owner is set and not destroyed.</summary>
    public bool HasOwner => IsAlive(m_owner);

    public void SetOwner<T>(T owner) where T : Component => m_owner = owner;

    /// <summary>The owner when there is one of kind <typeparamref name="T"/> (a class or an interface).</summary>
    public bool TryGetOwner<T>([NotNullWhen(true)] out T? owner) where T : class
    {
        if (HasOwner && m_owner is T match)
        {
            owner = match;
            return true;
        }
        owner = null;
        return false;
    }

    /// <summary>The owner of kind <typeparamref name="T"/> of the hitbox on <paramref name="other"/>, if it has both.</summary>
    public static bool TryGetOwner<T>(Node other, [NotNullWhen(true)] out T? owner) where T : class
    {
        if (other.GetComponent<Hitbox>() is { } hitbox) return hitbox.TryGetOwner(out owner);
        owner = null;
        return false;
    }

    protected override void OnValidate()
    {
        if (!IsAlive(collider)) collider = GetComponent<Collider>();
    }
}
