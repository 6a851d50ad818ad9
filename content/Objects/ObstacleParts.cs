using System.Numerics;
using Content.Popups;
using Corvane.Audio;
using Corvane.Interactions;
using Corvane.Other;
using Game.Scripts;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;

namespace Content.Objects;

/// <summary>
/// How every breakable obstacle is put together: one solid box with the hitbox while intact, its pieces under a
/// "parts" node that becomes the ragdoll, and a patch of ground for the pieces to land on (the road itself is drawn,
/// not solid).
/// </summary>
internal sealed class ObstacleParts
{
    public readonly Node root;
    public readonly Node parts;
    readonly ObjectLooks _looks;

    public ObstacleParts(ObjectLooks looks, Node parent, string name)
    {
        _looks = looks;
        root = new Node(name, parent);
        parts = new Node("parts", root);
        var ground = new Node("ground", root) { localPosition = new Vector3(0f, -0.1f, 0.8f) };
        ground.AddComponent<BoxCollider>().size = new Vector3(3.4f, 0.2f, 4.5f);
    }

    /// <summary>A loose piece: its own body and box collider, drawn with <paramref name="mesh"/>.</summary>
    public Rigidbody Piece(string name, Mesh mesh, Material paint, Vector3 at, Vector3 colliderSize, float mass = 0.5f, Vector3? euler = null, Node? under = null)
    {
        var piece = new Node(name, under ?? parts) { localPosition = at };
        if (euler is { } e) piece.localEulerAngles = e;
        piece.AddComponent<BoxCollider>().size = colliderSize;
        var body = piece.AddComponent<Rigidbody>();
        body.mass = mass;
        body.angularDrag = 0.5f;
        ObjectLooks.Show(piece, "look", mesh, paint, Vector3.Zero);
        return body;
    }

    /// <summary>A piece drawn as a box of its collider's size.</summary>
    public Rigidbody Board(string name, Vector3 size, Material paint, Vector3 at, float mass = 0.4f, Vector3? euler = null) =>
        Piece(name, _looks.Box(name, size), paint, at, size, mass, euler);

    /// <summary>
    /// Makes the obstacle: the solid box and hitbox on the root, the ragdoll, the push of the hit, the burst of the pieces,
    /// its sound and haptic.
    /// </summary>
    public T Finish<T>(Vector3 solidSize, Rigidbody? pushed, float damageForce, float burstImpulse, AudioEvent sound,
        HapticType haptic, bool detachPieces = false) where T : Obstacle, new()
    {
        var solid = root.AddComponent<BoxCollider>();
        solid.size = solidSize;
        solid.center = new Vector3(0f, solidSize.Y * 0.5f, 0f);
        var hitbox = root.AddComponent<Hitbox>();
        hitbox.Validate();
        var ragdoll = parts.AddComponent<Ragdoll>();
        ragdoll.Validate();
        var obstacle = root.AddComponent<T>();
        obstacle.Author([solid], ragdoll, pushed, damageForce);
        hitbox.SetOwner(obstacle);
        // Ducks squeak and fly off; toilets go boom; everything else is smashed.
        var popup = obstacle switch { Duck => null, EcoToilet => GamePopups.boom, _ => GamePopups.smash };
        Feedback.Wire(obstacle, sound, haptic, popup, UI.UiData.Observed(Saves.LifetimeStats.obstaclesSmashed));
        var burst = root.AddComponent<PieceBurst>().Author(ragdoll, burstImpulse, 0.8f, detachPieces);
        obstacle.onInteraction.Add(burst, nameof(PieceBurst.Burst));
        return obstacle;
    }
}
