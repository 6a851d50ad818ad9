using System.Runtime.InteropServices;
using Content.Flow;
using Platform.Core;
using Platform.Desktop;
using Platform.Input;
using Platform.Services;

namespace Content.Tests.Window;

/// <summary>A real click through the X server, pressed and released before the window's next frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests : IDisposable
{
    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern int XSync(nint display, int discard);
    [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    readonly string _folder = Path.Combine(Path.GetTempPath(), "crown-dash-window-" + Guid.NewGuid().ToString("N"));

    public QuickClickWindowTests() => AppPaths.SetOverride(_folder);

    public void Dispose()
    {
        Engine.Reset();
        AppPaths.SetOverride(null);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_click_shorter_than_a_frame_reaches_the_game_as_one_press()
    {
        GameContent.Register();
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        var frame = 0;
        var presses = new List<int>();
        Action service = () =>
        {
            frame++;
            if (PlatformInput.GetPointerDown()) presses.Add(frame);
            if (frame != 20) return;
            var at = Raylib_cs.Raylib.GetWindowPosition();
            XTestFakeMotionEvent(display, -1, (int)at.X + 200, (int)at.Y + 200, 0);
            // Both reach the server before raylib polls again: one frame sees neither held.
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0);
            Thread.Sleep(50);
        };
        DesktopHost.frameServices.Add(service);
        try
        {
            Assert.Equal(0, new DesktopHost().Run(new DesktopRunOptions(scene: SceneNames.Init, maxFrames: 30, fixedDeltaTime: 1f / 60f)));
        }
        finally
        {
            DesktopHost.frameServices.Remove(service);
            XCloseDisplay(display);
        }
        Assert.Equal([21], presses);
    }
}
