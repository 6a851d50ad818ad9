/*
 * Checks the order in which the engine calls component hooks, by comparing what Probe components
 * write to a shared journal with an expected list. Each entry of Cases hands a script to
 * Lifecycle_follows_the_frame_order, which creates a host, empties the journal, runs the script
 * and compares the whole sequence. The other tests count entries or ask whether a node is still
 * alive. Entries read label.hook@frame, with frame 0 meaning before the first frame has run. The
 * journal is static, so a test that reads it must first clear what came before the part it checks.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    static List<string> Journal => Probe.journal;

    /// <summary>
    /// Makes b a child of a. Awake and OnEnable run inside AddComponent, so both of a's entries
    /// come before b's, while the later hooks go round a and then b, one hook at a time.
    /// </summary>
    static void BuildTwoProbes(Scene scene)
    {
        var a = new Node("a");
        Probe.On(a, "a");
        var b = new Node("b", a);
        Probe.On(b, "b");
    }

    public static TheoryData<string, Action<HeadlessHost>, string[]> Cases => new()
    {
        {
            "scene build runs every Awake/OnEnable before any Start, Start before the first Update",
            host => { SceneCatalog.Register("two", BuildTwoProbes); host.Boot("two"); host.RunFrames(1, 0.02f); },
            ["a.Awake@0", "a.OnEnable@0", "b.Awake@0", "b.OnEnable@0", "a.Start@1", "b.Start@1",
             "a.FixedUpdate@1", "b.FixedUpdate@1", "a.Update@1", "b.Update@1", "a.LateUpdate@1", "b.LateUpdate@1"]
        },
        {
            "a component on an inactive node wakes at its first activation and starts the next frame",
            host =>
            {
                var n = new Node("n");
                // The node is inactive before the probe is added, so frame 1 leaves no entry.
                // Activation after that frame gives Awake@1, and Start waits for frame 2. Two
                // frames of 0.001 s stay far below one fixed step, which is why no FixedUpdate is
                // expected.
                n.SetActive(false);
                Probe.On(n, "p");
                host.RunFrames(1, 0.001f);
                n.SetActive(true);
                host.RunFrames(1, 0.001f);
            },
            ["p.Awake@1", "p.OnEnable@1", "p.Start@2", "p.Update@2", "p.LateUpdate@2"]
        },
        {
            "a disabled component gets Start only once enabled, and no Update before it",
            host =>
            {
                var p = Probe.On(new Node("n"), "p");
                // Awake and OnEnable have already run inside AddComponent, so disabling here adds
                // OnDisable@0. Start is held back through both frames and comes in frame 3, after
                // the second OnEnable.
                p.enabled = false;
                host.RunFrames(2, 0.001f);
                p.enabled = true;
                host.RunFrames(1, 0.001f);
            },
            ["p.Awake@0", "p.OnEnable@0", "p.OnDisable@0", "p.OnEnable@2", "p.Start@3", "p.Update@3", "p.LateUpdate@3"]
        },
        {
            "destroy is deferred to the end of the frame: OnDisable then OnDestroy, children too",
            host =>
            {
                var a = new Node("a");
                Probe.On(a, "a");
                Probe.On(new Node("b", a), "b");
                host.RunFrames(1, 0.001f);
                Journal.Clear();
                // The node still counts as alive after this call, and both probes get their frame
                // 2 updates. At the end of that frame OnDisable runs for parent and child before
                // OnDestroy runs for either.
                EngineObject.Destroy(a);
                Journal.Add($"alive={EngineObject.IsAlive(a)}");
                host.RunFrames(1, 0.001f);
                Journal.Add($"alive={EngineObject.IsAlive(a)}");
            },
            ["alive=True", "a.Update@2", "b.Update@2", "a.LateUpdate@2", "b.LateUpdate@2",
             "a.OnDisable@2", "b.OnDisable@2", "a.OnDestroy@2", "b.OnDestroy@2", "alive=False"]
        },
        {
            "a single load destroys the old scene before the new one builds",
            host =>
            {
                SceneCatalog.Register("one", _ => Probe.On(new Node("x"), "x"));
                SceneCatalog.Register("next", _ => Probe.On(new Node("y"), "y"));
                host.Boot("one");
                // Drops x.Awake@0 and x.OnEnable@0, which Boot has just caused.
                Journal.Clear();
                SceneLoader.Load("next");
                Journal.Add("requested");
                host.RunFrames(1, 0.001f);
            },
            ["requested", "x.Start@1", "x.Update@1", "x.LateUpdate@1", "x.OnDisable@1", "x.OnDestroy@1", "y.Awake@1", "y.OnEnable@1"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_follows_the_frame_order(string because, Action<HeadlessHost> script, string[] expected)
    {
        using var host = new HeadlessHost();
        Journal.Clear();
        script(host);
        // Compared through SequenceEqual so that a failure prints the reason and both lists in
        // full.
        Assert.True(expected.SequenceEqual(Journal), $"{because}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", Journal)}");
    }

    /// <summary>
    /// Expected counts are the total time divided by a step of 0.02 s: 60 frames of 1/60 s make 1
    /// s, hence 50 steps, with some frames taking none. 0.3 s in one frame would make 15 steps, so
    /// that row meets the cap.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 4, 10)] // two or three steps a frame, carried by the accumulator
    [InlineData(0.3f, 1, 8)]   // capped at eight steps in one frame
    public void Fixed_steps_follow_an_accumulator_of_fixed_length(float dt, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost();
        Journal.Clear();
        Probe.On(new Node("n"), "p");
        host.RunFrames(frames, dt);
        Assert.Equal(expectedSteps, Journal.Count(e => e.StartsWith("p.FixedUpdate")));
    }

    [Fact]
    public void An_exception_in_one_Update_is_logged_and_the_frame_and_later_frames_go_on()
    {
        using var host = new HeadlessHost();
        Journal.Clear();
        Probe.On(new Node("bad"), "bad").throwInUpdate = true;
        Probe.On(new Node("good"), "good");
        host.RunFrames(2, 0.001f);

        Assert.Equal(2, Journal.Count(e => e.StartsWith("good.Update")));
        // The component that threw in Update still gets LateUpdate in both frames, so a failure
        // skips neither its later hooks nor its next frame.
        Assert.Equal(2, Journal.Count(e => e.StartsWith("bad.LateUpdate")));
        var errors = host.log.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("bad failed on purpose", errors[0]);
        Assert.Contains("at ", errors[0]); // the stack comes with it
    }

    [Fact]
    public void Destroy_after_a_delay_fires_even_when_the_caller_is_gone()
    {
        using var host = new HeadlessHost();
        var target = new Node("target");
        var caller = new Node("caller");
        EngineObject.Destroy(target, 0.5f);
        EngineObject.Destroy(caller);
        // 29 frames make about 0.483 s, just short of the delay. Two more make about 0.517 s,
        // which leaves a frame to spare for rounding around 0.5 s.
        host.RunFrames(29, 1f / 60f);
        Assert.True(EngineObject.IsAlive(target));
        host.RunFrames(2, 1f / 60f);
        Assert.False(EngineObject.IsAlive(target));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_Awake()
    {
        using var host = new HeadlessHost();
        var parent = new Node("parent");
        Probe.On(new Node("child", parent), "c");
        host.RunFrames(1, 0.001f);
        Journal.Clear();
        // No frame runs between the two calls, so both hooks must run inside SetActive and carry
        // the number of the frame already finished.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c.OnDisable@1", "c.OnEnable@1"], Journal);
    }
}
