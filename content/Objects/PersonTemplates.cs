using System.Numerics;
using Content.Audio;
using Content.Character;
using Content.Popups;
using Content.Runner;
using Corvane.Interactions;
using Game.Scripts;
using Platform.Core;
using Platform.Physics;
using Platform.Services;

namespace Content.Objects;

/// <summary>
/// People by the road, wearing the runner's character. A wide trigger notices the runner and a narrow one is what the
/// runner punches; both hang under one kinematic body so the person hears either.
/// </summary>
internal static class PersonTemplates
{
    /// <summary>A person facing the oncoming runner, ready to run at it from <paramref name="noticeRadius"/> away.</summary>
    public static NPC Person(Node parent, string name, float noticeRadius, float speed)
    {
        var root = new Node(name, parent);
        root.AddComponent<Rigidbody>().isKinematic = true;
        var figure = new Node("figure", root) { localEulerAngles = new Vector3(0f, 180f, 0f) };
        // The runner's own character, without the runner's footsteps and dust.
        var rig = CharacterTemplate.Build(figure);
        rig.animator.node.GetComponent<CharacterEventRelay>()!.Author(null);
        root.AddComponent<PersonLook>().Author(rig.skinner, rig.emotions, rig.crown, rig.plunger, CharacterSkins.all);
        root.AddComponent<PersonGait>().Author(rig.animator, RunnerTemplate.RunSpeed);

        var notice = new Node("notice", root).AddComponent<SphereCollider>();
        notice.isTrigger = true;
        notice.radius = noticeRadius;
        notice.contactLayers = 1 << RunnerTemplate.HitboxLayer;
        var body = new Node("body", root).AddComponent<CapsuleCollider>();
        body.isTrigger = true;
        body.radius = 0.3f;
        body.height = 1.6f;
        body.center = new Vector3(0f, 0.8f, 0f);
        var hitbox = body.node.AddComponent<Hitbox>();
        hitbox.Validate();

        var npc = root.AddComponent<NPC>().Author(speed, body, rig.animations);
        hitbox.SetOwner(npc);
        Feedback.Wire(npc, GameAudio.punch, HapticType.MediumImpact, GamePopups.punch);
        return npc;
    }
}
