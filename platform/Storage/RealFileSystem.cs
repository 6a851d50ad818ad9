/*
 * Carries out IFileSystem on the real disk through the .NET file classes, plus libc calls for
 * syncing a folder. Existence and size checks go through LinkTarget, so they describe the file a
 * link leads to. WriteNew forces a file's contents to disk, while SyncFolder does the same for a
 * folder's entries, such as a name changed by Move. The single instance holds no state.
 */
using System.Runtime.InteropServices;

namespace Platform.Storage;

/// <summary>The machine's own file system.</summary>
public sealed class RealFileSystem : IFileSystem
{
    public static readonly RealFileSystem instance = new();

    RealFileSystem() { }

    /// <summary>
    /// Asks about the final target, so a link whose target is gone does not count as a file.
    /// </summary>
    public bool FileExists(string path) => File.Exists(LinkTarget(path) ?? path);

    /// <summary>
    /// A link to a folder gives false, so Move does not treat it as a folder.
    /// </summary>
    public bool DirectoryExists(string path) =>
        Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;

    public string? LinkTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return null;
        // Follows the whole chain: for a link to b, itself a link to c, the result is c.
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
    }

    // FileInfo measures a link itself; what is read is its target.
    public long Length(string path) => new FileInfo(LinkTarget(path) ?? path).Length;

    public DateTime LastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);

    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        var length = Length(path);
        // Checked before the buffer is allocated, so the limit also bounds memory; a file of
        // exactly maxBytes is accepted.
        if (length > maxBytes) throw new FileTooLargeException(path, maxBytes);
        if (length == 0) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var bytes = new byte[length];
        // Throws EndOfStreamException, an IOException, if the file shrank after it was measured.
        stream.ReadExactly(bytes);
        // A file that grew after it was measured is not read on.
        if (stream.ReadByte() >= 0) throw new FileTooLargeException(path, maxBytes);
        return bytes;
    }

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        // CreateNew throws if the path exists, so this never overwrites a file.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        // The overwrite flag has no effect on folders; Directory.Move throws when the destination
        // exists.
        if (DirectoryExists(source)) Directory.Move(source, destination);
        else File.Move(source, destination, overwrite);
    }

    public void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Returns bare names, of subfolders as well as files, and an empty array when the folder is
    /// missing.
    /// </summary>
    public string[] List(string folder, string pattern) =>
        Directory.Exists(folder)
            ? Array.ConvertAll(Directory.GetFileSystemEntries(folder, pattern), p => Path.GetFileName(p))
            : [];

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return; // NTFS journals renames itself
        var fd = Posix.open(folder, 0); // O_RDONLY
        if (fd < 0) throw new IOException($"{folder} could not be opened to sync it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            // Some file systems cannot sync a folder (EINVAL); their renames are as durable as they get.
            if (Posix.fsync(fd) != 0 && Marshal.GetLastPInvokeError() is var errno && errno != EINVAL)
                throw new IOException($"{folder} could not be synced (errno {errno})");
        }
        finally
        {
            Posix.close(fd);
        }
    }

    const int EINVAL = 22; // the same on Linux and macOS

    static class Posix
    {
        /// <summary>
        /// SetLastError saves errno right after the call, which is what GetLastPInvokeError reads
        /// in SyncFolder.
        /// </summary>
        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
