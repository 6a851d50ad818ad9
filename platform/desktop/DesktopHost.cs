using Platform.Core;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Runs the game in a desktop window: a portrait 540×960 resizable window, one engine frame per drawn frame,
/// the 3D scene, then the overlay painters (UI), then the frame is shown. Raylib is one global instance per
/// process: one host at a time.
/// </summary>
public sealed class DesktopHost
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const string Title = "Crown Dash";

    /// <summary>Drawn in order after the 3D scene, in screen pixels (raylib's top-left origin), before the frame is shown.</summary>
    public static readonly List<Action> overlayPainters = [];

    /// <summary>Called in order once a frame after the engine frame, before drawing (sound streaming and the like).</summary>
    public static readonly List<Action> frameServices = [];

    /// <summary>Raised with the file an F12 press saved, for an on-screen note.</summary>
    public static event Action<string>? screenshotSaved;

    /// <summary>Called once the window and its GL context exist (load fonts and sounds here).</summary>
    public static readonly List<Action> windowOpened = [];

    /// <summary>Called before the window closes (unload what <see cref="windowOpened"/> loaded).</summary>
    public static readonly List<Action> windowClosing = [];

    DesktopRenderer? _renderer;
    DesktopRunOptions _options = new();
    int _frame;
    bool _focused = true;
    readonly ProfilerOverlay _overlay = new();

    /// <summary>Starts from a clean engine, like every host; register frame passes after this.</summary>
    public DesktopHost() => Engine.Reset();

    /// <summary>Counts from the last drawn frame (kept after the window closed).</summary>
    public RenderStats stats { get; private set; }

    /// <summary>Why no window can open here, or null when a display is available.</summary>
    public static string? DisplayProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display found (DISPLAY is not set): run on a desktop session or under xvfb-run, or use --headless.";
        // Raylib crashes the process on a display it cannot reach, so ask the X server first.
        try
        {
            var connection = X11.XOpenDisplay(display);
            if (connection == 0)
                return $"The display '{display}' cannot be reached: run on a desktop session or under xvfb-run, or use --headless.";
            X11.XCloseDisplay(connection);
        }
        catch (DllNotFoundException) { } // no libX11 here: raylib may still open a window another way
        return null;
    }

    /// <summary>Opens the window, builds the scene, runs until the window closes, the game quits or the frame limit; returns an exit code.</summary>
    public int Run(DesktopRunOptions options)
    {
        _options = options;
        if (DisplayProblem() is { } problem)
        {
            Log.Error(problem);
            return 1;
        }
        RaylibLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (options.hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.width, options.height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no usable OpenGL 3.3 display).");
            return 1;
        }
        var exitCode = 0;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game
            X11PointerEvents.TryInstall(); // clicks shorter than a frame still count
            _raylibShots = Screenshots.RaylibShots();
            Raylib.SetWindowMinSize(180, 320);
            ApplyFrameRate();
            _renderer = new DesktopRenderer();
            Engine.AddPass(FramePass.Render, DrawFrame);
            SceneLoader.sceneReady += Preload;
            Invoke(windowOpened);
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Application.isPlaying = true;
            if (!SceneLoader.LoadNow(options.scene)) exitCode = 2;
            else exitCode = Loop();
        }
        finally
        {
            // Also when the loop threw: what is stored still reaches the disk.
            try { Application.NotifyQuitting(); }
            catch (Exception e) { Log.Exception(e); }
            Application.isPlaying = false;
            Invoke(windowClosing);
            Engine.RemovePass(FramePass.Render, DrawFrame);
            SceneLoader.sceneReady -= Preload;
            _renderer?.Dispose();
            _renderer = null;
            X11PointerEvents.Uninstall();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    int Loop()
    {
        var lastFrame = _options.lastFrame;
        var frameRate = Time.targetFrameRate;
        while (!Raylib.WindowShouldClose() && !Application.quitRequested)
        {
            if (Time.targetFrameRate != frameRate) { frameRate = Time.targetFrameRate; ApplyFrameRate(); }
            if (Raylib.IsWindowResized()) Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var focused = Raylib.IsWindowFocused();
            if (focused != _focused) { _focused = focused; Application.SetFocus(focused); }
            DesktopInput.Poll(Raylib.GetScreenHeight());
            if (PlatformInput.GetKeyDown(Key.F11)) ToggleFullscreen();
            if (PlatformInput.GetKeyDown(Key.F3)) _overlay.shown = !_overlay.shown;
            _frame++;
            // The render pass of this frame draws and shows the window (see DrawFrame).
            Engine.RunFrame(_options.fixedDeltaTime ?? Raylib.GetFrameTime());
            ApplyTitle();
            if (lastFrame > 0 && _frame >= lastFrame) break;
        }
        if (_options.screenshotPath is not null && _frame < _options.screenshotFrame)
        {
            Log.Error($"The window closed before frame {_options.screenshotFrame}; no screenshot was written.");
            return 1;
        }
        return _screenshotFailed ? 1 : 0;
    }

    bool _screenshotFailed;
    // Raylib's own screenshot files as they were after the last F12 (or when the window opened).
    Dictionary<string, DateTime> _raylibShots = [];

    void DrawFrame()
    {
        Invoke(frameServices);
        Image? f12 = null;
        Raylib.BeginDrawing();
        FrameProfiler.Mark(ProfilePass.RenderOther);
        try
        {
            _renderer!.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            stats = _renderer.stats;
            Invoke(overlayPainters);
            _overlay.Paint();
            FrameProfiler.Mark(ProfilePass.Ui);
            if (_options.screenshotPath is { } path && _frame == _options.screenshotFrame)
                _screenshotFailed |= !Screenshots.Save(path);
            if (PlatformInput.GetKeyDown(Key.F12)) f12 = Screenshots.Grab();
        }
        finally
        {
            Raylib.EndDrawing();
            FrameProfiler.Mark(ProfilePass.Present);
        }
        if (f12 is not { } grabbed) return;
        // Raylib saw the press a frame earlier than the game (its capture runs right after it polls the keys).
        var saved = Screenshots.KeepF12Shot(grabbed, _raylibShots, Screenshots.NextPath());
        _raylibShots = Screenshots.RaylibShots();
        if (saved is null) return;
        Log.Info($"Screenshot saved: {saved}");
        screenshotSaved?.Invoke(saved);
    }

    // Everything a new scene can draw goes to the GPU while it loads, not when it first shows.
    void Preload() => _renderer?.Preload();

    static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    string _title = Title;

    void ApplyTitle()
    {
        var wanted = string.IsNullOrEmpty(Screen.title) ? Title : Screen.title;
        if (wanted == _title) return;
        _title = wanted;
        Raylib.SetWindowTitle(wanted);
    }

    static void ApplyFrameRate() => Raylib.SetTargetFPS(Time.targetFrameRate > 0 ? Time.targetFrameRate : 60);

    static void Invoke(List<Action> actions)
    {
        for (var i = 0; i < actions.Count; i++)
        {
            try { actions[i](); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
