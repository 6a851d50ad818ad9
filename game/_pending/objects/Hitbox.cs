/*
 * Links a node that was hit to the component answering for it: SetOwner stores that component, and
 * the static TryGetOwner finds the node's Hitbox and asks it.
 */
using System.Diagnostics.CodeAnalysis;
using Platform.Core;
using Platform.Physics;

namespace Corvane.Interactions;

/// <summary>Placeholder: names the component that owns a collider.</summary>
public class Hitbox : Component
{
    public Collider? collider;

    [SerializeField] Component? m_owner;

    public bool HasOwner => IsAlive(m_owner);

    public void SetOwner<T>(T owner) where T : Component => m_owner = owner;

    public bool TryGetOwner<T>([NotNullWhen(true)] out T? owner) where T : class
    {
        // A destroyed owner counts as none, and a living one that is not a T also gives null.
        owner = HasOwner ? m_owner as T : null;
        return owner is not null;
    }

    public static bool TryGetOwner<T>(Node other, [NotNullWhen(true)] out T? owner) where T : class
    {
        owner = null;
        return other.GetComponent<Hitbox>() is { } hitbox && hitbox.TryGetOwner(out owner);
    }

    protected override void OnValidate()
    {
        if (!IsAlive(collider)) collider = GetComponent<Collider>();
    }
}
