/*
 * Builds a playable runner and road for the tests. Create assembles a template under an inactive
 * node, lets the caller alter it, copies it into the scene, collects the copy's components into
 * the rig's fields, then makes the path and hands the level to the player. PlayerTemplate puts the
 * node tree together with the help of the small builders below it, and RollTemplate can also be
 * used by itself. The number objects for money, charge and execution belong to the rig and are
 * wired into the template by reference, so a test can read them from the rig. Tests create a
 * HeadlessHost before they call Create.
 */
using System.Numerics;
using AnimationEventRelay = Corvane.GameData.Events.AnimationEvent;
using ClipEvent = Platform.Animation.AnimationEvent;
using Corvane;
using Corvane.Cameras.TriDimensional;
using Corvane.GameData.DataObjects;
using Corvane.GameData.References;
using Corvane.Interactions;
using Corvane.Other;
using Game.Scripts;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Events;
using Platform.Paths;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Runner;

/// <summary>Counts the punches the animator starts: the punch clip calls it as its first event.</summary>
internal sealed class PunchCounter : Component
{
    public int started;

    /// <summary>
    /// Called by name from the event that Controller puts on the punch clip, so this component sits
    /// on the same node as the animator.
    /// </summary>
    public void PunchStarted() => started++;
}

/// <summary>
/// A small runner made the way the game makes it, as a template copied into the scene: the player with its follower and
/// body, a model that steers with a trigger and hitbox, a visual model with an animator and a two-part ragdoll, and every
/// module. It runs a straight 200-unit road along +z.
/// </summary>
internal sealed class RunnerRig
{
    /// <summary>
    /// Controller declares its parameters under these names and Animations is given the same ones;
    /// the two must agree, or the module would drive parameters that the animator lacks.
    /// </summary>
    public const string LocomotionFloat = "locomotion", LocomotionBool = "moving", PunchTrigger = "punch";
    public const int IdleIndex = 0, RunIndex = 1, BoostIndex = 2, FlightIndex = 3;
    /// <summary>The punch lands this many seconds after it starts.</summary>
    public const float PunchHitTime = 0.25f;

    /// <summary>
    /// The component fields are null until Create fills them, and they point into the copied
    /// player, not into the template.
    /// </summary>
    public Player player = null!;
    public PathFollower follower = null!;
    public Ragdoll ragdoll = null!;
    public Booster booster = null!;
    public BrushFlyer flyer = null!;
    public Animator animator = null!;
    public PunchCounter punches = null!;
    public Node templates = null!;
    public readonly NumberObject money = Assets.Create<NumberObject>("test/money", n => n.Author(0f));
    public readonly NumberObject charge = Assets.Create<NumberObject>("test/charge", n => n.Author(0f));
    public readonly NumberObject execution = Assets.Create<NumberObject>("test/execution", n => n.Author(0f));
    /// <summary>
    /// Kept on the rig even when Create is told not to initialise, so that a test can call Init
    /// with it at its own moment.
    /// </summary>
    public GenerationData level = null!;

    public Node model => player.Model;

    /// <param name="author">Changes to the player template before it is copied.</param>
    public static RunnerRig Create(float roadWidth = 3f, float speed = 10f, float boostDuration = 5f, float maxCharge = 10f,
        float flightSpeed = 1f, Action<Player>? author = null, bool init = true)
    {
        var rig = new RunnerRig();
        rig.templates = new Node("templates");
        // Switched off before anything is added below, so the templates are built inactive and
        // don't act in the scene beside the copy.
        rig.templates.SetActive(false);
        var roll = RollTemplate(rig.templates, maxTrailPoints: 100, trailInterval: 0.1f);
        var brush = new Node("brush", rig.templates).AddComponent<Brush>();
        var template = rig.PlayerTemplate(roll, brush, speed, boostDuration, maxCharge, flightSpeed);
        // Has to run before the copy is made: a change to the template after that would not reach
        // the player under test.
        author?.Invoke(template);

        rig.player = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // From here on parts are looked up on the copy. References kept from PlayerTemplate would
        // lead to the inactive template.
        rig.follower = rig.player.PathFollower;
        rig.ragdoll = rig.player.GetComponentInChildren<Ragdoll>()!;
        rig.booster = rig.player.GetComponentInChildren<Booster>()!;
        rig.flyer = rig.player.GetComponentInChildren<BrushFlyer>()!;
        rig.animator = rig.player.VisualModel.GetComponent<Animator>()!;
        rig.punches = rig.player.VisualModel.GetComponent<PunchCounter>()!;

        var path = new Node("path").AddComponent<PathCreator>();
        // Three points in line on the z axis, at 0, 100 and 200, give a straight road whose length
        // equals its last z.
        path.bezierPath = new BezierPath([Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f)]);
        rig.level = GenerationData.NewData(0, 1, roadWidth, 1).AddData(path, null!, [], null!);
        if (init) rig.player.Init(rig.level);
        return rig;
    }

    /// <summary>
    /// Builds the tree from the root down: the root carries player, follower and body, the model
    /// below it carries the trigger and hitbox, and the visual below that carries the animator and
    /// ragdoll. The modules hang beside the model. Steering shifts the model sideways, so whatever
    /// must shift with it belongs under the model and not under the root.
    /// </summary>
    Player PlayerTemplate(Roll roll, Brush brush, float speed, float boostDuration, float maxCharge, float flightSpeed)
    {
        var root = new Node("runner", templates);
        var player = root.AddComponent<Player>();
        var pathFollower = root.AddComponent<PathFollower>();
        pathFollower.speed = speed;
        // The runner halts at the end of the 200 units instead of starting over or turning back.
        pathFollower.endOfPathInstruction = EndOfPathInstruction.Stop;
        // Kinematic, because the follower moves the root along the path and gravity must not pull
        // on it as well.
        root.AddComponent<Rigidbody>().isKinematic = true;

        var model = new Node("model", root);
        var trigger = model.AddComponent<CapsuleCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.3f;
        trigger.height = 1.6f;
        // Half the height, 1.6 / 2 = 0.8, so the capsule stands on the model's origin and reaches
        // from 0 to 1.6.
        trigger.center = new Vector3(0f, 0.8f, 0f);
        var hitbox = model.AddComponent<Hitbox>();
        hitbox.SetOwner(player);
        hitbox.Validate();

        var visual = new Node("visual", model);
        var animatorComponent = visual.AddComponent<Animator>();
        animatorComponent.controller = Controller();
        visual.AddComponent<PunchCounter>();
        // The relay holds a single callback list, at index 0, the number that the punch clip's
        // second event passes as its intParameter. That event is what leads from the animation to
        // the player's DealDamage.
        visual.AddComponent<AnimationEventRelay>().events = [new CallbackList().Add(player, nameof(Player.DealDamage))];
        var ragdollComponent = Ragdoll(visual);

        var modules = new Node("modules", root);
        new Node("animations", modules).AddComponent<Animations>()
            .Author(animatorComponent, new Animations.Parameters
            {
                locomotionFloat = LocomotionFloat, locomotionBool = LocomotionBool, punchTrigger = PunchTrigger,
            }, IdleIndex, RunIndex);
        // Charge and execution go in as references to the rig's own objects, so what the booster
        // does with them shows in the rig's fields.
        new Node("booster", modules).AddComponent<Booster>().Author(roll, maxCharge, BoostIndex,
            Reference(charge), Reference(execution), boostDuration);
        new Node("brush_flyer", modules).AddComponent<BrushFlyer>().Author(brush, flightSpeed, FlightIndex);
        new Node("director", modules).AddComponent<Director>().Author(
            new Node("run_view", root).AddComponent<CameraTarget>(), new Node("start_view", root).AddComponent<CameraTarget>());
        new Node("emotions", modules).AddComponent<Emotions>().Author(Face(visual));
        new Node("effects", modules).AddComponent<Effects>().Author(visual, visual, Fx(visual, "step"), null, Fx(visual, "pepper"),
            [Fx(visual, "flames")], Fx(visual, "speed"), Fx(visual, "clean"));

        // Comes last because it ties together parts built above: the model, the visual, the
        // follower and the ragdoll.
        player.Author(model, visual, pathFollower, ragdollComponent, Reference(money), new Vector3(0f, 1f, 0f));
        return player;
    }

    static ParticleSystem Fx(Node parent, string name) => new Node(name, parent).AddComponent<ParticleSystem>();

    /// <summary>A face with one blend shape per expression, as the character's has.</summary>
    static EmotionsTarget Face(Node parent)
    {
        var mesh = ProceduralMeshes.Box(0.2f);
        // The deltas are all zero, one per vertex, so the shapes can be found by name and given a
        // weight but don't move the mesh.
        foreach (var shape in (ReadOnlySpan<string>)["angry", "fear", "happy"])
            mesh.AddBlendShapeFrame(shape, 100f, new System.Numerics.Vector3[mesh.vertexCount], null, null);
        var face = new Node("face", parent);
        var renderer = face.AddComponent<SkinnedMeshRenderer>();
        renderer.sharedMesh = mesh;
        return face.AddComponent<EmotionsTarget>().Author(renderer,
            new Emotion(EmotionType.Angry, 100f), new Emotion(EmotionType.Fear, 100f), new Emotion(EmotionType.Happy, 100f));
    }

    /// <summary>
    /// Selects the data object as the source of the value, so that the shared NumberObject is used
    /// and not a constant inside the reference.
    /// </summary>
    static VarRef<float> Reference(NumberObject value) => new VarRef<float>().Author(VarRef.ReferenceType.DataObject, dataObject: value);

    /// <summary>
    /// Two states: locomotion, where the animator starts, and punch, which the trigger enters from
    /// any state and which leads back to locomotion by itself. Both transitions have zero duration,
    /// so there is no blend between the states.
    /// </summary>
    static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        controller.AddParameter(LocomotionFloat, AnimatorControllerParameterType.Float);
        controller.AddParameter(LocomotionBool, AnimatorControllerParameterType.Bool);
        controller.AddParameter(PunchTrigger, AnimatorControllerParameterType.Trigger);
        var locomotion = controller.AddState("locomotion");
        var punchClip = new AnimationClip { length = 0.5f };
        // Event times are fractions of the clip: 0.02 of 0.5 seconds is 0.01 seconds after the
        // punch starts.
        punchClip.AddEvent(new ClipEvent { time = 0.02f, functionName = nameof(PunchCounter.PunchStarted) });
        // Divides the hit time by the clip's length, 0.25 / 0.5 = 0.5, so the hit falls halfway
        // through. The 0.5 here repeats the length set above; changing only one of them would move
        // the hit away from PunchHitTime.
        punchClip.AddEvent(new ClipEvent { time = PunchHitTime / 0.5f, functionName = nameof(AnimationEventRelay.AnimationEventInvoke), intParameter = 0 });
        var punch = controller.AddState("punch", punchClip);
        var into = controller.AddAnyStateTransition(punch).AddCondition(AnimatorConditionMode.If, 0f, PunchTrigger);
        into.duration = 0f;
        var back = punch.AddTransition(locomotion);
        // The way back has no condition, only an exit time, so a punch ends without a further
        // parameter being set.
        back.hasExitTime = true;
        back.duration = 0f;
        controller.defaultState = locomotion;
        return controller;
    }

    /// <summary>A torso and a head joined at the neck, resting on nothing in particular.</summary>
    static Ragdoll Ragdoll(Node visual)
    {
        var holder = new Node("ragdoll", visual);
        // The torso box reaches from 0.7 to 1.3 in height and the head box from 1.4 to 1.7, so
        // they start 0.1 apart and don't push each other away.
        var torso = Part(holder, "torso", new Vector3(0f, 1.0f, 0f), new Vector3(0.4f, 0.6f, 0.25f));
        var head = Part(holder, "head", new Vector3(0f, 1.55f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        var neck = head.node.AddComponent<CharacterJoint>();
        neck.connectedBody = torso;
        // Given in the head's space: 1.55 - 0.2 = 1.35, the middle of the gap between torso and
        // head.
        neck.anchor = new Vector3(0f, -0.2f, 0f);
        neck.axis = Vector3.UnitY;
        var ragdoll = holder.AddComponent<Ragdoll>();
        // Fills the ragdoll's lists from the parts below it, so it must follow the creation of
        // both parts and the neck.
        ragdoll.Validate();
        return ragdoll;
    }

    static Rigidbody Part(Node parent, string name, Vector3 position, Vector3 size)
    {
        var part = new Node(name, parent) { localPosition = position };
        // The size goes on the collider and the node stays unscaled, so joint anchors on a part
        // keep their plain units.
        part.AddComponent<BoxCollider>().size = size;
        return part.AddComponent<Rigidbody>();
    }

    /// <summary>A cylinder roll of radius 0.6 that thins to 0.15, with a trail taken from its back.</summary>
    public static Roll RollTemplate(Node parent, int maxTrailPoints, float trailInterval)
    {
        var root = new Node("roll", parent);
        // Raised by its radius, so the roll rests on the ground at its full size.
        var model = new Node("roll_model", root) { localPosition = new Vector3(0f, 0.6f, 0f) };
        var mesh = ProceduralMeshes.Cylinder(0.6f, 1.2f, 12);
        var deltas = new Vector3[mesh.vertexCount];
        var vertices = mesh.vertices;
        // Takes away three quarters of each vertex's distance from the axis: 0.6 × (1 - 0.75) =
        // 0.15. Y is left at zero, so the roll thins without getting shorter.
        for (var i = 0; i < deltas.Length; i++) deltas[i] = new Vector3(vertices[i].X, 0f, vertices[i].Z) * -0.75f;
        mesh.AddBlendShapeFrame("thin", 100f, deltas);
        var skinned = model.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMesh = mesh;
        var trail = root.AddComponent<LineRenderer>();
        // Behind the centre by the full radius of 0.6 and just above the ground, where the back of
        // the roll is.
        var spawn = new Node("trail_spawn", root) { localPosition = new Vector3(0f, 0.05f, -0.6f) };
        // The pair 0.15 and 0.6 repeats the thin and full radius of the mesh above; a change to
        // the cylinder or to the 0.75 has to be carried over here.
        return root.AddComponent<Roll>().Author(model, skinned, 0, new Vector2(0.15f, 0.6f), trail, trailInterval, spawn, maxTrailPoints);
    }
}
