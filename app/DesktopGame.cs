/*
 * Runs the game in a window and returns the exit code. Run first asks whether a display can be
 * used, then loads the preferences, starts the sound and hooks the UI and audio into the static
 * lists of DesktopHost before the host starts. Those lists outlive the call, so the finally block
 * takes every hook out again, also after an exception.
 */
using Platform.Desktop;
using Platform.Desktop.Audio;
using Platform.Desktop.Ui;
using Platform.Services;

namespace CrownDash;

/// <summary>Plays in the desktop window: the renderer, the UI painter and the sound output on one host.</summary>
internal static class DesktopGame
{
    public static int Run(LaunchOptions options, string scene)
    {
        if (DesktopHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"crown-dash: {problem}");
            return 1;
        }
        var sink = new ConsoleLogSink();
        Log.AddSink(sink);
        var host = new DesktopHost();
        var audio = new RaylibAudioOutput();
        // Kept in a variable because Remove in the finally block must be given an equal delegate;
        // a second lambda with the same body would not match.
        Action loadUi = static () => UiPainter.Load();
        try
        {
            // Must come before the reset, which copies the loaded preferences and carries the
            // sound and vibration switches over.
            Prefs.Load();
            if (options.resetProgress) GameApp.ResetProgress();
            audio.Start();
            DesktopHost.windowOpened.Add(loadUi);
            DesktopHost.overlayPainters.Add(UiPainter.Paint);
            DesktopHost.frameServices.Add(audio.Update);
            DesktopHost.windowClosing.Add(UiPainter.Unload);
            DesktopHost.screenshotSaved += Content.UI.ScreenNote.ScreenshotSaved;
            // The captured frame is --at-frame, else the last of --frames, else the first:
            // --frames 120 alone captures frame 120.
            return host.Run(new DesktopRunOptions(
                scene: scene,
                maxFrames: options.frames ?? 0,
                screenshotPath: options.screenshot is null ? null : Path.GetFullPath(options.screenshot),
                screenshotFrame: options.atFrame ?? Math.Max(1, options.frames ?? 1),
                // Captures use a fixed frame length so the same frame always shows the same picture.
                fixedDeltaTime: options.screenshot is null ? null : 1f / 60f,
                width: options.window?.width ?? DesktopHost.DefaultWidth,
                height: options.window?.height ?? DesktopHost.DefaultHeight));
        }
        finally
        {
            DesktopHost.windowOpened.Remove(loadUi);
            DesktopHost.overlayPainters.Remove(UiPainter.Paint);
            DesktopHost.frameServices.Remove(audio.Update);
            DesktopHost.windowClosing.Remove(UiPainter.Unload);
            DesktopHost.screenshotSaved -= Content.UI.ScreenNote.ScreenshotSaved;
            audio.Stop();
            Log.RemoveSink(sink);
        }
    }
}
