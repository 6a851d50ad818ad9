using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Input;
using Platform.Scenes;
using Platform.Services;

namespace Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed step per frame, null drawing, a memory log and its own data
/// folder. Tests drive every behaviour through it; only one lives at a time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Frame length used when none is given: 60 frames a second.</summary>
    public const float DefaultFrameDelta = 1f / 60f;

    readonly bool _ownsFolder;
    bool _disposed;
    bool _inputScripted;
    Vector2 _pointerPixels;
    bool _pointerHeld;
    Key[] _heldKeys = [];
    int _queuedClicks;
    readonly List<Key> _tappedKeys = [];

    /// <param name="dataDirectory">Folder for preferences and saves; a fresh temp folder when null (deleted on dispose).</param>
    /// <param name="echoLog">Also print log lines to the console.</param>
    public HeadlessHost(string? dataDirectory = null, bool echoLog = false)
        : this(dataDirectory ?? Path.Combine(Path.GetTempPath(), "crown-dash-" + Guid.NewGuid().ToString("N")), dataDirectory is null, echoLog ? LogLevel.Info : null)
    {
    }

    /// <summary>A host on the player's real folders (or CROWN_DASH_HOME), for the app's headless mode; lines from <paramref name="echoFrom"/> up are printed.</summary>
    public static HeadlessHost OnAppFolders(LogLevel echoFrom) => new(null, ownsFolder: false, echoFrom);

    HeadlessHost(string? folder, bool ownsFolder, LogLevel? echoFrom)
    {
        Engine.Reset();
        _ownsFolder = ownsFolder;
        if (folder is not null) AppPaths.SetOverride(folder);
        dataDirectory = folder ?? AppPaths.PersistentData;
        Directory.CreateDirectory(dataDirectory);
        log = new MemoryLogSink();
        Log.AddSink(log);
        if (echoFrom is { } minimum)
        {
            _console = new ConsoleLogSink(minimum);
            Log.AddSink(_console);
        }
        Prefs.Load();
        audio = new AudioRecorder();
        AudioSystem.SetOutput(audio);
        Application.isPlaying = true;
    }

    readonly ConsoleLogSink? _console;

    /// <summary>Everything logged since the host started.</summary>
    public MemoryLogSink log { get; }

    /// <summary>Every sound played since the host started, and what each source is playing now.</summary>
    public AudioRecorder audio { get; }

    /// <summary>The folder that holds prefs.json and saves/.</summary>
    public string dataDirectory { get; }

    /// <summary>Builds the first scene now, before any frame runs.</summary>
    public bool Boot(string sceneNameOrPath) => SceneLoader.LoadNow(sceneNameOrPath);

    /// <summary>Holds the pointer at <paramref name="pixels"/> (bottom-left origin), pressed or not, from the next frame on.</summary>
    public void SetPointer(Vector2 pixels, bool held)
    {
        _inputScripted = true;
        _pointerPixels = pixels;
        _pointerHeld = held;
    }

    /// <summary>Holds exactly these keys from the next frame on; no arguments releases them all.</summary>
    public void SetKeys(params Key[] held)
    {
        _inputScripted = true;
        _heldKeys = [.. held];
    }

    /// <summary>
    /// Presses and releases the pointer at <paramref name="pixels"/> <paramref name="times"/> times before the
    /// next frame, as quick clicks (or a touchpad tap) that the backend's event queue reports together.
    /// </summary>
    public void QuickClick(Vector2 pixels, int times = 1)
    {
        _inputScripted = true;
        _pointerPixels = pixels;
        _pointerHeld = false;
        _queuedClicks += times;
    }

    /// <summary>Presses and releases <paramref name="key"/> before the next frame, both in the same report.</summary>
    public void TapKey(Key key)
    {
        _inputScripted = true;
        _tappedKeys.Add(key);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void RunFrames(int frames, float deltaSeconds = DefaultFrameDelta)
    {
        for (var i = 0; i < frames; i++) RunOneFrame(deltaSeconds);
    }

    void RunOneFrame(float deltaSeconds)
    {
        // Reported before every frame, as a backend polls its devices, so press and release edges last one frame.
        if (_inputScripted)
        {
            for (; _queuedClicks > 0; _queuedClicks--)
            {
                PlatformInput.QueuePointerEvent(true);
                PlatformInput.QueuePointerEvent(false);
            }
            PlatformInput.SetPointer(_pointerPixels, _pointerHeld);
            PlatformInput.SetKeys(_heldKeys, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tappedKeys));
            _tappedKeys.Clear();
        }
        Engine.RunFrame(deltaSeconds);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; returns the frames run, or -1 when it never did.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, float deltaSeconds = DefaultFrameDelta)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            RunOneFrame(deltaSeconds);
        }
        return condition() ? maxFrames : -1;
    }

    /// <summary>Quits like the app would (OnApplicationQuit, preferences saved), then clears the engine.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Application.NotifyQuitting();
        Application.isPlaying = false;
        Engine.Reset();
        Log.RemoveSink(log);
        if (_console is not null) Log.RemoveSink(_console);
        if (_ownsFolder)
        {
            try { Directory.Delete(dataDirectory, recursive: true); }
            catch (IOException) { }
            AppPaths.SetOverride(null);
        }
    }
}
