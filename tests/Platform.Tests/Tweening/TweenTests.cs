/*
 * Checks how tweens advance, loop, complete, get killed and replay, and what the easing functions
 * return. The timing tests create a HeadlessHost, start a tween through Tween.To or one of the
 * node's DO methods, then step time with RunFrames, which is when the values move. Afterwards they
 * read the tweened value, the completion count or the log. Tweens are started through static calls
 * and not through the host, so the host is created first and disposed when the test ends.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Services;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// A quarter has an exact binary form, so four frames add up to exactly 1 s and a tween can be
    /// caught at its very end. A step such as 0.1 would drift, and the checks made without a
    /// tolerance could fail.
    /// </summary>
    const float Quarter = 0.25f;

    /// <summary>A value holder for the generic tweens, standing in for a canvas group or a rectangle.</summary>
    sealed class Box
    {
        public float value;
    }

    /// <summary>
    /// Box is a class, so the getter, the setter and the test share one field. A struct would be
    /// copied on the way in, and the test would not see what the tween writes.
    /// </summary>
    static Tween<float> TweenBox(Box box, float end, float duration) =>
        Tween.To(() => box.value, v => box.value = v, end, duration);

    /// <summary>
    /// Moving the node between creation and the first frame tells the two readings apart. From 6,
    /// half of the way to 10 is 8; a start captured at creation would give 5.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_at_the_first_update_not_at_creation()
    {
        using var host = new HeadlessHost();
        var node = new Node("crate");
        var tween = node.DOMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        node.position = new Vector3(6f, 0f, 0f);
        host.RunFrames(2, Quarter);
        Assert.Equal(new Vector3(6f, 0f, 0f), ((Tween<Vector3>)tween).startValue);
        Assert.Equal(8f, node.position.X, 4);
    }

    /// <summary>
    /// No ease is set, so the numbers pin the default. OutQuad is 1 - (1 - t)², which gives 0.4375
    /// at a quarter and 0.75 at the half.
    /// </summary>
    [Fact]
    public void The_default_ease_is_OutQuad()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        TweenBox(box, 100f, 1f);
        host.RunFrames(1, Quarter);
        Assert.Equal(43.75f, box.value, 3);
        host.RunFrames(1, Quarter);
        Assert.Equal(75f, box.value, 3);
        host.RunFrames(2, Quarter);
        // No tolerance here: the last update has to land on the end value itself.
        Assert.Equal(100f, box.value);
    }

    /// <summary>
    /// Read from the enum, so an ease added later is tested at both ends without touching this
    /// class.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The Back rows lie outside 0 to 1, so Evaluate must not clamp its result. OutBack mirrors
    /// InBack: 1 - (-0.0876975) = 1.0876975.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void Eases_at_the_midpoint(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 5);

    [Fact]
    public void A_curve_gives_the_fraction_of_the_way_at_each_normalised_time()
    {
        using var host = new HeadlessHost();
        var box = new Box { value = 10f };
        // The curve peaks at half time and returns to 0, so the tween reaches its end value of 20
        // midway and finishes back on its start value of 10.
        var upAndDown = new AnimationCurve(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f, -2f, -2f));
        TweenBox(box, 20f, 1f).SetEase(upAndDown);
        host.RunFrames(2, Quarter);
        Assert.Equal(20f, box.value, 4);
        host.RunFrames(2, Quarter);
        Assert.Equal(10f, box.value, 4);
    }

    [Fact]
    public void Yoyo_retraces_the_eased_curve_on_the_way_back()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var completed = 0;
        TweenBox(box, 16f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.RunFrames(1, Quarter);
            seen.Add(box.value);
        }
        // OutQuad at 0.25, 0.5, 0.75 is 7, 12, 15 of 16; the way back visits the same values in reverse.
        Assert.Equal([7f, 12f, 15f, 16f, 15f, 12f, 7f, 0f], seen);
        // Two passes make one completion: turning round at 16 does not count.
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start_value_and_complete_once_after_the_last()
    {
        using var host = new HeadlessHost();
        var box = new Box { value = 4f };
        var completed = 0;
        // SetLoops gets no loop type here, which makes Restart the default. Each pass lasts 0.5 s,
        // so the three take 1.5 s.
        TweenBox(box, 8f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completed++);
        host.RunFrames(3, Quarter);   // 0.75 s: halfway through the second pass
        Assert.Equal(6f, box.value);
        host.RunFrames(2, Quarter);   // 1.25 s
        Assert.Equal(0, completed);
        host.RunFrames(1, Quarter);   // 1.5 s: the end of the third pass
        Assert.Equal(8f, box.value);
        Assert.Equal(1, completed);
        // Frames run after the end must not fire the callback a second time.
        host.RunFrames(10, Quarter);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void An_endless_yoyo_never_completes()
    {
        using var host = new HeadlessHost();
        var node = new Node("banner");
        var completed = 0;
        // A loop count of -1 means no last pass, so the tween stays active and registered for its
        // target however long it runs.
        var tween = node.DOScale(2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        host.RunFrames(600);
        Assert.Equal(0, completed);
        Assert.True(tween.isActive);
        Assert.True(Tween.IsTweening(node));
    }

    [Fact]
    public void Kill_stops_every_tween_of_the_target_and_only_those_without_completing_them()
    {
        using var host = new HeadlessHost();
        var node = new Node("door");
        var other = new Node("pillar");
        var box = new Box();
        var completed = 0;
        node.DOMove(new Vector3(0f, 5f, 0f), 1f).OnComplete(() => completed++);
        node.DOLocalRotate(new Vector3(0f, 90f, 0f), 1f).OnComplete(() => completed++);
        // Tween.To knows only its two delegates, so SetTarget ties this tween to the node. That
        // makes it the third one counted by DOKill.
        TweenBox(box, 1f, 1f).SetTarget(node);
        other.DOMove(new Vector3(3f, 0f, 0f), 1f);
        host.RunFrames(1, Quarter);
        // Taken before the kill, so the later comparison also shows that killing does not snap the
        // node to its end.
        var frozen = node.position;

        Assert.Equal(3, node.DOKill());
        var boxFrozen = box.value;
        host.RunFrames(8, Quarter);
        Assert.Equal(frozen, node.position);
        Assert.Equal(boxFrozen, box.value);
        Assert.Equal(0, completed);
        // The other node's tween has had 2.25 s for a 1 s move, so it has arrived at 3.
        Assert.Equal(3f, other.position.X);
        // Killed tweens are no longer registered, so a second kill finds nothing and returns 0.
        Assert.Equal(0, Tween.Kill(node));
    }

    /// <summary>
    /// From 350 to 10 the short way is +20 through 360, so each quarter adds 5 degrees. Plain
    /// interpolation would turn back through 180.
    /// </summary>
    [Fact]
    public void A_local_Euler_tween_takes_each_axis_the_short_way()
    {
        using var host = new HeadlessHost();
        var node = new Node("model") { localEulerAngles = new Vector3(0f, 350f, 0f) };
        node.DOLocalRotate(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        var ys = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            host.RunFrames(1, Quarter);
            ys.Add(node.localEulerAngles.Y);
        }
        Assert.Equal(355f, ys[0], 2);
        // This angle sits on the wrap and may be read as 0 or just under 360, so the difference
        // between angles is compared.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, ys[1]), 2);
        Assert.Equal(5f, ys[2], 2);
        Assert.Equal(10f, ys[3], 2);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_read_when_it_ends()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        TweenBox(box, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        host.RunFrames(1, Quarter);
        // Written during the delay, so the tween must start from 2. Two more quarters then cover
        // half of the 8 left, which gives 6; a start read at creation would give 5.
        box.value = 2f;
        host.RunFrames(1, Quarter);   // the delay runs out exactly: start read, nothing travelled yet
        Assert.Equal(2f, box.value);
        host.RunFrames(2, Quarter);
        Assert.Equal(6f, box.value);
    }

    [Fact]
    public void A_tween_on_a_destroyed_node_dies_silently()
    {
        using var host = new HeadlessHost();
        var duck = new Node("duck");
        var completed = 0;
        var tween = duck.DOMove(new Vector3(0f, 0f, 30f), 1f).OnComplete(() => completed++);
        host.RunFrames(1, Quarter);
        EngineObject.Destroy(duck);
        host.RunFrames(8, Quarter);
        Assert.False(tween.isActive);
        Assert.Equal(0, completed);
        // The tween has to notice that its target is gone before it writes; an exception from the
        // setter would show up as an error here.
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_failing_setter_is_logged_and_ends_only_its_own_tween()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        // The setter throws on its first call. Two frames run but a single error is expected, so
        // the tween must be dropped after the first failure.
        Tween.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f);
        TweenBox(box, 1f, 0.5f);
        host.RunFrames(2, Quarter);
        Assert.Equal(1f, box.value);
        Assert.Single(host.log.Messages(LogLevel.Error), m => m.Contains("setter broke"));
    }

    [Fact]
    public void Tweens_run_again_after_the_engine_is_reset()
    {
        // The first host is disposed with its tween still part-way, so the second one starts after
        // a run that ended with work pending.
        using (var first = new HeadlessHost())
        {
            new Node("a").DOMove(Vector3.One, 1f);
            first.RunFrames(2);
        }
        using var host = new HeadlessHost();
        var node = new Node("b");
        node.DOLocalMove(new Vector3(4f, 0f, 0f), 0.5f);
        host.RunFrames(2, Quarter);
        Assert.Equal(4f, node.localPosition.X);
    }

    /// <summary>
    /// Covers both ways a tween can end before it is replayed: killed at 2 after two frames, or
    /// completed at 4 with one frame to spare.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replayed_tween_runs_again_from_the_value_then_to_its_new_end_and_completes_again(bool killedMidway)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var completions = 0;
        var tween = TweenBox(box, 4f, 1f);
        // Set once and not again after Replay, so the checks below also show that the linear ease
        // and the callback survive it.
        tween.SetEase(Ease.Linear).OnComplete(() => completions++);
        host.RunFrames(killedMidway ? 2 : 5, Quarter);
        if (killedMidway) tween.Kill();
        Assert.Equal(killedMidway ? 0 : 1, completions);
        var from = box.value;

        tween.Replay(from + 2f, 0.5f);
        Assert.True(tween.isActive);
        host.RunFrames(1, Quarter); // the first update reads the start and plays a quarter second of the half
        Assert.Equal(from, tween.startValue);
        // A quarter second is half of the new 0.5 s duration, so the value is 1 of the 2 units on.
        Assert.Equal(from + 1f, box.value, 4);
        Assert.Equal(killedMidway ? 0 : 1, completions);
        host.RunFrames(1, Quarter);
        Assert.Equal(from + 2f, box.value, 4);
        Assert.False(tween.isActive);
        Assert.Equal(killedMidway ? 1 : 2, completions);
    }
}
