/*
 * Plays the end of a level generated from seed 7, from the road before the gate through the walk,
 * the cleaning taps and the win. RunnerLevel supplies the running level, and the tests step its
 * host until the controls go off or an event bound on UiData fires. One test boots the scene by
 * itself instead, because it has to look at the state before the first frame. UiData, Screen and
 * LaunchSettings are static, so what a test binds or sets there is undone in a finally block.
 */
using System.Numerics;
using Content.Finish;
using Content.Tests.Runner;
using Content.UI;
using Content.Generation;
using Game.Scripts;
using Platform.Hosting;
using Platform.Animation;
using Platform.Core;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Services;

namespace Content.Tests.Finish;

public class FinishLevelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_runner_walks_from_the_gate_to_the_toilet_cleans_it_with_taps_and_wins_the_level_on_the_risen_pillar(bool quickTaps)
    {
        using var level = new RunnerLevel(7);
        var area = RunnerLevel.Root(FinishScene.Name);
        int cleaningStarted = 0, finished = 0;
        // The delegates are kept in locals because unbinding needs the same instances that were
        // bound.
        Action onCleaning = () => cleaningStarted++, onFinished = () => finished++;
        UiData.cleaningStarted.BindEvent(onCleaning);
        UiData.gameFinished.BindEvent(onFinished);
        try
        {
            // The counters go in as functions so that Play reads their current values; plain ints
            // would be copied as zero at the call.
            Play(level, area, () => cleaningStarted, () => finished, quickTaps);
        }
        finally
        {
            UiData.cleaningStarted.UnbindEvent(onCleaning);
            UiData.gameFinished.UnbindEvent(onFinished);
        }
    }

    static void Play(RunnerLevel level, Node area, Func<int> cleaningStarted, Func<int> finished, bool quickTaps)
    {
        var player = level.player;
        var pillar = area.Find("pillar")!;

        level.RunFromBeforeFinish(1f);
        var follower = player.PathFollower;
        // RunUntil gives a positive number once the condition holds within the frame limit, so the
        // check for more than zero is what detects a timeout.
        Assert.True(level.host.RunUntil(() => !player.controlsEnabled, 300) > 0, "the runner never reached the walk trigger");
        Assert.Equal(Content.Runner.RunnerTemplate.WalkSpeed, follower.speed);

        Assert.True(level.host.RunUntil(() => cleaningStarted() > 0, 600) > 0, "the runner never reached the toilet");
        // As a child of the pillar the runner is carried up with it, which the height check at the
        // end relies on.
        Assert.Same(pillar, player.node.parent);
        Assert.True(follower.stopped);
        Assert.Equal(0f, UiData.clicks.Value);
        // Taken before the first tap, while the pillar is still down, as the base for the final
        // height.
        var cleaningAt = player.node.position;

        for (var i = 0; i < FinishScene.ClicksRequired; i++)
        {
            if (quickTaps)
            {
                // Pressed and released between two frames, as a quick click or a touchpad tap arrives.
                level.host.QuickClick(new Vector2(Screen.width / 2f, Screen.height / 2f));
                level.host.RunFrames(6);
                continue;
            }
            // A slow tap is two held frames and one released frame. It must count as one click,
            // not two, or the total below would not equal ClicksRequired.
            level.Frame(0.5f, held: true);
            level.Frame(0.5f, held: true);
            level.Frame(0.5f, held: false);
        }
        Assert.Equal(FinishScene.ClicksRequired, UiData.clicks.Value);
        // The last tap does not win by itself; the win has to come later, within the 480 frames
        // allowed next.
        Assert.Equal(0, finished());

        Assert.True(level.host.RunUntil(() => finished() > 0, 60 * 8) > 0, "the level was never won");
        // Still one after all the taps, so cleaning is announced a single time per run.
        Assert.Equal(1, cleaningStarted());
        Assert.True(Named(player.VisualModel, "Crown")!.activeInHierarchy, "the winner wears no crown");
        // Compared to two decimals: the runner must have risen by the full PillarMaxY from where
        // the cleaning began.
        Assert.Equal(cleaningAt.Y + FinishScene.PillarMaxY, player.node.position.Y, 2);
        var crowd = area.GetComponentsInChildren<CrowdUnit>();
        Assert.Equal(2 * FinishCrowd.PerSide, crowd.Length);
        Assert.All(crowd, unit => Assert.True(
            unit.GetComponentInChildren<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Sit"), $"{unit.node.name} did not kneel"));
        Assert.Empty(level.host.log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Until_its_road_exists_the_finish_waits_out_of_sight_and_the_first_frame_already_shows_the_start_view()
    {
        // The seed has to be set before Boot, and Clear comes first so that settings left by
        // another test cannot mix in.
        GameContent.Register();
        LaunchSettings.Clear();
        LaunchSettings.seed = 7;
        using var host = new HeadlessHost();
        try
        {
            Assert.True(host.Boot("level_1"));
            var area = RunnerLevel.Root(FinishScene.Name);
            var camera = Camera.main!;
            GenerationData? data = null;
            // Bound before any frame is run, so the event cannot pass unseen; data is needed for
            // the last check.
            RunnerLevel.Root("LevelGenerator").GetComponent<LevelGenerator>()!.pathGenerated += d => data = d;
            Assert.True(area.position.Y < -100f, $"the finish stands at {area.position}, in the title's view");
            host.RunFrames(1);
            // The camera must match this target's height and field of view after a single frame,
            // which leaves no time for a visible glide from another view. Inactive nodes are
            // searched too, so the target is found whether or not it is switched on.
            var start = RunnerLevel.Root(Content.Runner.RunnerScene.RunnerName)
                .GetComponentsInChildren<Corvane.Cameras.TriDimensional.CameraTarget>(includeInactive: true).Single(t => t.node.name == "start_camera");
            Assert.Equal(start.settings.offset.Y, camera.node.localPosition.Y, 3);
            Assert.Equal(start.settings.fov, camera.fieldOfView, 3);
            Assert.True(host.RunUntil(() => GenerationFlags.contentGenerated.Value, 600) > 0, "the level was not generated");
            // The finish root has to sit where the finish chunk's path begins, at parameter 0,
            // within a thousandth of a unit.
            Assert.True(Vector3.Distance(data!.finish!.GetPath(0f), area.position) < 1e-3f, "the finish never came to its road");
        }
        finally
        {
            LaunchSettings.Clear();
        }
    }

    [Fact]
    public void Leaving_the_run_ends_every_chase_and_takes_knocked_things_away_so_nothing_follows_into_the_finish()
    {
        using var level = new RunnerLevel(7);
        var player = level.player;
        level.RunFromBeforeFinish(3f);
        level.host.RunFrames(1);
        // Leaves out the last chunk, which is the finish, so that the person and the obstacle
        // picked below belong to the run.
        var road = level.data.chunks.Take(level.data.chunks.Count - 1).ToArray();
        // Last picks the active person furthest along the chunk list, the one nearest the finish.
        // The same goes for the obstacle, where EcoToilet has to be excluded because it is an
        // Obstacle too.
        var chaser = road.SelectMany(c => c.GetComponentsInChildren<NPC>()).Last(n => n.node.activeInHierarchy);
        var knocked = road.SelectMany(c => c.GetComponentsInChildren<Obstacle>()).Last(o => o is not EcoToilet && o.node.activeInHierarchy);
        // A person noticing the runner from just behind, and a crate knocked a moment ago.
        chaser.node.position = player.Model.position - 1.5f * player.Model.forward;
        Assert.True(knocked.TakeDamage(knocked.node.position + Vector3.UnitZ));
        level.host.RunFrames(2);
        // The person must be seen moving first. Otherwise the standstill checked later would also
        // hold for someone who never gave chase.
        var chased = chaser.node.position;
        level.host.RunFrames(2);
        Assert.NotEqual(chased, chaser.node.position);

        Assert.True(level.host.RunUntil(() => !player.controlsEnabled, 300) > 0, "the runner never reached the walk trigger");
        level.host.RunFrames(1);
        Assert.True(knocked.node.destroyed, "the knocked crate flies on into the finish");
        // Taken one frame after the controls went off; the position must then be exactly the same
        // 60 frames later.
        var stood = chaser.node.position;
        level.host.RunFrames(60);
        Assert.Equal(stood, chaser.node.position);
    }

    /// <summary>
    /// One upright and one wide screen, since the aspect ratio changes how much the camera sees to
    /// the sides.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void From_the_gate_to_the_win_the_camera_stays_clear_of_the_banner_and_keeps_the_runner_in_view(int width, int height)
    {
        using var level = new RunnerLevel(7);
        Screen.SetSize(width, height);
        try
        {
            var player = level.player;
            // More than one root may hold a finish_gate, for example among hidden templates, so
            // only the active one counts, and Single fails if there are none or several.
            var banner = SceneLoader.activeScene.rootNodes.Select(n => Named(n, "finish_gate"))
                .Single(n => n is { activeInHierarchy: true })!.Find("banner")!;
            // These bounds are in the mesh's own space, which is why the camera and the runner are
            // converted with InverseTransformPoint before they are compared with the box.
            var box = banner.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
            int cleaningStarted = 0, finished = 0;
            Action onCleaning = () => cleaningStarted++, onFinished = () => finished++;
            UiData.cleaningStarted.BindEvent(onCleaning);
            UiData.gameFinished.BindEvent(onFinished);
            try
            {
                level.RunFromBeforeFinish(6f);
                for (var frame = 0; finished == 0; frame++)
                {
                    // Caps the loop at 1200 frames, so a level that cannot be won fails instead of
                    // hanging the test.
                    Assert.True(frame < 60 * 20, "the level was never won");
                    // Clicks on each sixth frame, and only between the start of cleaning and the
                    // last click required.
                    if (cleaningStarted > 0 && UiData.clicks.Value < FinishScene.ClicksRequired && frame % 6 == 0)
                        level.host.QuickClick(new Vector2(Screen.width / 2f, Screen.height / 2f));
                    level.host.RunFrames(1);
                    var camera = Camera.main!;
                    var eye = banner.InverseTransformPoint(camera.node.position);
                    var chest = banner.InverseTransformPoint(player.node.position + 1.1f * Vector3.UnitY);
                    var clear = box;
                    // The box is widened by the near plane distance and a further 0.3, because a
                    // camera just outside the banner would still cut into it.
                    clear.Expand(2f * (camera.nearClipPlane + 0.3f));
                    Assert.False(clear.Contains(eye), $"frame {frame}: the camera is in the banner at {eye}");
                    Assert.False(SegmentHits(box, eye, chest), $"frame {frame}: the banner hides the runner");
                    // Before the cleaning starts only the banner checks apply; from then on the
                    // whole runner must also be on screen.
                    if (cleaningStarted == 0) continue;
                    // Checks two heights, the runner's origin and 1.9 above it, so that neither
                    // end of the figure is cropped.
                    foreach (var lift in (ReadOnlySpan<float>)[0f, 1.9f])
                    {
                        var seen = camera.WorldToViewportPoint(player.node.position + lift * Vector3.UnitY);
                        // Z has to be tested as well, because a point behind the camera can still
                        // land between 0 and 1 in X and Y.
                        Assert.True(seen.Z > 0f && seen.X is > 0f and < 1f && seen.Y is > 0f and < 1f,
                            $"frame {frame}: the runner is off screen at viewport {seen}");
                    }
                }
            }
            finally
            {
                UiData.cleaningStarted.UnbindEvent(onCleaning);
                UiData.gameFinished.UnbindEvent(onFinished);
            }
        }
        finally
        {
            Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }

    /// <summary>Whether the straight line from a to b passes through the box (slab test).</summary>
    static bool SegmentHits(Bounds box, Vector3 a, Vector3 b)
    {
        // Fractions of the way from a to b. Starting at 0 and 1 limits the test to the segment, so
        // a box beyond b does not count.
        float enter = 0f, leave = 1f;
        var d = b - a;
        for (var axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], lo = box.min[axis], hi = box.max[axis];
            // The segment runs parallel to this pair of faces, and dividing by step would blow up.
            // It either lies outside them, which rules out a hit, or this axis sets no limit.
            if (MathF.Abs(step) < 1e-6f)
            {
                if (start < lo || start > hi) return false;
                continue;
            }
            float t0 = (lo - start) / step, t1 = (hi - start) / step;
            // Min and Max sort the two crossings for either direction. For faces at -1 and 1,
            // start 3 and step -4 give t0 = 1 and t1 = 0.5, so this axis is entered at 0.5 and
            // left at 1.
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
            // The spans of the axes no longer overlap, so the segment misses. Equal values go on,
            // so merely touching the box counts as a hit.
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>
    /// Searches depth first, starting with the node itself, and returns the first match or null. It
    /// ignores whether nodes are active, so callers check activeInHierarchy themselves.
    /// </summary>
    static Node? Named(Node at, string name)
    {
        if (at.name == name) return at;
        foreach (var child in at.children)
            if (Named(child, name) is { } found) return found;
        return null;
    }
}
