/*
 * Passes each call on to the real file system, but counts the calls that change something and
 * throws an IOException at the one whose number equals failAt, so a test can break a save at a
 * chosen step. The changing methods call Step before they touch the inner file system, so a failed
 * operation leaves no effect, except WriteNew, which leaves half its bytes behind. Reads are
 * neither counted nor failed.
 */
using Platform.Storage;

namespace Toolkit.Tests.Saving;

/// <summary>The real file system that fails its n-th changing operation, as a crash or a pulled cable would.</summary>
sealed class StepFailingFileSystem(int failAt) : IFileSystem
{
    readonly IFileSystem _inner = RealFileSystem.instance;

    /// <summary>Changing operations seen so far.</summary>
    public int steps { get; private set; }

    /// <summary>
    /// Equality is tested, so operations after the failed one go through again.
    /// </summary>
    void Step(string what)
    {
        if (++steps == failAt) throw new IOException($"step {steps} ({what}) failed");
    }

    public bool FileExists(string path) => _inner.FileExists(path);
    public bool DirectoryExists(string path) => _inner.DirectoryExists(path);
    public string? LinkTarget(string path) => _inner.LinkTarget(path);
    public long Length(string path) => _inner.Length(path);
    public DateTime LastWriteTimeUtc(string path) => _inner.LastWriteTimeUtc(path);
    public byte[] ReadAllBytes(string path, long maxBytes) => _inner.ReadAllBytes(path, maxBytes);
    public string[] List(string folder, string pattern) => _inner.List(folder, pattern);

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        // Step has not counted this call yet, hence the + 1; of 5 bytes, 2 reach the disk before
        // it throws.
        if (steps + 1 == failAt)
        {
            // Dies half-way through the bytes.
            _inner.WriteNew(path, bytes[..(bytes.Length / 2)]);
        }
        Step("write " + Path.GetFileName(path));
        _inner.WriteNew(path, bytes);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        Step("move to " + Path.GetFileName(destination));
        _inner.Move(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        Step("delete " + Path.GetFileName(path));
        _inner.Delete(path);
    }

    public void CreateDirectory(string path)
    {
        Step("create folder");
        _inner.CreateDirectory(path);
    }

    public void SyncFolder(string folder)
    {
        Step("sync folder");
        _inner.SyncFolder(folder);
    }
}
