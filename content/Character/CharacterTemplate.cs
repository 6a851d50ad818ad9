using System.Numerics;
using Content.Audio;
using Corvane.Cameras.TriDimensional;
using Corvane.Other;
using Game.Scripts;
using Platform.Animation;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using static Content.Character.CharacterBones;

namespace Content.Character;

/// <summary>
/// Builds the runner's look under a node (the player's visual model): a jointed low-poly body with a male and a
/// female body and head, faces with expressions, props, particle effects and the presentation modules on
/// children of the returned root, ready for the player to find and initialise.
/// </summary>
public static class CharacterTemplate
{
    /// <summary>Local rotation of the plunger while cleaning: cup forward and down, into the bowl.</summary>
    public static readonly Vector3 PlungerCleaningEuler = new(70f, 0f, 0f);

    /// <summary>Where pickups fly to: chest height, a little ahead of the character.</summary>
    public static readonly Vector3 PickupSpot = new(0f, 0.85f, 0.15f);

    /// <param name="parent">The node to build under; the character's root keeps its local pose at zero.</param>
    /// <param name="skin">A fixed skin; without one the skin follows the completed-level count.</param>
    /// <param name="runCamera">The camera view of the run, for the director.</param>
    /// <param name="startCamera">The camera view before the run, for the director.</param>
    public static CharacterRig Build(Node parent, PlayerSkin? skin = null, CameraTarget? runCamera = null, CameraTarget? startCamera = null)
    {
        var root = new Node("Character", parent);
        // Everything is authored before the first Awake, as it would be in a template.
        root.SetActive(false);
        var assets = CharacterAssets.current;

        var animationsNode = new Node("Animations", root);
        var rigNode = new Node("Rig", animationsNode);
        var animator = rigNode.AddComponent<Animator>();
        animator.controller = CharacterAnimator.controller;
        var body = CharacterBody.Build(rigNode, assets);

        var effectsNode = new Node("Effects", root);
        var systems = CharacterEffects.Build(effectsNode);
        var effects = effectsNode.AddComponent<Effects>().Author(body.leftFoot, body.rightFoot, systems.stepDust, GameAudio.footstep,
            systems.pepperBurst, systems.boosterFlames, systems.speedLines, systems.cleanSparkles);
        rigNode.AddComponent<CharacterEventRelay>().Author(effects);

        var animations = animationsNode.AddComponent<Animations>()
            .Author(animator, CharacterAnimator.parameters, CharacterAnimator.IdleIndex, CharacterAnimator.RunIndex);
        var emotions = new Node("Emotions", root).AddComponent<Emotions>().Author(body.maleFace);

        var decorations = CharacterSkins.looks.Select(look => new Skinner.Decorations(
            CharacterSkins.Asset(look), [.. look.decorations.Select(d => body.decorations[d])])).ToArray();
        var allSkins = CharacterSkins.progression;
        var skinner = new Node("Skinner", root).AddComponent<Skinner>().Author(
            new Skinner.Gender(body.maleBody, body.maleHead, body.maleFace),
            new Skinner.Gender(body.femaleBody, body.femaleHead, body.femaleFace),
            decorations, skin ?? allSkins[0], allSkins, useSkinProgression: skin is null);

        var director = new Node("Director", root).AddComponent<Director>().Author(runCamera, startCamera);
        var pickup = new Node("PickupSpot", root) { localPosition = PickupSpot };

        root.SetActive(true);
        return new CharacterRig
        {
            root = root, animations = animations, animator = animator, emotions = emotions, effects = effects, skinner = skinner,
            director = director, pickupSpotNode = pickup, hips = body.hips, head = body.head, leftFoot = body.leftFoot,
            rightFoot = body.rightFoot, leftHand = body.leftHand, rightHand = body.rightHand, plunger = body.plunger,
            crown = body.crown, maleFace = body.maleFace, femaleFace = body.femaleFace,
        };
    }

    /// <summary>
    /// The two camera views the director switches between, on a node that does not turn with the visual model
    /// (the player's root): the start view looks at the character's face, the run view from behind and above.
    /// </summary>
    public static (CameraTarget run, CameraTarget start) BuildCameraTargets(Node playerRoot)
    {
        var run = CameraView(playerRoot, "RunCamera", new Vector3(0f, 0.9f, 0.8f), pitch: -62f, yaw: 0f, distance: 6.2f, fov: 55f);
        var start = CameraView(playerRoot, "StartCamera", new Vector3(0f, 0.9f, 0.2f), pitch: -74f, yaw: 0f, distance: 4.2f, fov: 50f);
        return (run, start);
    }

    static CameraTarget CameraView(Node parent, string name, Vector3 position, float pitch, float yaw, float distance, float fov)
    {
        var node = new Node(name, parent);
        node.SetLocalPositionAndRotation(position, Quat.Euler(pitch, yaw, 0f));
        var target = node.AddComponent<CameraTarget>();
        target.overrideCameraSettings = true;
        target.settings = new CameraRig.Settings { offset = new Vector2(0f, distance), alignWithTargetRotation = true, fov = fov };
        return target;
    }
}
