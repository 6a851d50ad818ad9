using Game.Scripts;
using Platform.Animation;

namespace Content.Character;

/// <summary>
/// The runner's animator controller. A float picks the locomotion clip by index while a bool keeps locomotion on
/// (off, the character stands idle); triggers from any state start the punch, the fall, a cleaning pump and the sit.
/// </summary>
public static class CharacterAnimator
{
    public const string LocomotionFloat = "Locomotion";
    public const string LocomotionBool = "Moving";
    public const string DeathBackwardTrigger = "DeathBackward";
    public const string ToiletCleanTrigger = "ToiletClean";
    public const string PunchTrigger = "Punch";
    public const string SitTrigger = "Sit";

    /// <summary>Locomotion indices, the thresholds of the blend.</summary>
    public const int IdleIndex = 0, RunIndex = 1, FastRunIndex = 2, WalkIndex = 3, FlightIndex = 4;

    /// <summary>The parameter names as the <see cref="Animations"/> module holds them.</summary>
    public static Animations.Parameters parameters => new()
    {
        locomotionFloat = LocomotionFloat,
        locomotionBool = LocomotionBool,
        deathBackwardTrigger = DeathBackwardTrigger,
        toiletCleanTrigger = ToiletCleanTrigger,
        punchTrigger = PunchTrigger,
        sitTrigger = SitTrigger,
    };

    /// <summary>The one controller every runner shares, made on first use in each engine lifetime.</summary>
    public static AnimatorController controller => ContentAssets.Get<AnimatorController>("character_animator", Author);

    static void Author(AnimatorController c)
    {
        c.AddParameter(LocomotionFloat, AnimatorControllerParameterType.Float);
        c.AddParameter(LocomotionBool, AnimatorControllerParameterType.Bool);
        foreach (var trigger in (string[])[DeathBackwardTrigger, ToiletCleanTrigger, PunchTrigger, SitTrigger])
            c.AddParameter(trigger, AnimatorControllerParameterType.Trigger);

        var idleClip = CharacterClips.Idle();
        var runClip = CharacterClips.Run();
        var blend = new BlendTree { name = "locomotion", blendParameter = LocomotionFloat };
        blend.AddChild(idleClip, IdleIndex);
        blend.AddChild(runClip, RunIndex);
        blend.AddChild(CharacterClips.FastRun(), FastRunIndex);
        blend.AddChild(CharacterClips.Walk(), WalkIndex);
        blend.AddChild(CharacterClips.Flight(), FlightIndex);

        var locomotion = c.AddState("Locomotion", blend);
        var stand = c.AddState("Stand", idleClip);
        var punch = c.AddState("Punch", CharacterClips.Punch(runClip));
        var fall = c.AddState("FallBackwards", CharacterClips.FallBackwards());
        var clean = c.AddState("ToiletCleaning", CharacterClips.ToiletCleaning());
        var sit = c.AddState("Sit", CharacterClips.Sit());
        c.defaultState = locomotion;

        locomotion.AddTransition(stand).AddCondition(AnimatorConditionMode.IfNot, 0f, LocomotionBool).duration = 0.2f;
        stand.AddTransition(locomotion).AddCondition(AnimatorConditionMode.If, 0f, LocomotionBool).duration = 0.2f;

        // A new punch may cut the last one short; the fall and the sit never restart themselves.
        c.AddAnyStateTransition(fall).AddCondition(AnimatorConditionMode.If, 0f, DeathBackwardTrigger).SetFade(0.1f, toSelf: false);
        c.AddAnyStateTransition(sit).AddCondition(AnimatorConditionMode.If, 0f, SitTrigger).SetFade(0.25f, toSelf: false);
        c.AddAnyStateTransition(punch).AddCondition(AnimatorConditionMode.If, 0f, PunchTrigger).SetFade(0.05f, toSelf: true);
        c.AddAnyStateTransition(clean).AddCondition(AnimatorConditionMode.If, 0f, ToiletCleanTrigger).SetFade(0.06f, toSelf: true);
        ExitTo(punch, locomotion, 0.12f);
        ExitTo(clean, locomotion, 0.1f);
    }

    static void ExitTo(AnimatorState from, AnimatorState to, float fade)
    {
        var t = from.AddTransition(to);
        t.hasExitTime = true;
        t.exitTime = 0.92f;
        t.duration = fade;
    }

    static AnimatorStateTransition SetFade(this AnimatorStateTransition t, float seconds, bool toSelf)
    {
        t.duration = seconds;
        t.canTransitionToSelf = toSelf;
        return t;
    }
}
