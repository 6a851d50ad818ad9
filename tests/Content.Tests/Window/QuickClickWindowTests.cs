/*
 * Sends synthetic mouse and key events to the X server over a second connection and checks how the
 * running window host reacts. Each test opens that connection, registers a per-frame callback that
 * injects input at fixed frame numbers, and runs the host for a fixed number of frames. The
 * results are asserted after the run, once the callback is removed and the connection closed.
 */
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
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
    [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(nint display, ulong keysym);

    /// <summary>
    /// A keysym names the key independently of the keyboard; XKeysymToKeycode turns it into the
    /// keycode that the fake key event needs.
    /// </summary>
    const ulong F12Keysym = 0xFFC9;

    readonly string _folder = Path.Combine(Path.GetTempPath(), "crown-dash-window-" + Guid.NewGuid().ToString("N"));

    public QuickClickWindowTests()
    {
        // The override has to come before Prefs.Load, so that the load looks in this test's own
        // folder, which does not exist yet.
        AppPaths.SetOverride(_folder);
        Prefs.Load(); // a fresh player: nothing an earlier test stored in memory
    }

    public void Dispose()
    {
        Engine.Reset();
        AppPaths.SetOverride(null);
        // The constructor only names the folder, so it may be absent here if nothing was written
        // during the test.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [WindowFact]
    public void A_click_shorter_than_a_frame_reaches_the_game_as_one_press()
    {
        GameContent.Register();
        // A null name makes Xlib use the DISPLAY variable. A zero result means that no connection
        // was made, and the calls below need one.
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
            // Screen -1 stands for the screen the pointer is on. The coordinates count from the
            // root window, so the window's position is added to land 200 pixels inside it.
            XTestFakeMotionEvent(display, -1, (int)at.X + 200, (int)at.Y + 200, 0);
            // Both reach the server before raylib polls again: one frame sees neither held.
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            // Xlib buffers requests; XSync sends them and waits until the server has handled them.
            // The sleep then leaves time for the events to arrive at the window's own connection.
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
        // Input injected during frame 20 is seen in frame 21. A lost click would leave the list
        // empty, and one reported twice would add a second entry.
        Assert.Equal([21], presses);
    }

    [WindowFact]
    public void Each_F12_press_quick_or_held_leaves_one_screenshot_in_the_data_folder_and_none_in_the_working_folder()
    {
        GameContent.Register();
        var display = XOpenDisplay(0);
        Assert.NotEqual(0, display);
        var f12 = XKeysymToKeycode(display, F12Keysym);
        bool RaylibsLeft() => Directory.EnumerateFiles(Environment.CurrentDirectory, "screenshot???.png").Any();
        var strayBefore = RaylibsLeft();
        var saved = new List<string>();
        Action<string> onSaved = saved.Add;
        var frame = 0;
        Action service = () =>
        {
            frame++;
            // A press shorter than a frame, then one held over several frames.
            if (frame == 20 || frame == 40) XTestFakeKeyEvent(display, f12, 1, 0);
            if (frame == 20 || frame == 46) XTestFakeKeyEvent(display, f12, 0, 0);
            if (frame is 20 or 40 or 46)
            {
                XSync(display, 0);
                Thread.Sleep(50);
            }
        };
        DesktopHost.frameServices.Add(service);
        DesktopHost.screenshotSaved += onSaved;
        try
        {
            Assert.Equal(0, new DesktopHost().Run(new DesktopRunOptions(scene: SceneNames.Init, maxFrames: 60, fixedDeltaTime: 1f / 60f)));
        }
        finally
        {
            DesktopHost.frameServices.Remove(service);
            DesktopHost.screenshotSaved -= onSaved;
            XCloseDisplay(display);
        }
        var folder = Path.Combine(AppPaths.PersistentData, "screenshots");
        Assert.Equal(2, saved.Count);
        // Both sides are sorted because the order of enumerated files is not guaranteed. Equality
        // also shows that the folder holds no file that was not announced.
        Assert.Equal(saved.Order(), Directory.EnumerateFiles(folder).Order());
        Assert.All(saved, path => Assert.True(new FileInfo(path).Length > 1000, $"{path} is empty"));
        // A matching file that was there before the run would make this check meaningless, so it
        // is then left out.
        if (!strayBefore) Assert.False(RaylibsLeft(), "raylib's own screenshot was left in the working folder");
    }
}
