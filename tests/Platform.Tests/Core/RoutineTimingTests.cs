/*
 * Pins down in which frame, and at which point within it, a routine goes on after a yield. A
 * Journal component starts the same two-step routine from Start or from Update and writes each
 * Update, LateUpdate and routine step with its frame number into one list. A test picks the wait,
 * runs headless frames and compares the whole list, so the order within a frame counts as much as
 * the frame numbers.
 */
using System.Collections;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Core;

/// <summary>The routine timing that countdowns, shakes and state machines are built on.</summary>
public class RoutineTimingTests
{
    sealed class Journal : Component
    {
        public readonly List<string> entries = [];
        /// <summary>
        /// The string "none" means no routine is started. Null can't mean that, because yielding
        /// null is itself a wait under test.
        /// </summary>
        public object? waitFromStart = "none";
        public object? waitFromUpdate = "none";

        protected override void Start()
        {
            if (waitFromStart is not "none") StartRoutine(Steps("start", waitFromStart));
        }

        protected override void Update()
        {
            entries.Add($"update@{Time.frameCount}");
            if (waitFromUpdate is not "none")
            {
                StartRoutine(Steps("update", waitFromUpdate));
                // Cleared so that one routine starts; otherwise each later Update would start
                // another and add its entries.
                waitFromUpdate = "none";
            }
        }

        protected override void LateUpdate() => entries.Add($"late@{Time.frameCount}");

        IEnumerator Steps(string from, object? wait)
        {
            entries.Add($"{from} begins@{Time.frameCount}");
            yield return wait;
            entries.Add($"{from} resumes@{Time.frameCount}");
        }
    }

    [Fact]
    public void A_frame_wait_from_Start_resumes_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new Node("j").AddComponent<Journal>();
        journal.waitFromStart = null;

        host.RunFrames(2);

        Assert.Equal(["start begins@1", "update@1", "late@1", "update@2", "start resumes@2", "late@2"], journal.entries);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_wait_of_no_seconds_resumes_in_a_later_frame(float seconds)
    {
        using var host = new HeadlessHost();
        var journal = new Node("j").AddComponent<Journal>();
        // This frame uses up Start and the first Update, so the routine begins in frame 2. Even
        // with 0 or -1 seconds it must resume in frame 3, not go straight on in frame 2.
        host.RunFrames(1);
        journal.waitFromUpdate = new WaitSeconds(seconds);

        host.RunFrames(2);

        Assert.Equal(["update@1", "late@1", "update@2", "update begins@2", "late@2", "update@3", "update resumes@3", "late@3"],
            journal.entries);
    }

    [Fact]
    public void Frame_waiters_resume_after_Update_and_before_LateUpdate()
    {
        using var host = new HeadlessHost();
        var journal = new Node("j").AddComponent<Journal>();
        journal.waitFromUpdate = null;

        host.RunFrames(2);

        Assert.Equal(["update@1", "update begins@1", "late@1", "update@2", "update resumes@2", "late@2"], journal.entries);
    }
}
