namespace Platform.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder: a lock file opened without sharing for the life of the
/// process. The system drops the lock when the process dies, so a crash never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "crown-dash.lock";

    // What a held lock reports: on Windows a sharing or lock violation, elsewhere the errno of the failed flock.
    const int SharingViolation = unchecked((int)0x80070020), LockViolation = unchecked((int)0x80070021);
    const int LinuxWouldBlock = 11, MacWouldBlock = 35;

    readonly FileStream _stream;

    DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Creates <paramref name="folder"/> if needed and takes its lock; null when another process holds it.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder cannot be
    /// created or written, which the lock file's write proves.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        Directory.CreateDirectory(folder);
        FileStream stream;
        try
        {
            stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        }
        catch (IOException e) when (IsHeldElsewhere(e.HResult))
        {
            return null;
        }
        try
        {
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush(flushToDisk: true);
            return new DataFolderLock(stream);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    static bool IsHeldElsewhere(int result) => OperatingSystem.IsWindows()
        ? result is SharingViolation or LockViolation
        : result == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);

    public void Dispose() => _stream.Dispose();
}
