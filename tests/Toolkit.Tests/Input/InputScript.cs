using System.Numerics;
using Platform.Hosting;
using Platform.Services;

namespace Toolkit.Tests.Input;

/// <summary>Viewport-unit helpers over the host's pixel pointer, so tests read in screen fractions.</summary>
static class InputScript
{
    /// <summary>A host whose input updater exists before the first frame, as once the game has touched the input.</summary>
    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        // The first use in a process creates the hidden updater; later engine restarts recreate it themselves.
        _ = Corvane.Other.Input.swipeThreshold;
        return host;
    }

    public static Vector2 Pixels(float vx, float vy) => new(vx * Screen.width, vy * Screen.height);

    public static void Pointer(this HeadlessHost host, float vx, float vy, bool held) => host.SetPointer(Pixels(vx, vy), held);

    /// <summary>Runs one frame with the pointer at (vx, vy).</summary>
    public static void Frame(this HeadlessHost host, float vx, float vy, bool held)
    {
        host.Pointer(vx, vy, held);
        host.RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, then drags to <paramref name="to"/> in the next frame.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.Frame(from.X, from.Y, held: true);
        host.Frame(to.X, to.Y, held: true);
    }
}
