/*
 * Checks when routines resume after each kind of wait, and what ends them. Runner.Script yields
 * the waits it is given and notes a step with the frame number at its start and after each wait,
 * so a test reads the timing from the steps list. NewRunner needs a live HeadlessHost, which each
 * test creates first and then drives frame by frame. Further tests cover nesting, exceptions, and
 * owners or nodes that are destroyed or switched off.
 */
using System.Collections;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Core;

public class RoutineTests
{
    sealed class Runner : Component
    {
        public readonly List<string> steps = [];
        public bool physicsStepSeen;

        /// <summary>
        /// An iterator body doesn't run until it is first advanced, so "begin" marks the moment the
        /// routine is really started. With n waits a full run leaves n + 1 steps.
        /// </summary>
        public IEnumerator Script(params object?[] waits)
        {
            steps.Add($"begin@{Time.frameCount}");
            foreach (var wait in waits)
            {
                yield return wait;
                steps.Add($"after {Describe(wait)}@{Time.frameCount}");
            }
        }

        static string Describe(object? wait) => wait switch
        {
            null => "frame",
            WaitSeconds s => $"{s.seconds}s",
            WaitPhysicsStep => "physics",
            WaitUntil => "until",
            _ => "routine",
        };

        protected override void FixedUpdate() => physicsStepSeen = true;
    }

    /// <summary>
    /// Hands out the node as well, for tests that deactivate it; the others discard it.
    /// </summary>
    static Runner NewRunner(out Node node)
    {
        node = new Node("runner");
        return node.AddComponent<Runner>();
    }

    [Fact]
    public void The_first_step_runs_inside_StartRoutine_and_a_frame_wait_resumes_next_frame()
    {
        using var host = new HeadlessHost();
        var r = NewRunner(out _);
        host.RunFrames(1);
        r.StartRoutine(r.Script(null, null));
        Assert.Equal(["begin@1"], r.steps);
        host.RunFrames(2);
        Assert.Equal(["begin@1", "after frame@2", "after frame@3"], r.steps);
    }

    [Theory]
    [InlineData(0.5f, 1f / 60f, 31)]  // 30 frames make 0.5 s give or take rounding; resumes on the first frame at or after it
    [InlineData(0.1f, 0.05f, 2)]
    [InlineData(0f, 0.05f, 1)]        // a zero wait still resumes in a later frame
    public void Seconds_count_scaled_time(float seconds, float dt, int expectedFrame)
    {
        using var host = new HeadlessHost();
        var r = NewRunner(out _);
        r.StartRoutine(r.Script(new WaitSeconds(seconds)));
        // Stops at the first frame that adds the second step, or after 200 frames if none does.
        host.RunUntil(() => r.steps.Count == 2, 200, dt);
        // Reads the frame number behind the '@'. Adding 1/60 s thirty times may land just below or
        // above 0.5 s, so frame 30 and frame 31 are both accepted.
        Assert.InRange(int.Parse(r.steps[1].Split('@')[1]), expectedFrame - 1, expectedFrame);
    }

    [Fact]
    public void Seconds_stand_still_while_time_is_scaled_to_zero()
    {
        using var host = new HeadlessHost();
        var r = NewRunner(out _);
        r.StartRoutine(r.Script(new WaitSeconds(0.1f)));
        // Set after the routine has begun its wait: thirty frames then pass without any scaled
        // time, and the wait must not move on.
        Time.timeScale = 0f;
        host.RunFrames(30);
        Assert.Single(r.steps);
        Time.timeScale = 1f;
        host.RunFrames(10);
        Assert.Equal(2, r.steps.Count);
    }

    [Fact]
    public void A_physics_wait_resumes_after_the_next_physics_step()
    {
        using var host = new HeadlessHost();
        var r = NewRunner(out _);
        r.StartRoutine(r.Script(WaitPhysicsStep.instance));
        host.RunFrames(1, 0.01f); // too short for a step
        Assert.Single(r.steps);
        host.RunFrames(1, 0.01f); // the accumulator reaches 0.02
        Assert.Equal("after physics@2", r.steps[1]);
        // Confirms that the step which ended the wait also reached the component's FixedUpdate.
        Assert.True(r.physicsStepSeen);
    }

    [Fact]
    public void A_condition_is_tested_once_a_frame_after_Update()
    {
        using var host = new HeadlessHost();
        var r = NewRunner(out _);
        var tests = 0;
        var open = false;
        r.StartRoutine(r.Script(new WaitUntil(() => { tests++; return open; })));
        host.RunFrames(3);
        // Three frames give exactly three tests, so StartRoutine itself doesn't evaluate the
        // condition.
        Assert.Equal(3, tests);
        open = true;
        host.RunFrames(1);
        // The condition turned true between frames 3 and 4, and the routine resumes in the same
        // frame that finds it true.
        Assert.Equal("after until@4", r.steps[1]);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_after_it_ends_and_a_nested_iterator_runs_as_one()
    {
        using var host = new HeadlessHost();
        var r = NewRunner(out _);
        // Begins in frame 0 and ends in frame 2 after its two frame waits; the outer routine goes
        // on in that same frame.
        var inner = r.StartRoutine(r.Script(null, null));
        var outer = new List<string>();
        IEnumerator Outer()
        {
            yield return inner;
            outer.Add($"inner done@{Time.frameCount}");
            // The nested iterator begins at once in frame 2, waits one frame, and hands back to
            // the outer routine in frame 3. The brackets matter: a bare null would be taken as the
            // whole params array, and the foreach in Script would fail on it.
            yield return r.Script([null]);
            outer.Add($"nested done@{Time.frameCount}");
        }
        r.StartRoutine(Outer());
        host.RunFrames(6);
        Assert.Equal(["inner done@2", "nested done@3"], outer);
        Assert.False(inner.isRunning);
    }

    [Theory]
    [InlineData("destroy owner", false)]
    [InlineData("deactivate node", false)]
    [InlineData("disable component", true)]
    public void A_routine_dies_with_its_owner_or_its_node_but_not_with_a_disabled_component(string action, bool keepsRunning)
    {
        using var host = new HeadlessHost();
        var r = NewRunner(out var node);
        var routine = r.StartRoutine(r.Script(null, null, null));
        switch (action)
        {
            // Destroys the component alone and leaves its node in place, so this case is about the
            // owner and the next one about the node.
            case "destroy owner": EngineObject.Destroy(r); break;
            case "deactivate node": node.SetActive(false); break;
            case "disable component": r.enabled = false; break;
        }
        host.RunFrames(4);
        // Three waits make four steps in a full run. The comparison works both ways: a surviving
        // routine must reach four, and a stopped one must not.
        Assert.Equal(keepsRunning, r.steps.Count == 4);
        Assert.False(routine.isRunning && !keepsRunning);
    }

    [Fact]
    public void An_exception_in_a_routine_ends_that_routine_only()
    {
        using var host = new HeadlessHost();
        var r = NewRunner(out _);
        // Throws after its first wait, so the failure happens while the host is running a frame
        // and not inside StartRoutine.
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var bad = r.StartRoutine(Failing());
        var good = r.StartRoutine(r.Script(null, null));
        host.RunFrames(3);
        Assert.False(bad.isRunning);
        // The other routine, started after the failing one, still gets its "begin" and both frame
        // waits.
        Assert.Equal(3, r.steps.Count);
        Assert.Contains(host.log.Messages(LogLevel.Error), m => m.Contains("routine broke"));
        Assert.False(good.isRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_node_logs_an_error_and_runs_nothing()
    {
        using var host = new HeadlessHost();
        var r = NewRunner(out var node);
        node.SetActive(false);
        var routine = r.StartRoutine(r.Script([null]));
        // Not even the first step runs, although StartRoutine normally runs it at once. The caller
        // still gets a routine object back and can ask it whether it is running.
        Assert.Empty(r.steps);
        Assert.False(routine.isRunning);
        Assert.Single(host.log.Messages(LogLevel.Error));
    }
}
