using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using Platform.Storage;

namespace Platform.Services;

/// <summary>
/// The one way files are written: a temp file with an unpredictable name created new in the same folder, flushed
/// to disk, then renamed over the old file, and the folder synced. The previous file is copied to ".bak" only when
/// the caller knows it reads back correctly. A file that fails its check is set aside as ".corrupt", never overwritten.
/// </summary>
public static class SafeFile
{
    public const string BackupSuffix = ".bak";
    public const string CorruptSuffix = ".corrupt";
    public const string TempSuffix = ".tmp";

    /// <summary>How many set-aside files of one name are kept; older ones are deleted.</summary>
    public const int KeptCorruptFiles = 5;

    static readonly HashSet<string> s_writing = new(StringComparer.Ordinal);

    /// <summary>The file system every operation goes through; tests swap it with <see cref="Use"/>.</summary>
    public static IFileSystem fileSystem { get; private set; } = RealFileSystem.instance;

    /// <summary>Routes every operation through <paramref name="files"/> until the returned scope is disposed.</summary>
    public static IDisposable Use(IFileSystem files)
    {
        var previous = fileSystem;
        fileSystem = files;
        return new Scope(() => fileSystem = previous);
    }

    /// <summary>
    /// Writes the whole file atomically; a crash leaves either the old or the new content. With
    /// <paramref name="keepBackup"/> (the caller read or wrote the current file and knows it is good) the current
    /// file is first copied to ".bak". A link at <paramref name="path"/> is written through to its target, which
    /// must be a regular file; the link stays.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool keepBackup = true)
    {
        var files = fileSystem;
        var full = Path.GetFullPath(path);
        var target = WriteTarget(files, full);
        var folder = Path.GetDirectoryName(target)!;
        files.CreateDirectory(folder);
        if (keepBackup && files.FileExists(target))
            Replace(files, full + BackupSuffix, files.ReadAllBytes(target, long.MaxValue));
        Replace(files, target, bytes);
    }

    public static void WriteAllText(string path, string text, bool keepBackup = true) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), keepBackup);

    /// <summary>Reads a whole file of at most <paramref name="maxBytes"/>; see <see cref="IFileSystem.ReadAllBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes) => fileSystem.ReadAllBytes(path, maxBytes);

    /// <summary>
    /// Reads <paramref name="path"/> through <paramref name="parse"/>; when it is missing or fails (any exception,
    /// or a folder in its place), a failed file is set aside and the ".bak" generation is tried the same way.
    /// </summary>
    public static SafeReadResult<T> ReadRecovering<T>(string path, long maxBytes, Func<byte[], T> parse) where T : class
    {
        var problems = new List<SafeReadProblem>();
        foreach (var candidate in (ReadOnlySpan<string>)[path, path + BackupSuffix])
        {
            var value = TryRead(candidate, maxBytes, parse, problems);
            if (value is not null) return new SafeReadResult<T>(value, candidate, problems);
        }
        return new SafeReadResult<T>(null, null, problems);
    }

    static T? TryRead<T>(string path, long maxBytes, Func<byte[], T> parse, List<SafeReadProblem> problems) where T : class
    {
        var files = fileSystem;
        string reason;
        if (files.DirectoryExists(path)) reason = "it is a folder";
        else if (!files.FileExists(path))
        {
            if (files.LinkTarget(path) is null) return null;
            reason = "it is a link to no file";
        }
        else
        {
            try
            {
                var bytes = files.ReadAllBytes(path, maxBytes);
                if (bytes.Length == 0) reason = "it is empty or not a regular file";
                else return parse(bytes);
            }
            catch (FileTooLargeException) { reason = $"it is larger than {maxBytes} bytes"; }
            catch (Exception e) { reason = e.Message; }
        }
        problems.Add(new SafeReadProblem(path, reason, TrySetAside(path)));
        return null;
    }

    static string? TrySetAside(string path)
    {
        try { return SetAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>
    /// Renames a file (or link, or folder) that failed its check to "name.corrupt", or "name.corrupt.N" numbered
    /// after the newest one, keeps the newest <see cref="KeptCorruptFiles"/> and returns the new path.
    /// </summary>
    public static string SetAside(string path)
    {
        var files = fileSystem;
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full) + CorruptSuffix;
        var kept = new SortedDictionary<int, string>();
        foreach (var entry in files.List(folder, name + "*"))
            if (CorruptNumber(entry, name) is { } n) kept[n] = entry;
        var next = kept.Count == 0 ? 0 : kept.Keys.Max() + 1;
        var target = Path.Combine(folder, next == 0 ? name : $"{name}.{next}");
        files.Move(full, target, overwrite: false);
        kept[next] = Path.GetFileName(target);
        foreach (var (_, old) in kept.Take(Math.Max(0, kept.Count - KeptCorruptFiles)))
        {
            var oldPath = Path.Combine(folder, old);
            if (!files.DirectoryExists(oldPath)) files.Delete(oldPath);
        }
        return target;
    }

    static int? CorruptNumber(string entry, string name)
    {
        if (entry == name) return 0;
        if (!entry.StartsWith(name + ".", StringComparison.Ordinal)) return null;
        return int.TryParse(entry.AsSpan(name.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
    }

    /// <summary>Deletes temp files in <paramref name="folder"/> left by processes that died while writing; returns how many.</summary>
    public static int RemoveStaleTemps(string folder)
    {
        var files = fileSystem;
        var removed = 0;
        foreach (var entry in files.List(Path.GetFullPath(folder), ".*" + TempSuffix))
        {
            var path = Path.Combine(Path.GetFullPath(folder), entry);
            if (TempOwner(entry) is not { } pid || IsWriting(path) || (pid != Environment.ProcessId && IsRunning(pid))) continue;
            try
            {
                files.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    static void Replace(IFileSystem files, string target, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(target)!;
        // Unpredictable and created new: a link planted at a guessable name cannot redirect the write.
        var temp = Path.Combine(folder, $".{Path.GetFileName(target)}.{Environment.ProcessId}.{RandomNumberGenerator.GetHexString(16, lowercase: true)}{TempSuffix}");
        lock (s_writing) s_writing.Add(temp);
        try
        {
            files.WriteNew(temp, bytes);
            files.Move(temp, target, overwrite: true);
            files.SyncFolder(folder);
        }
        catch
        {
            try { if (files.FileExists(temp)) files.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
        finally
        {
            lock (s_writing) s_writing.Remove(temp);
        }
    }

    static string WriteTarget(IFileSystem files, string path)
    {
        if (files.LinkTarget(path) is not { } target) return path;
        if (!files.FileExists(target) || files.DirectoryExists(target) || files.Length(target) == 0)
            throw new IOException($"{path} is a link to {target}, which is not a regular file; it was not replaced");
        return target;
    }

    // ".name.PID.RANDOM.tmp" as written above.
    static int? TempOwner(string entry)
    {
        var parts = entry.Split('.');
        return parts.Length >= 5 && int.TryParse(parts[^3], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    static bool IsWriting(string path)
    {
        lock (s_writing) return s_writing.Contains(path);
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    sealed class Scope(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}
