using System.Numerics;
using Corvane.Other;
using Game.Scripts;
using Platform.Core;
using Platform.Physics;

namespace Content.Objects;

/// <summary>
/// Throws every piece of a broken obstacle up and away from the side the runner came from. Bound to the obstacle's
/// interaction, so it runs once the pieces are simulated.
/// </summary>
public sealed class PieceBurst : Component
{
    [SerializeField] Ragdoll? _parts;
    [SerializeField] float _impulse = 2f;
    [SerializeField] float _upwards = 0.6f;
    [SerializeField] bool _detach;

    /// <summary>Fills the authored fields; detached pieces stay where they fly when the obstacle itself moves away.</summary>
    public PieceBurst Author(Ragdoll parts, float impulse, float upwards, bool detach = false)
    {
        _parts = parts;
        _impulse = impulse;
        _upwards = upwards;
        _detach = detach;
        return this;
    }

    public void Burst()
    {
        // The runner comes along the obstacle's forward axis.
        var from = node.position - node.forward * 0.6f + node.up * 0.2f;
        // A plain loop: a lambda over the pieces would allocate its closure at every smash.
        var bodies = _parts!.rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (_detach)
            {
                body.node.SetParent(node.parent, worldPositionStays: true);
                Destroy(body.node, Obstacle.DestroyDelay);
            }
            body.AddExplosionForce(_impulse * body.mass, from, 0f, _upwards, ForceMode.Impulse);
            // Tumble outward, each piece about its own side.
            body.angularVelocity = Vector3.Cross(Vector3.UnitY, body.node.position - node.position) * 6f;
        }
    }
}
