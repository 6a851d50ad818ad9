using Platform.Animation;
using static Content.Character.CharacterBones;
using static Content.Character.ClipBuilder;

namespace Content.Character;

/// <summary>
/// The runner's moves, keyed by hand as waves over a cycle: idle, run, fast run, walk and the brush ride loop;
/// punch, falling over backwards, plunger cleaning and the happy sit on the throne play once or hold.
/// The runs put their feet down at the footstep events.
/// </summary>
internal static class CharacterClips
{
    /// <summary>The animation event of a footfall; its int parameter is 1 for the left foot.</summary>
    public const string StepEvent = "OnStep";
    /// <summary>The animation event of the punch's hit.</summary>
    public const string HitEvent = "DealDamage";
    /// <summary>Normalised time of the punch's hit.</summary>
    public const float HitTime = 0.48f;

    public static AnimationClip Idle() => new ClipBuilder("idle", 2.4f, loop: true)
        .PosY(Hips, Wave(HipsHeight - 0.004f, 0.004f))
        .Rot(Spine, x: Wave(2f, 1.5f))
        .Rot(Head, x: Wave(-2f, 2f, -0.15f), z: Wave(0f, 2.5f, 0.1f))
        .Rot(ArmL, x: Hold(2f), z: Wave(-7f, 2f))
        .Rot(ArmR, x: Hold(2f), z: Wave(7f, 2f))
        .Rot(ForearmL, x: Hold(-14f)).Rot(ForearmR, x: Hold(-14f))
        .Rot(LegL, z: Hold(-3f)).Rot(LegR, z: Hold(3f))
        .Rot(ShinL, x: Hold(3f)).Rot(ShinR, x: Hold(3f))
        .Rot(Cape, x: Wave(8f, 2f))
        .clip;

    public static AnimationClip Run() => Running("run", 0.46f, stride: 42f, knee: 40f, lean: 14f, arms: 48f, bob: 0.025f, cape: 40f);

    public static AnimationClip FastRun() => Running("fast_run", 0.36f, stride: 54f, knee: 48f, lean: 24f, arms: 62f, bob: 0.032f, cape: 62f);

    /// <summary>A stomping walk, for the angry march to the toilet.</summary>
    public static AnimationClip Walk() => new ClipBuilder("walk", 0.9f, loop: true)
        .PosY(Hips, CosWave(HipsHeight - 0.006f, -0.008f, 0f, 2))
        .Rot(Hips, y: CosWave(0f, 5f))
        .Rot(Spine, x: Hold(6f), y: CosWave(0f, -6f))
        .Rot(Head, x: Hold(-4f))
        .Rot(LegL, x: CosWave(-2f, -24f)).Rot(LegR, x: CosWave(-2f, 24f))
        .Rot(ShinL, x: Wave(16f, 15f, -0.45f)).Rot(ShinR, x: Wave(16f, 15f, -0.95f))
        .Rot(FootL, x: Wave(0f, 8f, -0.2f)).Rot(FootR, x: Wave(0f, 8f, -0.7f))
        .Rot(ArmL, x: CosWave(0f, 26f), z: Hold(-8f)).Rot(ArmR, x: CosWave(0f, -26f), z: Hold(8f))
        .Rot(ForearmL, x: Hold(-30f)).Rot(ForearmR, x: Hold(-30f))
        .Rot(Cape, x: Wave(14f, 3f, 0f, 2))
        .clip;

    /// <summary>Riding the brush: crouched with one foot ahead, arms out for balance.</summary>
    public static AnimationClip Flight() => new ClipBuilder("flight", 1.4f, loop: true)
        .PosY(Hips, Wave(HipsHeight - 0.08f, 0.012f))
        .Rot(Hips, y: Wave(-12f, 3f))
        .Rot(Spine, x: Wave(18f, 3f), y: Hold(10f))
        .Rot(Head, x: Hold(-14f), y: Hold(4f))
        .Rot(LegL, x: Hold(-42f), z: Hold(-8f)).Rot(ShinL, x: Hold(58f)).Rot(FootL, x: Hold(-14f))
        .Rot(LegR, x: Hold(14f), z: Hold(8f)).Rot(ShinR, x: Hold(52f)).Rot(FootR, x: Hold(-60f))
        .Rot(ArmL, x: Hold(-12f), z: Wave(-72f, 8f)).Rot(ArmR, x: Hold(-8f), z: Wave(72f, 8f, 0.3f))
        .Rot(ForearmL, x: Hold(-18f)).Rot(ForearmR, x: Hold(-18f))
        .Rot(Cape, x: Wave(58f, 6f, 0f, 3))
        .clip;

    /// <summary>A left jab thrown on the run; the hit lands at <see cref="HitTime"/>.</summary>
    public static AnimationClip Punch(AnimationClip run) => new ClipBuilder("punch", 0.42f, loop: false)
        .CopyFrom(run, Hips, LegL, LegR, Cape)
        .Rot(Spine, x: Keys(0f, 14f, 0.48f, 20f, 1f, 14f), y: Keys(0f, 0f, 0.3f, -16f, 0.48f, 28f, 0.75f, 18f, 1f, 0f))
        .Rot(Head, x: Hold(-10f), y: Keys(0f, 0f, 0.48f, -20f, 1f, 0f))
        .Rot(ArmL, x: Keys(0f, 40f, 0.3f, 55f, 0.48f, -88f, 0.7f, -84f, 1f, 25f), z: Keys(0f, -10f, 0.48f, -2f, 1f, -10f))
        .Rot(ForearmL, x: Keys(0f, -70f, 0.3f, -112f, 0.48f, -6f, 0.7f, -10f, 1f, -70f))
        .Rot(ArmR, x: Hold(32f), z: Hold(12f)).Rot(ForearmR, x: Hold(-80f))
        .Event(HitTime, HitEvent)
        .clip;

    public static AnimationClip FallBackwards() => new ClipBuilder("fall_backwards", 0.9f, loop: false)
        .PosY(Hips, Keys(0f, HipsHeight, 0.5f, 0.32f, 0.75f, 0.15f, 1f, 0.13f))
        .PosZ(Hips, Keys(0f, 0f, 0.75f, -0.25f, 1f, -0.3f))
        .Rot(Hips, x: Keys(0f, 0f, 0.4f, -25f, 0.75f, -86f, 0.86f, -80f, 1f, -83f))
        .Rot(Spine, x: Keys(0f, 0f, 0.4f, -15f, 0.8f, 6f, 1f, 0f))
        .Rot(Head, x: Keys(0f, 0f, 0.5f, 25f, 0.8f, -10f, 1f, -5f))
        .Rot(ArmL, x: Keys(0f, 0f, 0.4f, -30f, 1f, -20f), z: Keys(0f, -10f, 0.4f, -125f, 0.8f, -80f, 1f, -86f))
        .Rot(ArmR, x: Keys(0f, 0f, 0.4f, -30f, 1f, -20f), z: Keys(0f, 10f, 0.4f, 125f, 0.8f, 80f, 1f, 86f))
        .Rot(ForearmL, x: Hold(-30f)).Rot(ForearmR, x: Hold(-30f))
        .Rot(LegL, x: Keys(0f, 0f, 0.5f, -40f, 0.8f, -30f, 1f, -22f)).Rot(ShinL, x: Keys(0f, 0f, 0.5f, 50f, 1f, 30f))
        .Rot(LegR, x: Keys(0f, 0f, 0.5f, -20f, 0.85f, -60f, 1f, -50f)).Rot(ShinR, x: Keys(0f, 0f, 0.5f, 30f, 1f, 40f))
        .clip;

    /// <summary>One pump of the plunger, both hands on it.</summary>
    public static AnimationClip ToiletCleaning() => new ClipBuilder("toilet_cleaning", 0.5f, loop: false)
        .PosY(Hips, Keys(0f, HipsHeight, 0.35f, HipsHeight - 0.035f, 1f, HipsHeight))
        .Rot(Spine, x: Keys(0f, 10f, 0.35f, 32f, 1f, 10f))
        .Rot(Head, x: Keys(0f, 0f, 0.35f, -12f, 1f, 0f))
        .Rot(ArmL, x: Keys(0f, -40f, 0.35f, -72f, 1f, -40f), z: Hold(14f))
        .Rot(ArmR, x: Keys(0f, -40f, 0.35f, -72f, 1f, -40f), z: Hold(-6f))
        .Rot(ForearmL, x: Keys(0f, -62f, 0.35f, -22f, 1f, -62f)).Rot(ForearmR, x: Keys(0f, -62f, 0.35f, -22f, 1f, -62f))
        .Rot(LegL, x: Keys(0f, -10f, 0.35f, -26f, 1f, -10f), z: Hold(-5f)).Rot(LegR, x: Keys(0f, -10f, 0.35f, -26f, 1f, -10f), z: Hold(5f))
        .Rot(ShinL, x: Keys(0f, 15f, 0.35f, 38f, 1f, 15f)).Rot(ShinR, x: Keys(0f, 15f, 0.35f, 38f, 1f, 15f))
        .clip;

    /// <summary>Seated on the throne, kicking the legs and cheering with both arms up.</summary>
    public static AnimationClip Sit() => new ClipBuilder("sit", 1.2f, loop: true)
        .PosY(Hips, Wave(0.3f, 0.01f, 0f, 2))
        .Rot(Spine, x: Hold(-6f), y: Wave(0f, 6f))
        .Rot(Head, x: Hold(-14f), z: Wave(0f, 7f))
        .Rot(LegL, x: Hold(-86f), z: Hold(-6f)).Rot(LegR, x: Hold(-86f), z: Hold(6f))
        .Rot(ShinL, x: Wave(78f, 16f, 0f, 2)).Rot(ShinR, x: Wave(78f, -16f, 0f, 2))
        .Rot(FootL, x: Hold(10f)).Rot(FootR, x: Hold(10f))
        .Rot(ArmL, x: Hold(-12f), z: Wave(-150f, 12f, 0f, 2)).Rot(ArmR, x: Hold(-12f), z: Wave(150f, -12f, 0f, 2))
        .Rot(ForearmL, x: Wave(-22f, 14f, 0f, 2)).Rot(ForearmR, x: Wave(-22f, 14f, 0.5f, 2))
        .Rot(Cape, x: Hold(6f))
        .clip;

    /// <summary>A run cycle: the left foot lands at the start, the right one half a cycle later.</summary>
    static AnimationClip Running(string name, float length, float stride, float knee, float lean, float arms, float bob, float cape) =>
        new ClipBuilder(name, length, loop: true)
            .PosY(Hips, CosWave(HipsHeight - 0.01f, -bob, 0f, 2))
            .Rot(Hips, y: CosWave(0f, 8f))
            .Rot(Spine, x: CosWave(lean, 2f, 0f, 2), y: CosWave(0f, -12f))
            .Rot(Head, x: Hold(-lean * 0.7f), y: CosWave(0f, 10f))
            .Rot(LegL, x: CosWave(-5f, -stride)).Rot(LegR, x: CosWave(-5f, stride))
            .Rot(ShinL, x: Wave(knee + 2f, knee, -0.45f)).Rot(ShinR, x: Wave(knee + 2f, knee, -0.95f))
            .Rot(FootL, x: Wave(0f, 12f, -0.2f)).Rot(FootR, x: Wave(0f, 12f, -0.7f))
            .Rot(ArmL, x: CosWave(-5f, arms), z: Hold(-10f)).Rot(ArmR, x: CosWave(-5f, -arms), z: Hold(10f))
            .Rot(ForearmL, x: CosWave(-75f, 15f)).Rot(ForearmR, x: CosWave(-75f, -15f))
            .Rot(Cape, x: Wave(cape, 6f, 0f, 2))
            .Event(0.04f, StepEvent, 1)
            .Event(0.54f, StepEvent, 0)
            .clip;
}
