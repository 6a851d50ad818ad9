using System.Globalization;
using Platform.Storage;

namespace Platform.Services;

/// <summary>
/// The preference store: ints and floats by key in one small JSON file. A change is written promptly: at the end
/// of the frame in which it happened (on a writer thread, so the frame does not wait for the disk; the next frame
/// draws only once it is written), and at once on focus loss, pause and quit. A file that cannot be read is set
/// aside and its ".bak" generation is used instead.
/// </summary>
public static class Prefs
{
    static SortedDictionary<string, (bool IsInt, double Value)> s_values = new(StringComparer.Ordinal);
    static string? s_path;
    static bool s_dirty;
    static bool s_keepBackup;
    static bool s_failing;
    static int s_retryFrame;

    /// <summary>Frames to wait before a failed write is tried again when nothing new changed.</summary>
    const int RetryFrames = 60;

    /// <summary>How many times saving started to fail since the store was loaded.</summary>
    public static int saveFailures { get; private set; }

    /// <summary>Reads the store from <paramref name="path"/> (default: <see cref="AppPaths.PrefsFile"/>).</summary>
    public static void Load(string? path = null)
    {
        PrefsWriter.WaitIdle();
        PrefsWriter.TakeResult(out _, out _);
        s_dirty = s_failing = false;
        saveFailures = s_retryFrame = 0;
        s_path = path ?? AppPaths.PrefsFile;
        try { SafeFile.RemoveStaleTemps(Path.GetDirectoryName(Path.GetFullPath(s_path))!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var read = SafeFile.ReadRecovering(s_path, PrefsFile.MaxBytes, PrefsFile.Parse);
        s_values = read.value ?? new(StringComparer.Ordinal);
        // The file in place becomes ".bak" on the next write only if it is known to be good.
        s_keepBackup = read.problems.All(p => p.keptAs is not null);
        if (read.problems.Count > 0) Log.Error(Describe(read));
        else if (read.fromBackup) Log.Warning($"Preferences file {s_path} is missing; the preferences were restored from {Path.GetFileName(read.source)}.");
        else if (SafeFile.fileSystem.LinkTarget(s_path) is { } target)
            Log.Warning($"Preferences file {s_path} is a link to {target}; the preferences are read and written there.");
    }

    static string Describe(SafeReadResult<SortedDictionary<string, (bool IsInt, double Value)>> read)
    {
        var parts = read.problems.Select(p =>
            $"Preferences file {p.path} could not be read ({p.reason})" +
            (p.keptAs is null ? "" : $", the file was kept as {Path.GetFileName(p.keptAs)}"));
        var outcome = read.fromBackup
            ? $"; the preferences were restored from {Path.GetFileName(read.source)}."
            : "; using defaults.";
        return string.Join("; ", parts) + outcome;
    }

    public static bool HasKey(string key) => s_values.ContainsKey(key);

    /// <summary>How many keys are stored.</summary>
    public static int count => s_values.Count;

    public static int GetInt(string key, int defaultValue = 0) =>
        s_values.TryGetValue(key, out var v) && v.IsInt ? (int)v.Value : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        s_values.TryGetValue(key, out var v) && !v.IsInt ? (float)v.Value : defaultValue;

    public static void SetInt(string key, int value) => Set(key, (true, value));

    public static void SetFloat(string key, float value) => Set(key, (false, value));

    public static void DeleteKey(string key) => s_dirty |= s_values.Remove(key);

    public static void DeleteAll()
    {
        s_dirty |= s_values.Count > 0;
        s_values.Clear();
    }

    static void Set(string key, (bool IsInt, double Value) value)
    {
        if (s_values.TryGetValue(key, out var old) && old == value) return;
        s_values[key] = value;
        s_dirty = true;
        s_retryFrame = 0;
    }

    /// <summary>Writes the store now, when anything changed since the last load or save, and waits for the disk.</summary>
    public static void Save()
    {
        Report();
        if (s_dirty && s_path is not null) Submit();
        // Also a write handed over at the end of the last frame: once this returns, it is on disk.
        PrefsWriter.WaitIdle();
        Report();
    }

    /// <summary>The engine calls this at the end of every frame: a changed store goes to the writer thread.</summary>
    internal static void EndOfFrame()
    {
        Report();
        if (!s_dirty || s_path is null || Time.frameCount < s_retryFrame) return;
        Submit();
    }

    /// <summary>
    /// The engine calls this before drawing: a write handed over at the end of the last frame has had this frame's
    /// update to finish, and it must be on disk before the next picture shows.
    /// </summary>
    internal static void BeforeRender() => PrefsWriter.WaitIdle();

    static void Submit()
    {
        PrefsWriter.Submit(s_path!, PrefsFile.Write(s_values), s_keepBackup);
        s_dirty = false;
    }

    // Failures are told once when they start and once when saving works again; logging stays on the main thread.
    static void Report()
    {
        if (!PrefsWriter.TakeResult(out var firstFailure, out var lastError)) return;
        if (firstFailure is not null && !s_failing)
        {
            s_failing = true;
            saveFailures++;
            Log.Error($"Preferences could not be saved to {s_path}: {firstFailure.Message}");
        }
        if (lastError is not null)
        {
            // Not written: try again on the next change, or after a while.
            s_dirty = true;
            s_retryFrame = Time.frameCount + RetryFrames;
        }
        else
        {
            s_keepBackup = true;
            if (s_failing)
            {
                s_failing = false;
                Log.Info($"Preferences are saved again to {s_path}.");
            }
        }
    }

    /// <summary>Writes the store as it is now to <paramref name="path"/>, at once; the store's own file is untouched.</summary>
    public static void WriteCopy(string path) => SafeFile.WriteAllBytes(path, PrefsFile.Write(s_values), keepBackup: false);

    /// <summary>The current store as text, for diagnostics.</summary>
    public static string Describe() =>
        string.Join(", ", s_values.Select(kv => $"{kv.Key}={kv.Value.Value.ToString(CultureInfo.InvariantCulture)}"));
}
