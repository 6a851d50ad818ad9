using Platform.Animation;
using Platform.Mathematics;
using AnimationEventRelay = Corvane.GameData.Events.AnimationEvent;
using ClipEvent = Platform.Animation.AnimationEvent;

namespace Content.Runner;

/// <summary>
/// The stand-in runner's animator: a locomotion blend picked by a float (idle, run, riding the roll, flying on the
/// brush) and a punch that can cut in from anything, whose hit moment calls the relay's first response.
/// </summary>
internal static class RunnerAnimation
{
    public const string LocomotionFloat = "locomotion", LocomotionBool = "moving", PunchTrigger = "punch";
    public const int Idle = 0, Run = 1, Ride = 2, Fly = 3;
    /// <summary>Share of the punch clip at which the fist lands.</summary>
    public const float PunchHit = 0.45f;

    static readonly string[] Sides = ["_l", "_r"];

    public static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        controller.AddParameter(LocomotionFloat, AnimatorControllerParameterType.Float);
        controller.AddParameter(LocomotionBool, AnimatorControllerParameterType.Bool);
        controller.AddParameter(PunchTrigger, AnimatorControllerParameterType.Trigger);

        var blend = new BlendTree { blendParameter = LocomotionFloat };
        blend.AddChild(IdleClip(), Idle);
        blend.AddChild(RunClip(), Run);
        blend.AddChild(RideClip(), Ride);
        blend.AddChild(FlyClip(), Fly);
        var locomotion = controller.AddState("locomotion", blend);
        controller.defaultState = locomotion;

        var punch = controller.AddState("punch", PunchClip());
        var into = controller.AddAnyStateTransition(punch).AddCondition(AnimatorConditionMode.If, 0f, PunchTrigger);
        into.duration = 0.05f;
        var back = punch.AddTransition(locomotion);
        back.hasExitTime = true;
        back.duration = 0.1f;
        return controller;
    }

    static AnimationClip IdleClip()
    {
        var clip = new AnimationClip { length = 2f, loop = true };
        foreach (var side in Sides) clip.SetCurve(RunnerRagdoll.Shoulder + side, ClipProperty.LocalEulerX, Wave(0f, 4f));
        return clip;
    }

    /// <summary>Arms and legs swing in opposition, two strides a second.</summary>
    static AnimationClip RunClip()
    {
        var clip = new AnimationClip { length = 0.5f, loop = true };
        clip.SetCurve(RunnerRagdoll.Shoulder + "_l", ClipProperty.LocalEulerX, Wave(0f, 45f));
        clip.SetCurve(RunnerRagdoll.Shoulder + "_r", ClipProperty.LocalEulerX, Wave(0f, -45f));
        clip.SetCurve(RunnerRagdoll.Hip + "_l", ClipProperty.LocalEulerX, Wave(0f, -40f));
        clip.SetCurve(RunnerRagdoll.Hip + "_r", ClipProperty.LocalEulerX, Wave(0f, 40f));
        return clip;
    }

    /// <summary>Balancing on top of the roll: arms out, small quick steps.</summary>
    static AnimationClip RideClip()
    {
        var clip = new AnimationClip { length = 0.4f, loop = true };
        clip.SetCurve(RunnerRagdoll.Shoulder + "_l", ClipProperty.LocalEulerZ, Wave(-70f, 8f));
        clip.SetCurve(RunnerRagdoll.Shoulder + "_r", ClipProperty.LocalEulerZ, Wave(70f, -8f));
        clip.SetCurve(RunnerRagdoll.Hip + "_l", ClipProperty.LocalEulerX, Wave(0f, -20f));
        clip.SetCurve(RunnerRagdoll.Hip + "_r", ClipProperty.LocalEulerX, Wave(0f, 20f));
        return clip;
    }

    /// <summary>Surfing the brush: side-on stance, one arm forward, one back.</summary>
    static AnimationClip FlyClip()
    {
        var clip = new AnimationClip { length = 1f, loop = true };
        clip.SetCurve(RunnerRagdoll.Shoulder + "_l", ClipProperty.LocalEulerX, Wave(-60f, 6f));
        clip.SetCurve(RunnerRagdoll.Shoulder + "_r", ClipProperty.LocalEulerX, Wave(40f, -6f));
        clip.SetCurve(RunnerRagdoll.Hip + "_l", ClipProperty.LocalEulerX, AnimationCurve.Constant(0f, 1f, -15f));
        clip.SetCurve(RunnerRagdoll.Hip + "_r", ClipProperty.LocalEulerX, AnimationCurve.Constant(0f, 1f, 15f));
        return clip;
    }

    /// <summary>The right arm swings up and forward, lands, and comes back.</summary>
    static AnimationClip PunchClip()
    {
        var clip = new AnimationClip { length = 0.4f };
        clip.SetCurve(RunnerRagdoll.Shoulder + "_r", ClipProperty.LocalEulerX,
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(PunchHit, -100f), new Keyframe(1f, 0f)));
        clip.AddEvent(new ClipEvent { time = PunchHit, functionName = nameof(AnimationEventRelay.AnimationEventInvoke), intParameter = 0 });
        return clip;
    }

    /// <summary>One full sine cycle over the clip around <paramref name="centre"/>.</summary>
    static AnimationCurve Wave(float centre, float amplitude) => new(
        new Keyframe(0f, centre, amplitude * 6.28f, amplitude * 6.28f),
        new Keyframe(0.25f, centre + amplitude),
        new Keyframe(0.5f, centre, -amplitude * 6.28f, -amplitude * 6.28f),
        new Keyframe(0.75f, centre - amplitude),
        new Keyframe(1f, centre, amplitude * 6.28f, amplitude * 6.28f));
}
