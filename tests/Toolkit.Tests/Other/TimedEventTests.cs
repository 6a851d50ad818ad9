/*
 * Checks TimedEvent, a countdown that runs on a component, reports its progress on each frame and
 * calls an action at the end. Tests advance time by running frames with a fixed delta of 0.1
 * seconds and compare a log that holds progress ticks and the final action in the order they
 * happened. They cover normal runs, restarts, stops, times of zero or less, a destroyed owner and
 * timers without an owner.
 */
using Corvane.Other;
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;

namespace Toolkit.Tests.Other;

public class TimedEventTests
{
    const float TenFps = 0.1f;

    sealed class Owner : Component;

    /// <summary>
    /// Ticks are logged with one decimal, which makes them easy to compare but hides whether a
    /// value lies just above or below 1; the optional list keeps the exact values for that. A host
    /// must be running, because a missing owner is created as a new node.
    /// </summary>
    static (TimedEvent timer, List<string> log) Timer(float time, Component? owner = null, List<float>? ticks = null)
    {
        var log = new List<string>();
        var timer = new TimedEvent(owner ?? new Node("owner").AddComponent<Owner>(), time, () => log.Add("done"));
        timer.onTimerTick += p =>
        {
            log.Add(p.ToString("0.0"));
            ticks?.Add(p);
        };
        return (timer, log);
    }

    [Fact]
    public void One_second_at_ten_frames_a_second_ticks_past_one_then_acts_a_frame_later()
    {
        using var host = new HeadlessHost();
        // One frame is run first so that the frame delta is already 0.1 when Start takes its first
        // step.
        host.RunFrames(1, TenFps);
        var ticks = new List<float>();
        var (timer, log) = Timer(1f, ticks: ticks);
        Assert.Equal(1f, timer.Progress);

        timer.Start();
        Assert.True(timer.IsRunning);
        Assert.Equal(["0.1"], log); // the first step runs inside Start, on this frame's delta

        var frames = host.RunUntil(() => log.Contains("done"), 30, TenFps);

        // Float sums of 0.1 land a hair under or over 1, so the tick past 1 is the 10th or the 11th.
        Assert.InRange(frames, 10, 11);
        Assert.True(ticks[^1] > 1f && ticks[^2] <= 1f, $"last ticks {ticks[^2]}, {ticks[^1]}");
        // The action is the last entry: no tick follows it.
        Assert.Equal(log.Count - 1, log.IndexOf("done"));
        Assert.False(timer.IsRunning);
        Assert.Equal(1f, timer.Progress);
    }

    [Fact]
    public void A_second_start_does_not_restart_and_stop_reports_one_without_acting()
    {
        using var host = new HeadlessHost();
        host.RunFrames(1, TenFps);
        var (timer, log) = Timer(1f);
        timer.Start();
        host.RunFrames(3, TenFps);
        // One step inside Start and four frames make 0.5 in all; had this call restarted the
        // countdown, the last tick would be lower.
        timer.Start();
        host.RunFrames(1, TenFps);
        Assert.Equal("0.5", log[^1]);

        timer.Stop();
        // Two more seconds, well past the planned end, so a countdown that was still alive would
        // have acted.
        host.RunFrames(20, TenFps);

        Assert.Equal("1.0", log[^1]);
        Assert.DoesNotContain("done", log);
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void A_stopped_timer_starts_over()
    {
        using var host = new HeadlessHost();
        host.RunFrames(1, TenFps);
        var (timer, log) = Timer(0.3f);
        timer.Start();
        host.RunFrames(1, TenFps);
        timer.Stop();
        log.Clear();

        // The new time replaces 0.3, so each step of 0.1 adds 0.5 to the progress. Start gives
        // 0.5, two frames give 1.0 and 1.5, and the third frame acts.
        timer.Start(0.2f);
        host.RunFrames(3, TenFps);

        Assert.Equal(["0.5", "1.0", "1.5", "done"], log);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void No_time_ends_at_once(float t)
    {
        using var host = new HeadlessHost();
        var (timer, log) = Timer(t);

        timer.Start();

        // No frame is run, so both the final tick and the action must have happened inside Start.
        Assert.Equal(["1.0", "done"], log);
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void A_destroyed_owner_ends_the_countdown_unfinished_until_stop()
    {
        using var host = new HeadlessHost();
        var owner = new Node("owner").AddComponent<Owner>();
        var (timer, log) = Timer(0.5f, owner);
        timer.Start();

        EngineObject.Destroy(owner.node);
        host.RunFrames(10, TenFps);
        Assert.DoesNotContain("done", log);
        // The countdown dies with its owner without reaching the code at its end, so the timer
        // still counts as running until Stop is called.
        Assert.True(timer.IsRunning);

        timer.Stop();
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void Timers_without_owner_share_one_hidden_host_that_survives_loads()
    {
        using var host = new HeadlessHost();
        var done = 0;

        TimedEvent.Start(0.1f, () => done++);
        TimedEvent.Start(0.2f, () => done++);
        host.RunFrames(5, TenFps);

        // All root nodes of all loaded scenes are searched, so a second host node anywhere would
        // fail the check for a single one.
        var hosts = SceneLoader.loadedScenes.SelectMany(s => s.rootNodes).Where(n => n.name == "timed_events").ToList();
        var node = Assert.Single(hosts);
        Assert.Equal(NodeFlags.HideAndDontSave, node.flags);
        Assert.Equal(2, done);
    }
}
