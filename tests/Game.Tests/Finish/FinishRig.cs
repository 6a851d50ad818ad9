/*
 * Assembles a scene in which a finish minigame can be played without a window, and records what
 * happens in it. Create authors the finish parts onto the runner's template, builds the pillar,
 * cameras and crowd, connects two event channels to lists of times, and starts the runner moving.
 * Tests then call the director or the minigame and read the lists. The rig listens to the static
 * CameraTarget.onChange, so it must be disposed when a test ends.
 */
using System.Numerics;
using Corvane.Cameras.TriDimensional;
using Corvane.GameData.DataObjects;
using Corvane.GameData.Events;
using Corvane.GameData.Events.Types;
using Game.Scripts;
using Game.Tests.Runner;
using Platform.Animation;
using Platform.Core;
using Platform.Data;
using Platform.Hosting;

namespace Game.Tests.Finish;

/// <summary>
/// The test runner with a finish module, and a finish minigame beside the road: a pillar with the runner's spot on it,
/// two camera views, two spectators, and channels that note the frame time they were raised at.
/// </summary>
internal sealed class FinishRig : IDisposable
{
    public const float WalkSpeed = 2f;
    public const int WalkIndex = 5, IdleIndex = 6;
    public static readonly Vector3 PlungerEuler = new(70f, 0f, 0f);
    public static readonly Vector3 PillarStart = new(0f, 0f, 20f);
    public const float PillarMaxY = 3f;
    public const string CleanTrigger = "clean", SitTrigger = "sit", KneelTrigger = "kneel";

    /// <summary>
    /// Create fills these fields after construction; the private constructor only sets up the
    /// camera listener, so a rig is usable only once Create has returned it.
    /// </summary>
    public RunnerRig runner = null!;
    public FinishMinigameDirector director = null!;
    public FinishMinigame minigame = null!;
    public Node pillar = null!, playerPoint = null!, plunger = null!, crown = null!;
    public CameraTarget before = null!, after = null!;
    public readonly List<float> finishedAt = [], cleaningStartedAt = [];
    public readonly List<string> cameraSwitches = [];
    public CrowdUnit[] crowd = [];
    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate that Create added.
    /// </summary>
    readonly Action<CameraTarget> _onCamera;

    FinishRig() => _onCamera = t => cameraSwitches.Add(t.node.name);

    public static FinishRig Create(HeadlessHost host, int clicksRequired, float delayBetweenInputs = 0.02f)
    {
        var rig = new FinishRig();
        Node plunger = null!, crown = null!;
        rig.runner = RunnerRig.Create(author: template =>
        {
            var hand = new Node("hand", template.VisualModel);
            plunger = new Node("plunger", hand);
            crown = new Node("crown", template.VisualModel);
            // The runner's animator learns the finish moves and the crowd's kneel.
            var animator = template.VisualModel.GetComponent<Animator>()!;
            foreach (var trigger in (string[])[CleanTrigger, SitTrigger, KneelTrigger])
                animator.controller!.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
            template.GetComponentInChildren<Animations>(includeInactive: true)!.Author(animator, new Animations.Parameters
            {
                locomotionFloat = RunnerRig.LocomotionFloat, locomotionBool = RunnerRig.LocomotionBool, punchTrigger = RunnerRig.PunchTrigger,
                toiletCleanTrigger = CleanTrigger, sitTrigger = SitTrigger,
            }, RunnerRig.IdleIndex, RunnerRig.RunIndex);
            // The director sits on a child of the template's node, which is why it is looked up
            // below with GetComponentInChildren.
            new Node("finish_director", template.node).AddComponent<FinishMinigameDirector>()
                .Author(WalkSpeed, WalkIndex, IdleIndex, plunger, PlungerEuler, crown, null);
        });
        var player = rig.runner.player;
        rig.director = player.GetComponentInChildren<FinishMinigameDirector>()!;
        // The rig takes the plunger and crown found under the player's own model, not the nodes
        // made on the template above. The paths must therefore match the names given there.
        rig.plunger = player.VisualModel.Find("hand/plunger")!;
        rig.crown = player.VisualModel.Find("crown")!;

        // The pillar and its area share one position, so the pillar's world position begins at
        // PillarStart and ends at PillarStart plus PillarMaxY.
        var area = new Node("finish") { position = PillarStart };
        rig.pillar = new Node("pillar", area);
        // As a child of the pillar the spot rises with it. Its offset and quarter turn differ from
        // a default pose, so a player that was never placed there fails the pose checks.
        rig.playerPoint = new Node("player_point", rig.pillar) { localPosition = new Vector3(0f, 0f, -0.4f), localRotation = Platform.Mathematics.Quat.Euler(0f, 90f, 0f) };
        rig.before = new Node("before", area).AddComponent<CameraTarget>();
        rig.after = new Node("after", rig.pillar).AddComponent<CameraTarget>();
        var animators = new[] { new Node("fan_a", area), new Node("fan_b", area) };
        // Both spectators share the runner's animator, which is why that controller also needs the
        // kneel trigger.
        rig.crowd = [.. animators.Select(n => n.AddComponent<CrowdUnit>().Author(rig.runner.animator, KneelTrigger))];

        var finished = Channel("test/finished", () => rig.finishedAt.Add(Platform.Services.Time.time));
        var started = Channel("test/cleaning", () => rig.cleaningStartedAt.Add(Platform.Services.Time.time));
        // The pause between counted taps varies by test, while the three 2 s timings are fixed;
        // the 6.2 s and 6.22 s expected in the tests rest on them.
        rig.minigame = area.AddComponent<FinishMinigame>().Author(rig.playerPoint, finished, started, null,
            Platform.Services.HapticType.LightImpact, clicksRequired, rig.before, rig.after, rig.pillar, PillarMaxY)
            .AuthorTiming(delayBetweenInputs, 2f, 2f, 2f);
        CameraTarget.onChange += rig._onCamera;
        host.RunFrames(1);
        // The runner reaches the toilet running; the start view it began with is not part of the finish.
        player.StartMovement();
        host.RunFrames(1);
        rig.cameraSwitches.Clear();
        return rig;
    }

    /// <summary>
    /// A static event would otherwise keep this rig alive and go on adding camera names from later
    /// tests to its list.
    /// </summary>
    public void Dispose() => CameraTarget.onChange -= _onCamera;

    /// <summary>
    /// Binds the listener to a new event object and wraps that same object in the reference, so a
    /// raise through the reference reaches the listener.
    /// </summary>
    static EventRef Channel(string name, Action listener)
    {
        var channel = Assets.Create<EventObject>(name);
        channel.BindEvent(listener);
        return new EventRef().Author(EventReferenceBase.ReferenceType.EventObject, channel);
    }
}
