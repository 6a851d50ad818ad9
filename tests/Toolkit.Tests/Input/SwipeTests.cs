/*
 * Checks the swipe functions of the static Input members by scripting pointer input on a headless
 * host and reading the answers for the frame just run. A test needs a live host before it feeds
 * frames, either two positions through Drag or single frames with an explicit held flag. Positions
 * are fractions of the screen, and the movement between two frames, weighted by an axis, is
 * compared with a threshold. Because the threshold is static state, one test checks that a new
 * host puts it back.
 */
using System.Numerics;
using Platform.Hosting;

namespace Toolkit.Tests.Input;

using Input = Corvane.Other.Input;

public class SwipeTests
{
    /// <summary>
    /// The diagonal row moves 0.0625 on both axes: one component alone would only equal the
    /// threshold, so the swipe shows that both count. A threshold of 5 acts as 1, so 0.75 fails and
    /// 1.5 passes; -1 acts as 0, so 1/512 passes and no movement still fails the strict comparison.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector3, float, bool> AxisCases => new()
    {
        // Deltas are binary fractions of the screen so "exactly the threshold" is exact.
        { "a move of exactly the threshold is no swipe", new(0.25f, 0.5f), new(0.5f, 0.5f), Vector3.UnitX, 0.25f, false },
        { "just over the threshold", new(0.25f, 0.5f), new(0.5f, 0.5f), Vector3.UnitX, 0.125f, true },
        { "movement across the axis does not count", new(0.5f, 0.25f), new(0.5f, 0.75f), Vector3.UnitX, 0.01f, false },
        { "a diagonal axis weighs both components", new(0.5f, 0.5f), new(0.5625f, 0.5625f), new(1f, 1f, 0f), 0.0625f, true },
        { "a threshold above 1 tests against 1", new(0f, 0.5f), new(0.75f, 0.5f), Vector3.UnitX, 5f, false },
        { "past the screen edge beats the clamped threshold", new(0f, 0.5f), new(1.5f, 0.5f), Vector3.UnitX, 5f, true },
        { "a negative threshold tests against 0", new(0.5f, 0.5f), new(0.5f + 1f / 512f, 0.5f), Vector3.UnitX, -1f, true },
        { "no movement is no swipe even against 0", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector3.UnitX, -1f, false },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void Swipe_compares_the_weighted_frame_delta_with_the_clamped_threshold(
        string because, Vector2 from, Vector2 to, Vector3 axis, float threshold, bool expected)
    {
        using var host = InputScript.NewHost();
        host.Drag(from, to);
        Assert.True(expected == Input.Swipe(axis, threshold), because);
    }

    [Fact]
    public void The_jump_of_a_press_is_no_swipe()
    {
        using var host = InputScript.NewHost();
        host.Frame(0.1f, 0.5f, held: false);
        // The pointer jumps 0.8 of the screen in the very frame the press begins, as a finger
        // landing elsewhere does.
        host.Frame(0.9f, 0.5f, held: true);

        // Proves the delta is really there, so the refusal below comes from the fresh press and
        // not from missing movement.
        Assert.True(Input.pointerDelta.X > 0.5f);
        Assert.False(Input.HorizontalSwipe(0.01f));
    }

    [Fact]
    public void A_release_ends_the_swipe_whatever_the_delta()
    {
        using var host = InputScript.NewHost();
        host.Frame(0.1f, 0.5f, held: true);
        host.Frame(0.9f, 0.5f, held: false);

        Assert.False(Input.HorizontalSwipe(0.01f));
    }

    public static TheoryData<Vector2, bool, bool, bool, bool> DirectionCases => new()
    {
        // delta → left, right, up, bottom against a threshold of 0.1
        { new(-0.25f, 0f), true, false, false, false },
        { new(0.25f, 0f), false, true, false, false },
        { new(0f, 0.25f), false, false, true, false },
        { new(0f, -0.25f), false, false, false, true },
        { new(0.0625f, -0.0625f), false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(DirectionCases))]
    public void Direction_tests_need_the_magnitude_and_the_sign(Vector2 delta, bool left, bool right, bool up, bool bottom)
    {
        using var host = InputScript.NewHost();
        var start = new Vector2(0.5f, 0.5f);
        host.Drag(start, start + delta);

        // All four answers are compared together, so a direction that wrongly fires beside the
        // right one fails too.
        Assert.Equal((left, right, up, bottom),
            (Input.LeftSwipe(0.1f), Input.RightSwipe(0.1f), Input.UpSwipe(0.1f), Input.BottomSwipe(0.1f)));
    }

    [Fact]
    public void The_runners_threshold_catches_a_thousandth_of_the_screen()
    {
        using var host = InputScript.NewHost();
        var start = new Vector2(0.5f, 0.5f);
        // Two pixels of a 540-pixel-wide screen: above 0.001, far below the default 0.01.
        host.Drag(start, start + new Vector2(2f / 540f, 0f));
        Assert.False(Input.HorizontalSwipe());

        // Set after the drag and without a new frame: the calls without an argument read the
        // threshold when they are called. The move is 2/540, about 0.0037.
        Input.swipeThreshold = 0.001f;
        Assert.True(Input.HorizontalSwipe());
        Assert.True(Input.RightSwipe());
        Assert.False(Input.LeftSwipe());
    }

    [Fact]
    public void The_threshold_starts_over_with_the_engine()
    {
        using (new HeadlessHost()) Input.swipeThreshold = 0.001f;
        using var host = InputScript.NewHost();
        Assert.Equal(Input.SWIPE_THRESHOLD, Input.swipeThreshold);
    }
}
