/*
 * Checks routines that are made ahead with MakeRoutine and then started repeatedly, by holding
 * their log against that of newly created routines doing the same work. Steps is a hand-written
 * enumerator because a made routine has to rewind through Reset, which C# iterator methods refuse.
 * Owner is the component that starts the routines and lets a test act from inside Update. Log
 * lines carry the frame number, so equal logs mean equal timing as well as equal order.
 */
using System.Collections;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Core;

public class MadeRoutineTests
{
    /// <summary>Steps that rewind on Reset: writes "begin", then one line after each wait.</summary>
    sealed class Steps(List<string> log, string name, params object?[] waits) : IEnumerator
    {
        /// <summary>
        /// -1 means not begun; after that it is the index of the wait now handed out, and
        /// waits.Length or more means ended.
        /// </summary>
        int _next = -1;

        public object? Current => _next < waits.Length ? waits[_next] : null;

        /// <summary>
        /// With two waits, the first call logs "begin" and the next two log "after 0" and "after
        /// 1"; the third returns false. So n waits give n + 1 lines, and a call after the end logs
        /// nothing.
        /// </summary>
        public bool MoveNext()
        {
            if (_next == -1) log.Add($"{name} begin@{Time.frameCount}");
            else if (_next < waits.Length) log.Add($"{name} after {_next}@{Time.frameCount}");
            _next++;
            return _next < waits.Length;
        }

        public void Reset() => _next = -1;
    }

    sealed class Owner : Component
    {
        public Action? onUpdate;

        protected override void Update() => onUpdate?.Invoke();
    }

    static Owner NewOwner() => new Node("owner").AddComponent<Owner>();

    /// <summary>
    /// Builds a new array and a new WaitSeconds on each call, so the two routines under comparison
    /// don't share a timed wait.
    /// </summary>
    static object?[] Waits() => [null, new WaitSeconds(0.05f), WaitPhysicsStep.instance, null];

    [Fact]
    public void Started_again_after_it_ended_it_runs_its_steps_from_the_start_as_a_new_routine_does()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        host.RunFrames(1);
        List<string> made = [], fresh = [];
        var routine = owner.MakeRoutine(new Steps(made, "made", Waits()));
        Assert.False(routine.isRunning);
        for (var run = 0; run < 3; run++)
        {
            var started = owner.StartRoutine(routine);
            // Carries the label "made" too, so that the two logs can be compared line by line.
            owner.StartRoutine(new Steps(fresh, "made", Waits()));
            Assert.Same(routine, started);
            Assert.True(routine.isRunning);
            host.RunFrames(12);
            Assert.False(routine.isRunning);
        }
        // Three runs of one "begin" and four waits. Checking the count first keeps two equally
        // shortened logs from passing as equal.
        Assert.Equal(3 * 5, made.Count);
        Assert.Equal(fresh, made);
        Assert.Empty(host.log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("frame", false)]
    [InlineData("seconds", false)]
    [InlineData("physics", false)]
    [InlineData("ended routine", false)]
    [InlineData("frame", true)]
    [InlineData("physics", true)]
    public void Started_again_while_it_waits_it_goes_on_as_a_routine_started_then(string wait, bool inUpdate)
    {
        // Plays one scenario in its own host and returns the log. With made set, the same routine
        // object is started again; without it, the old routine is stopped and a new one started,
        // which gives the reference order.
        List<string> Run(bool made)
        {
            using var host = new HeadlessHost();
            var owner = NewOwner();
            host.RunFrames(1);
            object? waitFor = wait switch
            {
                "frame" => null,
                "seconds" => new WaitSeconds(0.02f),
                "physics" => WaitPhysicsStep.instance,
                _ => owner.StartRoutine(new Steps([], "over")), // over at once: the wait goes on next frame
            };
            List<string> log = [];
            var routine = owner.MakeRoutine(new Steps(log, "made", waitFor, null));
            var first = made ? owner.StartRoutine(routine) : owner.StartRoutine(new Steps(log, "made", waitFor, null));
            // "other" is started before the restart, so the log shows whether the restarted
            // routine takes its place behind it or keeps its old one.
            void Again()
            {
                owner.StartRoutine(new Steps(log, "other", waitFor, null));
                if (made) owner.StartRoutine(routine);
                else
                {
                    // What a new routine does in its place: the old one stopped, the new one queued behind "other".
                    owner.StopRoutine(first);
                    owner.StartRoutine(new Steps(log, "made", waitFor, null));
                }
            }
            // The callback clears itself first, so the restart happens once, during the next
            // Update. Otherwise the restart comes between frames, before the first wait has had a
            // chance to end.
            if (inUpdate) owner.onUpdate = () => { owner.onUpdate = null; Again(); };
            else Again();
            host.RunFrames(8);
            Assert.Empty(host.log.Messages(LogLevel.Error));
            if (made) Assert.False(routine.isRunning);
            return log;
        }

        var expected = Run(made: false);
        // One "begin" and two waits make three lines, which proves that the reference run got to
        // its end before it is used as the measure.
        Assert.Equal(3, expected.Count(l => l.StartsWith("other")));
        Assert.Equal(expected, Run(made: true));
    }

    [Fact]
    public void Only_steps_that_rewind_can_be_made_ahead_and_only_their_owner_starts_them()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var other = NewOwner();
        // Reset on a C# iterator throws NotSupportedException, and the refusal must come from
        // MakeRoutine already, not from a later start.
        Assert.Throws<NotSupportedException>(() => owner.MakeRoutine(Iterator()));
        var routine = owner.MakeRoutine(new Steps([], "made"));
        Assert.Throws<ArgumentException>(() => other.StartRoutine(routine));
        Assert.False(routine.isRunning);

        static IEnumerator Iterator() { yield return null; }
    }
}
