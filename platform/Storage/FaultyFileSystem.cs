namespace Platform.Storage;

/// <summary>
/// The real file system with faults switched on at will, for tests of full disks and unwritable folders.
/// Reads always work, so tests can check what is left on disk.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    readonly IFileSystem _inner;

    public FaultyFileSystem(IFileSystem? inner = null) => _inner = inner ?? RealFileSystem.instance;

    /// <summary>The fault in force for the next operations.</summary>
    public FileFault fault { get; set; }

    /// <summary>Operations that failed because of <see cref="fault"/> or <see cref="failAtStep"/>.</summary>
    public int failures { get; private set; }

    /// <summary>Files written successfully.</summary>
    public int writes { get; private set; }

    /// <summary>Changing operations (writes, renames, deletes, new folders, folder syncs) seen so far.</summary>
    public int steps { get; private set; }

    /// <summary>
    /// The changing operation that fails, counted from 1, as a crash or a pulled cable would stop it (a write
    /// leaves half its bytes); 0 for none.
    /// </summary>
    public int failAtStep { get; set; }

    public bool FileExists(string path) => _inner.FileExists(path);
    public bool DirectoryExists(string path) => _inner.DirectoryExists(path);
    public string? LinkTarget(string path) => _inner.LinkTarget(path);
    public long Length(string path) => _inner.Length(path);
    public DateTime LastWriteTimeUtc(string path) => _inner.LastWriteTimeUtc(path);
    public byte[] ReadAllBytes(string path, long maxBytes) => _inner.ReadAllBytes(path, maxBytes);
    public string[] List(string folder, string pattern) => _inner.List(folder, pattern);

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        if (steps + 1 == failAtStep) _inner.WriteNew(path, bytes[..(bytes.Length / 2)]);
        Step("write " + Path.GetFileName(path));
        switch (fault)
        {
            case FileFault.DiskFull:
                _inner.WriteNew(path, bytes[..(bytes.Length / 2)]);
                throw Fail(new IOException($"No space left on device : '{path}'"));
            case FileFault.ReadOnly:
                throw ReadOnly(path);
        }
        _inner.WriteNew(path, bytes);
        writes++;
    }

    public void Move(string source, string destination, bool overwrite)
    {
        Step("move to " + Path.GetFileName(destination));
        if (fault == FileFault.ReadOnly) throw ReadOnly(destination);
        _inner.Move(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        Step("delete " + Path.GetFileName(path));
        if (fault == FileFault.ReadOnly) throw ReadOnly(path);
        _inner.Delete(path);
    }

    public void CreateDirectory(string path)
    {
        Step("create folder");
        if (fault == FileFault.ReadOnly && !_inner.DirectoryExists(path)) throw ReadOnly(path);
        _inner.CreateDirectory(path);
    }

    public void SyncFolder(string folder)
    {
        Step("sync folder");
        _inner.SyncFolder(folder);
    }

    void Step(string what)
    {
        if (++steps == failAtStep) throw Fail(new IOException($"step {steps} ({what}) failed"));
    }

    Exception ReadOnly(string path) => Fail(new UnauthorizedAccessException($"Read-only file system : '{path}'"));

    Exception Fail(Exception e)
    {
        failures++;
        return e;
    }
}
