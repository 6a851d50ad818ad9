namespace Platform.Services;

/// <summary>
/// The one way files are written: a temp file in the same folder, flushed to disk, then renamed over the old
/// file, whose previous generation is kept as ".bak". A file that fails its check is set aside, never overwritten.
/// </summary>
public static class SafeFile
{
    public const string BackupSuffix = ".bak";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>Writes the whole file atomically; a crash leaves either the old or the new content.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
        else File.Move(temp, path);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Renames a file that failed its check to "name.corrupt" (or "name.corrupt.N" when taken) and returns the new path.</summary>
    public static string SetAside(string path)
    {
        var target = path + CorruptSuffix;
        for (var n = 1; File.Exists(target); n++) target = $"{path}{CorruptSuffix}.{n}";
        File.Move(path, target);
        return target;
    }
}
