/*
 * Builds the small level objects and the runner that the object tests let collide. Each builder
 * makes its root inactive, adds colliders, hitbox and behaviour, links them, and activates the
 * root last, so the components wake fully authored. Crate is the base for obstacles, and Toilet
 * extends it through the configure callback with a door and a Person. Tests then move nodes with
 * Glide, which advances the host by one Step per move.
 */
using System.Numerics;
using Corvane;
using Corvane.GameData.References;
using Corvane.Interactions;
using Corvane.Other;
using Game.Scripts;
using Game.Scripts.Popups;
using Game.Tests.Runner;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;

namespace Game.Tests.Objects;

/// <summary>Small level objects and a runner that touches them, built the way the content builders author them.</summary>
internal static class ObjectRig
{
    /// <summary>
    /// Seconds per frame in Glide and in tests that time their waits: 45 frames make 0.9 s.
    /// </summary>
    public const float Step = 0.02f;

    public static VarRef<float> Constant(float value) => new VarRef<float>().Author(VarRef.ReferenceType.Constant, value);

    /// <summary>
    /// The runner of the runner tests, its feet at <paramref name="at"/>, with a money counter starting at 0 and as many
    /// triggers on its model as asked. Its damage lands with the punch, a quarter second after the touch.
    /// </summary>
    public static Player RunnerAt(Vector3 at, out VarRef<float> money, out RunnerRig rig, int triggers = 1)
    {
        rig = RunnerRig.Create();
        rig.player.MoveToPosition(at, Quaternion.Identity);
        // Starts at 1 because the rig's own trigger counts as the first: asking for 3 adds
        // trigger_1 and trigger_2, and the default adds none.
        for (var i = 1; i < triggers; i++)
        {
            var trigger = new Node("trigger_" + i, rig.player.Model).AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            trigger.radius = 0.4f;
            // The extra triggers all name the same player as owner, so one object can be touched
            // several times by one runner.
            trigger.node.AddComponent<Hitbox>().SetOwner(rig.player);
        }
        // Refers to the rig's own money object, so the caller reads the live counter and not a
        // copy of its value.
        money = new VarRef<float>().Author(VarRef.ReferenceType.DataObject, dataObject: rig.money);
        return rig.player;
    }

    /// <summary>Moves a node in straight steps, one physics step a frame.</summary>
    public static void Glide(HeadlessHost host, Node node, Vector3 to, int frames)
    {
        // Taken once, since the loop overwrites the position. From z 6 to 10 in 10 frames the node
        // moves 0.4 a frame and ends exactly on the target. The cast keeps the division from being
        // a whole-number one, and with 0 frames nothing moves.
        var from = node.position;
        for (var i = 1; i <= frames; i++)
        {
            node.position = Vector3.Lerp(from, to, i / (float)frames);
            host.RunFrames(1, Step);
        }
    }

    public static T Pickup<T>(Vector3 at, Pickupable.PickupType type, float amount, float pickupTime = 0.3f,
        float duration = 1f, float yAdd = 0.5f, float rotationSpeed = 90f, bool useDirection = false) where T : Pickupable, new()
    {
        var root = new Node(typeof(T).Name);
        // Inactive while it is put together, so the pickup does not start before it has its model,
        // hitbox and values.
        root.SetActive(false);
        root.position = at;
        var model = new Node("model", root) { localPosition = new Vector3(0f, 0.5f, 0f) };
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.4f;
        var hitbox = root.AddComponent<Hitbox>();
        // Must come after the collider is added, because Validate takes the collider found on the
        // same node.
        hitbox.Validate();
        var pickup = root.AddComponent<T>();
        pickup.Author(type, model, hitbox, Constant(pickupTime), Constant(amount))
            .AuthorIdle(duration, yAdd, rotationSpeed, useDirection);
        root.SetActive(true);
        return pickup;
    }

    public static Pickupable Coin(Vector3 at, float amount = 1f, float pickupTime = 0.3f) =>
        Pickup<Pickupable>(at, Pickupable.PickupType.Money, amount, pickupTime);

    /// <summary>A crate: one solid collider with a hitbox, and two loose boards that are its ragdoll.</summary>
    public static T Crate<T>(Vector3 at, out Rigidbody[] boards, bool push = false, PopupEvent? popup = null,
        Action<T>? configure = null) where T : Obstacle, new()
    {
        var root = new Node(typeof(T).Name);
        root.SetActive(false);
        root.position = at;
        var solid = root.AddComponent<BoxCollider>();
        solid.size = Vector3.One;
        var hitbox = root.AddComponent<Hitbox>();
        hitbox.Validate();
        var parts = new Node("parts", root);
        // The boards stand side by side, each 0.4 wide with centres 0.5 apart, which leaves a gap
        // of 0.1 between them.
        boards = [Board(parts, new Vector3(-0.25f, 0.5f, 0f)), Board(parts, new Vector3(0.25f, 0.5f, 0f))];
        var ragdoll = parts.AddComponent<Ragdoll>();
        // Called once the boards exist under the same node: nothing else here hands them to the
        // ragdoll.
        ragdoll.Validate();
        var obstacle = root.AddComponent<T>();
        // With push set, the first board is the body handed over for pushing; otherwise there is
        // none.
        obstacle.Author([solid], ragdoll, push ? boards[0] : null, 200f);
        obstacle.AuthorInteraction(Platform.Services.HapticType.MediumImpact, popup);
        hitbox.SetOwner(obstacle);
        // Runs after the common authoring and before activation, so a subtype's extra setup is
        // complete when the object wakes.
        configure?.Invoke(obstacle);
        root.SetActive(true);
        return obstacle;
    }

    static Rigidbody Board(Node parent, Vector3 at)
    {
        var board = new Node("board", parent) { localPosition = at };
        board.AddComponent<BoxCollider>().size = new Vector3(0.4f, 1f, 0.1f);
        return board.AddComponent<Rigidbody>();
    }

    public static PopupEvent Popup() => Assets.Create<PopupEvent>("popup_test", e => e.Author(new PopupEvent.Data(["Smash!"], Color.white, usesWorldPos: true)));

    /// <summary>An eco toilet with its door open and a person waiting in front of it, 2 units toward −z.</summary>
    public static EcoToilet Toilet(Vector3 at, out Rigidbody[] boards) => Crate<EcoToilet>(at, out boards, configure: toilet =>
    {
        // The door starts at 100 degrees about y, its open pose; a turn of 0 is shut.
        var door = new Node("door", toilet.node) { localEulerAngles = new Vector3(0f, 100f, 0f) };
        var inside = new Node("inside", toilet.node) { localPosition = new Vector3(0f, 0.5f, 0f) };
        // The person is a child of the toilet but is placed in world space, so the offset is taken
        // from the toilet's own world position.
        var npc = Person(at - new Vector3(0f, 0f, 2f), speed: 3f, parent: toilet.node);
        toilet.AuthorToilet(door, 0.2f, npc, inside, 0.4f);
    });

    /// <summary>A person: a kinematic body with a wide sensing trigger and a narrow hit trigger with its hitbox.</summary>
    public static NPC Person(Vector3 at, float speed, Node? parent = null, PopupEvent? popup = null)
    {
        var root = new Node("person", parent);
        root.SetActive(false);
        // Sets the world position after parenting, so a parent's place is not added a second time.
        root.position = at;
        root.AddComponent<Rigidbody>().isKinematic = true;
        var sense = new Node("sense", root).AddComponent<SphereCollider>();
        sense.isTrigger = true;
        // Much wider than the body's capsule, so an approaching runner enters this trigger before
        // reaching the one that can be hit.
        sense.radius = 2f;
        var body = new Node("body", root).AddComponent<CapsuleCollider>();
        body.isTrigger = true;
        var hitbox = body.node.AddComponent<Hitbox>();
        hitbox.Validate();
        var animator = root.AddComponent<Animator>();
        // Only parameters are declared, no states: enough for the animations to set them by name,
        // but no clip will play.
        animator.controller = Assets.Create<AnimatorController>("person_controller", c =>
        {
            c.AddParameter(Locomotion, AnimatorControllerParameterType.Float);
            c.AddParameter(Moving, AnimatorControllerParameterType.Bool);
            c.AddParameter(Fall, AnimatorControllerParameterType.Trigger);
        });
        var animations = root.AddComponent<Animations>().Author(animator,
            new Animations.Parameters { locomotionFloat = Locomotion, locomotionBool = Moving, deathBackwardTrigger = Fall }, 0, 1);
        // Receives the narrow body collider, not the sensing one; the hitbox sits on that same
        // body node.
        var npc = root.AddComponent<NPC>().Author(speed, body, animations);
        npc.AuthorInteraction(Platform.Services.HapticType.None, popup);
        // Possible only now that the NPC exists; until then the hitbox has no owner to give to
        // whoever touches it.
        hitbox.SetOwner(npc);
        root.SetActive(true);
        return npc;
    }

    /// <summary>
    /// Shared by the controller's parameters and the Animations settings, which must use the same
    /// names to reach each other.
    /// </summary>
    public const string Locomotion = "locomotion", Moving = "moving", Fall = "fall";
}
