using System.Numerics;
using Content.Audio;
using Content.Popups;
using Corvane.Interactions;
using Game.Scripts;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Physics;
using Platform.Services;
using static Content.Objects.ObjectLooks;

namespace Content.Objects;

/// <summary>
/// People by the road. A wide trigger notices the runner and a narrow one is what the runner punches; both hang under
/// one kinematic body so the person hears either.
/// </summary>
internal static class PersonTemplates
{
    public const string LocomotionFloat = "locomotion";
    public const string LocomotionBool = "moving";
    public const string DeathBackwardTrigger = "fall_backwards";

    /// <summary>A person facing the oncoming runner, ready to run at it from <paramref name="noticeRadius"/> away.</summary>
    public static NPC Person(ObjectLooks looks, Node parent, string name, Platform.Mathematics.Color shirt, float noticeRadius, float speed)
    {
        var root = new Node(name, parent);
        root.AddComponent<Rigidbody>().isKinematic = true;
        var figure = new Node("figure", root) { localEulerAngles = new Vector3(0f, 180f, 0f) };
        var trousers = looks.Paint("trousers", new Platform.Mathematics.Color(0.22f, 0.25f, 0.4f));
        var skin = looks.Paint("skin", Skin);
        Show(figure, "leg_left", looks.Box("person_leg", new Vector3(0.14f, 0.55f, 0.16f)), trousers, new Vector3(-0.1f, 0.28f, 0f));
        Show(figure, "leg_right", looks.Box("person_leg", new Vector3(0.14f, 0.55f, 0.16f)), trousers, new Vector3(0.1f, 0.28f, 0f));
        Show(figure, "body", looks.Capsule("person_body", 0.22f, 0.7f, 8, 2), looks.Paint("shirt_" + name, shirt), new Vector3(0f, 0.85f, 0f));
        Show(figure, "arm_left", looks.Box("person_arm", new Vector3(0.1f, 0.5f, 0.12f)), skin, new Vector3(-0.3f, 0.85f, 0f), new Vector3(0f, 0f, -12f));
        Show(figure, "arm_right", looks.Box("person_arm", new Vector3(0.1f, 0.5f, 0.12f)), skin, new Vector3(0.3f, 0.85f, 0f), new Vector3(0f, 0f, 12f));
        Show(figure, "head", looks.Sphere("person_head", 0.18f, 8, 5), skin, new Vector3(0f, 1.4f, 0f));
        Show(figure, "hair", looks.Sphere("person_hair", 0.19f, 8, 3), looks.Paint("hair", new Platform.Mathematics.Color(0.3f, 0.2f, 0.12f)), new Vector3(0f, 1.47f, -0.02f), scale: new Vector3(1f, 0.6f, 1f));

        var notice = new Node("notice", root).AddComponent<SphereCollider>();
        notice.isTrigger = true;
        notice.radius = noticeRadius;
        notice.contactLayers = 1 << Content.Runner.RunnerTemplate.HitboxLayer;
        var body = new Node("body", root).AddComponent<CapsuleCollider>();
        body.isTrigger = true;
        body.radius = 0.3f;
        body.height = 1.6f;
        body.center = new Vector3(0f, 0.8f, 0f);
        var hitbox = body.node.AddComponent<Hitbox>();
        hitbox.Validate();

        var animator = root.AddComponent<Animator>();
        animator.controller = Controller();
        var animations = root.AddComponent<Animations>().Author(animator, new Animations.Parameters
        {
            locomotionFloat = LocomotionFloat,
            locomotionBool = LocomotionBool,
            deathBackwardTrigger = DeathBackwardTrigger,
        }, 0, 1);
        var npc = root.AddComponent<NPC>().Author(speed, body, animations);
        hitbox.SetOwner(npc);
        Feedback.Wire(npc, GameAudio.punch, HapticType.MediumImpact, GamePopups.punch);
        return npc;
    }

    static AnimatorController Controller() => ContentAssets.Get<AnimatorController>("person_animator", c =>
    {
        c.AddParameter(LocomotionFloat, AnimatorControllerParameterType.Float);
        c.AddParameter(LocomotionBool, AnimatorControllerParameterType.Bool);
        c.AddParameter(DeathBackwardTrigger, AnimatorControllerParameterType.Trigger);
    });
}
