using System.Numerics;
using Content.Audio;
using Content.Character;
using Content.Generation;
using Content.UI;
using Corvane;
using Corvane.Cameras.TriDimensional;
using Corvane.Interactions;
using Game.Scripts;
using Platform.Animation;
using Platform.Core;
using Platform.Events;
using Platform.Mathematics;
using Platform.Paths;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Runner;

/// <summary>
/// The runner as a template. Layout: the root holds the player, its path follower and the kinematic body its trigger
/// belongs to; "model" steers sideways with the trigger and hitbox; "visual_model" below it holds the character (with
/// its animator and presentation modules) and the ragdoll; "modules" holds the booster, the brush flyer and the finish director; the two
/// camera views ride along on the root.
/// </summary>
public static class RunnerTemplate
{
    public const string Name = "runner";

    /// <summary>The physics layer of the runner's hitbox, the one thing people's notice spheres listen for.</summary>
    public const int HitboxLayer = 8;

    /// <summary>Forward speed of the run, units per second.</summary>
    public const float RunSpeed = 8f;
    /// <summary>Booster charge needed for a boost, in pickup amounts.</summary>
    public const float BoostCharge = 10f;
    /// <summary>Speed of the angry walk from the finish gate to the toilet.</summary>
    public const float WalkSpeed = 2.5f;

    internal static Player Build(TemplateKit kit)
    {
        var roll = RollTemplate.Build(kit);
        var brush = BrushTemplate.Build(kit);

        var root = kit.Template(Name);
        var player = root.AddComponent<Player>();
        var follower = root.AddComponent<PathFollower>();
        follower.speed = RunSpeed;
        follower.endOfPathInstruction = EndOfPathInstruction.Stop;
        // Holds the trigger below, so the player on this node hears its contacts.
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;

        var model = new Node("model", root) { layer = HitboxLayer };
        var trigger = model.AddComponent<CapsuleCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.3f;
        trigger.height = 1.7f;
        trigger.center = new Vector3(0f, 0.85f, 0f);
        var hitbox = model.AddComponent<Hitbox>();
        hitbox.SetOwner(player);
        hitbox.Validate();

        var visual = new Node("visual_model", model);
        var ragdoll = RunnerRagdoll.Build(kit, visual);
        var views = CameraViews(root);
        var character = CharacterTemplate.Build(visual, skin: null, views.run, views.start);
        visual.AddComponent<Shop.WornSkin>().Author(character.skinner);
        // The ragdoll's plain parts stand in for the character once it falls.
        visual.AddComponent<RagdollLook>().Author(ragdoll, character.root);

        var modules = new Node("modules", root);
        new Node("booster", modules).AddComponent<Booster>().Author(roll, BoostCharge, CharacterAnimator.FastRunIndex,
            UiData.Reference(UiData.boosterProgress), UiData.Reference(UiData.boosterExecution));
        new Node("brush_flyer", modules).AddComponent<BrushFlyer>().Author(brush, 0.45f, CharacterAnimator.FlightIndex,
            BrushArcTemplate.Build(kit, root, body));
        new Node("finish_director", modules).AddComponent<FinishMinigameDirector>().Author(WalkSpeed, CharacterAnimator.WalkIndex,
            CharacterAnimator.IdleIndex, character.plunger, CharacterTemplate.PlungerCleaningEuler, character.crown, GameAudio.squeak);

        return player.Author(model, visual, follower, ragdoll, UiData.Reference(UiData.money), CharacterTemplate.PickupSpot);
    }

    /// <summary>Both views sit behind the runner: the run view follows from above, the start view meets the face the director turns to it.</summary>
    static (CameraTarget run, CameraTarget start) CameraViews(Node root)
    {
        var run = View(root, "run_camera", Quat.Euler(-64f, 0f, 0f), 7.5f, 60f);
        // The director turns the character round to face this view at the start.
        var start = View(root, "start_camera", Quat.Euler(-78f, 0f, 0f), 5f, 55f);
        return (run, start);
    }

    static CameraTarget View(Node root, string name, Quaternion tilt, float distance, float fov)
    {
        var node = new Node(name, root) { localPosition = new Vector3(0f, 1.1f, 0f), localRotation = tilt };
        var target = node.AddComponent<CameraTarget>();
        target.overrideCameraSettings = true;
        target.settings = new CameraRig.Settings { offset = new Vector2(0f, distance), alignWithTargetRotation = true, fov = fov };
        return target;
    }
}
