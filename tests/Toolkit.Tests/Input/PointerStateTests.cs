/*
 * Checks the pointer and key state that Input exposes, frame by frame. Tests feed a HeadlessHost
 * with pointer positions, clicks and taps, then run frames. State that stays readable is checked
 * between frames, while press and release edges are sampled by a FrameRecorder from inside Update,
 * because they hold for a single frame. Hosts come from InputScript.NewHost, so the input updater
 * exists before the first frame.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;

namespace Toolkit.Tests.Input;

using Input = Corvane.Other.Input;

public class PointerStateTests
{
    const float Tolerance = 1e-5f;

    /// <summary>
    /// Positions go from fractions to pixels and back, so they are compared by distance. The step
    /// text names the failing row, since one test makes many such checks.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, string step)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"{step}: expected {expected}, got {actual}");
    }

    [Fact]
    public void Swipe_delta_holds_on_press_moves_while_held_and_clears_on_release()
    {
        using var host = InputScript.NewHost();
        // (pointer x, y, held) → expected swipe delta and per-frame delta after that frame.
        (float x, float y, bool held, Vector2 swipe, Vector2 delta, string step)[] script =
        [
            (0.5f, 0.5f, false, Vector2.Zero, new(0.5f, 0.5f), "hovering"),
            (0.5f, 0.5f, true, Vector2.Zero, Vector2.Zero, "press frame keeps the old swipe delta"),
            (0.625f, 0.5f, true, new(0.125f, 0f), new(0.125f, 0f), "first held move"),
            (0.625f, 0.5f, true, Vector2.Zero, Vector2.Zero, "held still"),
            (0.5f, 0.75f, true, new(-0.125f, 0.25f), new(-0.125f, 0.25f), "second held move"),
            (0.75f, 0.75f, false, Vector2.Zero, new(0.25f, 0f), "release frame zeroes the swipe"),
            (0.25f, 0.75f, false, Vector2.Zero, new(-0.5f, 0f), "after release only the frame delta follows"),
        ];
        // The rows form one sequence and can't be reordered: each delta is measured from the
        // position in the row before, and the first from (0, 0).
        foreach (var (x, y, held, swipe, delta, step) in script)
        {
            host.Frame(x, y, held);
            AssertNear(swipe, Input.pointerSwipeDelta, step);
            AssertNear(delta, Input.pointerDelta, step);
            AssertNear(new(x, y), Input.pointerPosition, step);
            // After the frame the last position has already caught up with the current one, while
            // the delta can still be non-zero. The delta is therefore a stored value and can't be
            // recomputed from these two.
            AssertNear(Input.pointerPosition, Input.lastPointerPosition, step);
            // Likewise this flag already holds the state of the frame that has just run.
            Assert.Equal(held, Input.pointerPressedLastFrame);
        }
    }

    [Fact]
    public void Press_and_release_edges_last_one_frame()
    {
        using var host = InputScript.NewHost();
        var seen = new List<(bool pressed, bool pressing, bool up)>();
        var recorder = new Node("recorder").AddComponent<FrameRecorder>();
        recorder.sample = () => seen.Add((Input.PointerPressed(), Input.PointerPressing(), Input.PointerUp()));

        host.Pointer(0.5f, 0.5f, held: true);
        host.RunFrames(3);
        host.Pointer(0.5f, 0.5f, held: false);
        host.RunFrames(2);

        // Three held frames and two released ones. The press edge appears only in the first, and
        // the release edge only in the fourth, where pressing is already false.
        Assert.Equal(
            [(true, true, false), (false, true, false), (false, true, false), (false, false, true), (false, false, false)],
            seen);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_whole_press()
    {
        using var host = InputScript.NewHost();
        var seen = new List<(bool pressed, bool pressing, bool up)>();
        var recorder = new Node("recorder").AddComponent<FrameRecorder>();
        recorder.sample = () => seen.Add((Input.PointerPressed(), Input.PointerPressing(), Input.PointerUp()));

        // Down and up both happen before a frame runs, so the next frame has to report all three
        // flags at once.
        host.QuickClick(InputScript.Pixels(0.5f, 0.5f));
        host.RunFrames(2);
        // Three quick clicks inside one frame: each becomes its own press in the frames that follow.
        host.QuickClick(InputScript.Pixels(0.5f, 0.5f), times: 3);
        host.RunFrames(4);

        (bool, bool, bool) tap = (true, true, true), quiet = (false, false, false);
        // The first two entries come from the single click. The three clicks then take one frame
        // each, which leaves the last of the four frames quiet.
        Assert.Equal([tap, quiet, tap, tap, tap, quiet], seen);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_goes_down_and_up_in_one_frame()
    {
        using var host = InputScript.NewHost();
        var seen = new List<(bool down, bool held, bool up)>();
        var recorder = new Node("recorder").AddComponent<FrameRecorder>();
        recorder.sample = () => seen.Add((Input.GetKeyDown(Key.Escape), Input.GetKey(Key.Escape), Input.GetKeyUp(Key.Escape)));

        host.TapKey(Key.Escape);
        host.RunFrames(2);
        host.SetKeys(Key.Escape);
        host.RunFrames(1);
        // Released and pressed again before the next frame: a new press while it is still held.
        host.TapKey(Key.Escape);
        host.RunFrames(1);
        host.SetKeys();
        host.RunFrames(1);

        // The fourth entry comes from the tap on a held key: down is reported again, but up stays
        // false because the key is held when the frame runs. The release shows up only after the
        // key set is emptied.
        Assert.Equal([(true, true, true), (false, false, false), (true, true, false), (true, true, false), (false, false, true)], seen);
    }

    /// <summary>
    /// Each axis is 2 * position - 1, so 0.25 gives -0.5 and 0.75 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, -1f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.25f, 0.75f, -0.5f, 0.5f)]
    public void Offset_from_centre_spans_minus_one_to_one(float x, float y, float ox, float oy)
    {
        using var host = InputScript.NewHost();
        host.Frame(x, y, held: false);
        AssertNear(new(ox, oy), Input.pointerOffsetFromCenter, "offset");
    }

    [Fact]
    public void Viewport_conversion_uses_the_current_screen_size()
    {
        using var host = InputScript.NewHost();
        Screen.SetSize(800, 400);
        // No frame has run since the resize, so the conversion has to read the size at the time of
        // the call: 200 / 800 = 0.25 and 200 / 400 = 0.5.
        Assert.Equal(new Vector2(0.25f, 0.5f), Input.ScreenPointToViewport(new(200, 200)));
        Assert.Equal(new Vector2(200, 200), Input.ViewportPointToScreen(new(0.25f, 0.5f)));

        host.SetPointer(new(400, 100), held: false);
        host.RunFrames(1);
        AssertNear(new(0.5f, 0.25f), Input.pointerPosition, "pointer on a landscape screen");
        // The screen position stays in pixels, while pointerPosition is the same point as a
        // fraction of the screen.
        Assert.Equal(new Vector2(400, 100), Input.pointerScreenPosition);
    }

    [Fact]
    public void Every_reader_in_a_frame_sees_that_frames_state()
    {
        using var host = InputScript.NewHost();
        var node = new Node("readers");
        var readers = node.AddComponent<FrameRecorder>();
        var fromStart = new List<Vector2>();
        var fromFixed = new List<Vector2>();
        var fromUpdate = new List<Vector2>();
        // The three callbacks read the same property from different phases of the frame, so a
        // state refreshed too late for one of them would show up as an old position.
        readers.onStart = () => fromStart.Add(Input.pointerPosition);
        readers.onFixedUpdate = () => fromFixed.Add(Input.pointerPosition);
        readers.sample = () => fromUpdate.Add(Input.pointerPosition);

        host.Frame(0.25f, 0.5f, held: false);
        host.Frame(0.75f, 0.5f, held: false);

        // Frames of 1/60 s reach the first physics step of 0.02 s in the second frame.
        AssertNear(new(0.25f, 0.5f), Assert.Single(fromStart), "Start in the first frame");
        // Two frames make about 0.033 s, past one step of 0.02 s but short of a second at 0.04 s,
        // hence a single entry.
        AssertNear(new(0.75f, 0.5f), Assert.Single(fromFixed), "FixedUpdate in the second frame");
        Assert.Equal(2, fromUpdate.Count);
        AssertNear(new(0.25f, 0.5f), fromUpdate[0], "Update, first frame");
        AssertNear(new(0.75f, 0.5f), fromUpdate[1], "Update, second frame");
        // Several reads in one frame must not count the movement twice.
        AssertNear(new(0.5f, 0f), Input.pointerDelta, "delta after repeated reads");
    }

    [Fact]
    public void Hidden_input_node_refreshes_every_frame_and_survives_scene_loads()
    {
        using var host = InputScript.NewHost();
        // No frame has run yet, so the pointer state still has its starting values.
        Assert.Equal(Vector2.Zero, Input.pointerPosition);
        Assert.False(Input.pointerPressedLastFrame);
        Assert.Equal(Input.SWIPE_THRESHOLD, Input.swipeThreshold);

        SceneCatalog.Register("input_empty", _ => new Node("scenery"));
        host.Boot("input_empty");
        host.Frame(0.5f, 0.25f, held: false);

        var persistent = SceneLoader.GetLoaded(SceneLoader.DontDestroyOnLoadName);
        Assert.NotNull(persistent);
        // Single also fails if a second updater node was created.
        var input = Assert.Single(persistent.rootNodes, n => n.name == "input");
        Assert.Equal(NodeFlags.HideAndDontSave, input.flags);
        Assert.NotNull(input.GetComponent<Input.Engine>());

        SceneLoader.Load("input_empty");
        host.RunFrames(1);
        host.Frame(0.75f, 0.25f, held: false);
        // Read between frames: only the updater itself can have refreshed it.
        AssertNear(new(0.75f, 0.25f), Input.pointerPosition, "after a single scene load");
        // The node found before the load is still alive, so it was kept and not replaced by a new
        // one.
        Assert.True(EngineObject.IsAlive(input));
    }
}
