namespace Platform.Storage;

/// <summary>
/// The file operations the game's storage needs, behind one seam so tests can make the disk fail on purpose
/// (we cannot rely on permissions: the tests may run as root).
/// </summary>
public interface IFileSystem
{
    /// <summary>True when a file (or a link to one) is at <paramref name="path"/>; false for folders.</summary>
    bool FileExists(string path);

    /// <summary>True when a folder (not a link to one) is at <paramref name="path"/>.</summary>
    bool DirectoryExists(string path);

    /// <summary>The final target when <paramref name="path"/> is a symbolic link, else null.</summary>
    string? LinkTarget(string path);

    /// <summary>The size the folder entry reports; FIFOs and devices report 0.</summary>
    long Length(string path);

    DateTime LastWriteTimeUtc(string path);

    /// <summary>
    /// Reads a whole file of at most <paramref name="maxBytes"/>. A size of 0 returns no bytes without opening
    /// the file (FIFOs and devices report 0, and opening a FIFO waits for a writer); a larger file, or one that
    /// grows while read, throws <see cref="FileTooLargeException"/>.
    /// </summary>
    byte[] ReadAllBytes(string path, long maxBytes);

    /// <summary>Creates <paramref name="path"/>, failing when anything (a link too) is there, writes and flushes it to the device.</summary>
    void WriteNew(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file, a link or a folder; <paramref name="overwrite"/> replaces a file at the destination.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>Deletes a file or a link (never its target); nothing there is fine.</summary>
    void Delete(string path);

    /// <summary>The names (not paths) of the entries of <paramref name="folder"/> that match <paramref name="pattern"/>.</summary>
    string[] List(string folder, string pattern);

    void CreateDirectory(string path);

    /// <summary>Makes renames in <paramref name="folder"/> durable (fsync of the folder on Linux and macOS).</summary>
    void SyncFolder(string folder);
}
