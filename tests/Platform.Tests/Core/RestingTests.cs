/*
 * Checks that components which leave the update pass with Rest come back in the right place after
 * Wake. Run creates one Sleeper per label, plays a first frame, empties the journal and then lets
 * the case rest and wake components, so the entries it returns start at frame 2. Callbacks in
 * onUpdate rest or wake components in the middle of a pass. The expected lists then show both the
 * order and the frame in which each component runs.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Core;

/// <summary>
/// A component that rests leaves the per-frame passes and, woken, runs exactly where it ran before: in its place in
/// the order, in the same pass when its place still lies ahead of the walk.
/// </summary>
public class RestingTests
{
    public sealed class Sleeper : Component
    {
        public static readonly List<string> journal = [];
        public string label = "";
        public Action? onUpdate;

        public void Rest() => RestUpdates();
        public void Wake() => WakeUpdates();
        public bool resting => restingUpdates;

        protected override void Update()
        {
            // Written before the callback, so the journal shows the order of the pass even when
            // the callback rests or wakes a component.
            journal.Add($"{label}@{Time.frameCount}");
            onUpdate?.Invoke();
        }

        protected override void LateUpdate() => journal.Add($"{label}.late@{Time.frameCount}");
    }

    static Sleeper[] Make(params string[] labels)
    {
        var made = new Sleeper[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // Creation order sets the order of the pass. The label may be set afterwards, because
            // no hook that uses it runs before the first frame.
            made[i] = new Node(labels[i]).AddComponent<Sleeper>();
            made[i].label = labels[i];
        }
        return made;
    }

    static List<string> Run(Action<Sleeper[]> setUp, Action<HeadlessHost, Sleeper[]> play, params string[] labels)
    {
        Sleeper.journal.Clear();
        using var host = new HeadlessHost();
        var all = Make(labels);
        setUp(all);
        // Callbacks from setUp already run in this frame. Waking a component that isn't resting
        // must change nothing, and callbacks that rest one wait for frame 2 themselves.
        host.RunFrames(1);
        Sleeper.journal.Clear();
        play(host, all);
        // Leaves out the LateUpdate entries, so the cases compare the Update pass alone.
        return [.. Sleeper.journal.Where(e => !e.Contains(".late"))];
    }

    /// <summary>
    /// The rule is whether the woken component's place lies ahead of the one now running. When b
    /// rests itself and wakes c in frame 2, c still runs in frame 2 and b is missing from frame 3.
    /// When c wakes a, the pass has gone by a's place, so a first runs in frame 3. Disabling and
    /// enabling gives up the old place, and the component then runs last.
    /// </summary>
    public static TheoryData<string, Action<Sleeper[]>, Action<HeadlessHost, Sleeper[]>, string[]> Cases => new()
    {
        {
            "woken between frames, it runs in its old place, not last",
            _ => { },
            (host, s) => { s[1].Rest(); host.RunFrames(1); s[1].Wake(); host.RunFrames(1); },
            ["a@2", "c@2", "d@2", "a@3", "b@3", "c@3", "d@3"]
        },
        {
            "woken by one before it in the pass, it runs in that same pass",
            s => s[0].onUpdate = () => s[2].Wake(),
            (host, s) => { s[2].Rest(); host.RunFrames(1); },
            ["a@2", "b@2", "c@2", "d@2"]
        },
        {
            "woken by one after it in the pass, it runs from the next pass on",
            s => s[3].onUpdate = () => s[1].Wake(),
            (host, s) => { s[1].Rest(); host.RunFrames(2); },
            ["a@2", "c@2", "d@2", "a@3", "b@3", "c@3", "d@3"]
        },
        {
            "one that rests itself and wakes the next one: the next still runs in this pass",
            s => s[1].onUpdate = () => { if (Time.frameCount == 2) { s[1].Rest(); s[2].Wake(); } },
            (host, s) => { s[2].Rest(); host.RunFrames(2); },
            ["a@2", "b@2", "c@2", "d@2", "a@3", "c@3", "d@3"]
        },
        {
            "one that rests itself and wakes an earlier one: the earlier one waits for the next pass",
            s => s[2].onUpdate = () => { if (Time.frameCount == 2) { s[2].Rest(); s[0].Wake(); } },
            (host, s) => { s[0].Rest(); host.RunFrames(2); },
            ["b@2", "c@2", "d@2", "a@3", "b@3", "d@3"]
        },
        {
            "several wake in one pass, each into its own place",
            s => s[0].onUpdate = () => { s[3].Wake(); s[1].Wake(); },
            (host, s) => { s[1].Rest(); s[3].Rest(); host.RunFrames(1); },
            ["a@2", "b@2", "c@2", "d@2"]
        },
        {
            "disabled while resting and enabled again, it runs last, as any component enabled again does",
            _ => { },
            (host, s) => { s[1].Rest(); s[1].enabled = false; s[1].enabled = true; host.RunFrames(1); },
            ["a@2", "c@2", "d@2", "b@2"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Woken_components_run_where_they_always_did(string why, Action<Sleeper[]> setUp, Action<HeadlessHost, Sleeper[]> play, string[] expected)
    {
        Assert.True(expected.Length > 0, why);
        Assert.Equal(expected, Run(setUp, play, "a", "b", "c", "d"));
    }

    [Fact]
    public void One_enabled_again_during_a_pass_and_woken_in_it_waits_for_the_next_pass()
    {
        // The pass's last one leaves a hole at its end, so only the order tells that b came after the pass began.
        var journal = Run(s => s[0].onUpdate = () =>
        {
            // Limits the changes to frame 2; in frame 1 and frame 3 the callback does nothing.
            if (Time.frameCount != 2) return;
            s[3].enabled = false;
            s[1].enabled = false;
            // Enabling again moves b behind c, to a place the pass has yet to reach. Even so, Wake
            // must not bring it into this pass, because b joined after the pass began; it first
            // runs in frame 3, after c.
            s[1].enabled = true;
            s[1].Rest();
            s[1].Wake();
        }, (host, _) => host.RunFrames(2), "a", "b", "c", "d");
        Assert.Equal(["a@2", "c@2", "a@3", "c@3", "b@3"], journal);
    }

    [Fact]
    public void A_resting_component_misses_every_per_frame_hook_until_woken()
    {
        // This test doesn't go through Run, so it has to clear the static journal itself.
        Sleeper.journal.Clear();
        using var host = new HeadlessHost();
        var s = Make("a");
        host.RunFrames(1);
        s[0].Rest();
        Assert.True(s[0].resting);
        // Frames 2 and 3 leave neither an Update nor a LateUpdate entry; both hooks return
        // together in frame 4.
        host.RunFrames(2);
        s[0].Wake();
        Assert.False(s[0].resting);
        host.RunFrames(1);
        Assert.Equal(["a@1", "a.late@1", "a@4", "a.late@4"], Sleeper.journal);
    }
}
