/*
 * Checks that held steering keys produce the same swipe delta as a dragged pointer. Each test
 * opens a host through InputScript, sets the held keys, runs frames and reads Input between them.
 * A held pointer takes precedence over the keys, and the keys take over again one frame after its
 * release.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;

namespace Toolkit.Tests.Input;

using Input = Corvane.Other.Input;

public class KeySteeringTests
{
    const float Frame = HeadlessHost.DefaultFrameDelta;
    /// <summary>
    /// The slide of one frame of default length. It has to be a constant to be usable in the
    /// InlineData rows below.
    /// </summary>
    const float Step = Input.KEY_SWIPE_SPEED * Frame;

    [Theory]
    [InlineData(new[] { Key.Right }, Step)]
    [InlineData(new[] { Key.D }, Step)]
    [InlineData(new[] { Key.Left }, -Step)]
    [InlineData(new[] { Key.A }, -Step)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f)]
    [InlineData(new[] { Key.A, Key.Right }, 0f)]
    [InlineData(new[] { Key.Up, Key.Space }, 0f)]
    public void Steering_keys_slide_like_a_finger(Key[] held, float expectedX)
    {
        using var host = InputScript.NewHost();
        host.SetKeys(held);
        host.RunFrames(3);

        // Three frames have run, yet the delta is one step: it is the movement of the last frame,
        // not a sum.
        Assert.Equal(new Vector2(expectedX, 0f), Input.pointerSwipeDelta);
        Assert.True(Input.GetKey(held[0]));
    }

    [Fact]
    public void Letting_go_of_the_keys_ends_the_slide()
    {
        using var host = InputScript.NewHost();
        host.SetKeys(Key.Right);
        host.RunFrames(2);
        Assert.True(Input.pointerSwipeDelta.X > 0f);

        host.SetKeys();
        host.RunFrames(1);
        Assert.Equal(Vector2.Zero, Input.pointerSwipeDelta);
        Assert.True(Input.GetKeyUp(Key.Right));
    }

    [Fact]
    public void A_held_pointer_steers_instead_of_the_keys()
    {
        using var host = InputScript.NewHost();
        host.SetKeys(Key.Left);
        host.Frame(0.5f, 0.5f, held: true);
        host.Frame(0.625f, 0.5f, held: true);
        // Just the pointer's own 0.625 - 0.5; the left key, though still held, adds nothing.
        Assert.Equal(new Vector2(0.125f, 0f), Input.pointerSwipeDelta);

        host.Frame(0.625f, 0.5f, held: false);
        Assert.Equal(Vector2.Zero, Input.pointerSwipeDelta);

        host.RunFrames(1);
        Assert.Equal(new Vector2(-Step, 0f), Input.pointerSwipeDelta);
    }
}
