/*
 * Measures what running tweens and animators add to one engine frame. The benchmark methods share
 * the same body; the difference lies in the scene that the setup with the matching Target builds
 * through Start before measuring. Start creates the host, adds the asked load and runs some frames
 * so that the measured ones are steady. Cleanup disposes the host after each case.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Tweening;

namespace Bench;

/// <summary>One steady frame with running tweens and animators, against an empty frame.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnimationBenchmarks
{
    /// <summary>
    /// Receives the footstep events of the clips. They find OnStep by its name as a string, so
    /// renaming it means changing Cycle too.
    /// </summary>
    sealed class Feet : Component
    {
        public int steps;
        /// <summary>
        /// Writes to a field, so each event does a little observable work.
        /// </summary>
        public void OnStep(bool isLeftLeg) => steps += isLeftLeg ? 1 : 2;
    }

    HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(Empty_frame))]
    public void SetupEmpty() => Start(tweens: false, animators: false);

    [GlobalSetup(Target = nameof(Frame_200_tweens))]
    public void SetupTweens() => Start(tweens: true, animators: false);

    [GlobalSetup(Target = nameof(Frame_50_animators))]
    public void SetupAnimators() => Start(tweens: false, animators: true);

    [GlobalSetup(Target = nameof(Frame_200_tweens_50_animators))]
    public void SetupBoth() => Start(tweens: true, animators: true);

    void Start(bool tweens, bool animators)
    {
        _host = new HeadlessHost();
        if (tweens) AddTweens();
        if (animators) AddAnimators();
        // Start-up work, such as first-use compilation and the first pass of each tween, falls in
        // these frames and not in the measurement.
        _host.RunFrames(120);
    }

    /// <summary>
    /// Four tweens on each of 50 nodes make the 200 in the benchmark's name. They loop without end,
    /// so the load does not shrink while the benchmark runs.
    /// </summary>
    static void AddTweens()
    {
        var values = new float[50];
        for (var i = 0; i < 50; i++)
        {
            var node = new Node($"tweened {i}");
            // Durations run from 1.00 to 1.49 seconds, so the nodes do not all turn round in the
            // same frame.
            node.DOMove(new Vector3(i, 5f, 0f), 1f + i * 0.01f).SetLoops(-1, LoopType.Yoyo);
            node.DOLocalRotate(new Vector3(0f, 180f, 0f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            node.DOScale(1.5f, 0.5f).SetEase(Ease.OutBack).SetLoops(-1);
            // A for loop has one i for all its closures, which would read 50 after the loop and
            // index past the array. The copy gives each tween its own slot.
            var slot = i;
            Tween.To(() => values[slot], v => values[slot] = v, 1f, 0.9f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    static void AddAnimators()
    {
        var controller = new AnimatorController { name = "runner" };
        // Halfway between the tree's thresholds 0 and 1, so idle and run are both blended instead
        // of one clip playing alone.
        controller.AddParameter("Locomotion", AnimatorControllerParameterType.Float).defaultFloat = 0.5f;
        controller.AddParameter("Punch", AnimatorControllerParameterType.Trigger);
        var tree = new BlendTree { blendParameter = "Locomotion" };
        tree.AddChild(Cycle("idle", 1.2f, 5f), 0f);
        tree.AddChild(Cycle("run", 0.6f, 40f), 1f);
        var locomotion = controller.AddState("Locomotion", tree);
        var punch = controller.AddState("Punch", Cycle("punch", 0.4f, 70f, loop: false));
        locomotion.AddTransition(punch).AddCondition(AnimatorConditionMode.If, 0, "Punch");
        var back = punch.AddTransition(locomotion);
        back.hasExitTime = true;
        back.exitTime = 0.9f;

        // One controller serves the 50 characters; each has its own nodes and Animator.
        for (var i = 0; i < 50; i++)
        {
            var root = new Node($"character {i}");
            // Node names must match the curve paths in Cycle, such as "Hips/LegL", which start
            // below the root.
            var hips = new Node("Hips", root);
            new Node("LegL", hips);
            new Node("LegR", hips);
            new Node("Arm", hips);
            root.AddComponent<Feet>();
            root.AddComponent<Animator>().controller = controller;
        }
    }

    /// <summary>A clip swinging the legs and arm and bobbing the hips, with a footstep event per leg.</summary>
    static AnimationClip Cycle(string name, float length, float swing, bool loop = true)
    {
        var clip = new AnimationClip { name = name, length = length, loop = loop };
        // First and last keys are equal, so a looping clip joins without a jump. The counter curve
        // is its mirror image, which keeps the legs opposite each other.
        var swingCurve = new AnimationCurve(new Keyframe(0f, -swing), new Keyframe(0.5f, swing), new Keyframe(1f, -swing));
        var counterCurve = new AnimationCurve(new Keyframe(0f, swing), new Keyframe(0.5f, -swing), new Keyframe(1f, swing));
        clip.SetCurve("Hips/LegL", ClipProperty.LocalEulerX, swingCurve);
        clip.SetCurve("Hips/LegR", ClipProperty.LocalEulerX, counterCurve);
        clip.SetCurve("Hips/Arm", ClipProperty.LocalEulerX, counterCurve);
        // The hips rise twice per cycle, at 0.25 and 0.75, the same times as the two footstep
        // events.
        clip.SetCurve("Hips", ClipProperty.LocalPositionY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.05f), new Keyframe(0.5f, 1f), new Keyframe(0.75f, 1.05f), new Keyframe(1f, 1f)));
        clip.AddEvent(new AnimationEvent { time = 0.25f, functionName = "OnStep", intParameter = 1 });
        clip.AddEvent(new AnimationEvent { time = 0.75f, functionName = "OnStep", intParameter = 0 });
        return clip;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The baseline: results of the other cases are shown as a ratio to this frame without tweens
    /// or animators.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void Empty_frame() => Engine.RunFrame(1f / 60f);

    [Benchmark]
    public void Frame_200_tweens() => Engine.RunFrame(1f / 60f);

    [Benchmark]
    public void Frame_50_animators() => Engine.RunFrame(1f / 60f);

    [Benchmark]
    public void Frame_200_tweens_50_animators() => Engine.RunFrame(1f / 60f);
}
