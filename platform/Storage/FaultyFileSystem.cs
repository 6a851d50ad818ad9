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

    /// <summary>Writes and renames that failed because of <see cref="fault"/>.</summary>
    public int failures { get; private set; }

    /// <summary>Files written successfully.</summary>
    public int writes { get; private set; }

    public bool FileExists(string path) => _inner.FileExists(path);
    public bool DirectoryExists(string path) => _inner.DirectoryExists(path);
    public string? LinkTarget(string path) => _inner.LinkTarget(path);
    public long Length(string path) => _inner.Length(path);
    public DateTime LastWriteTimeUtc(string path) => _inner.LastWriteTimeUtc(path);
    public byte[] ReadAllBytes(string path, long maxBytes) => _inner.ReadAllBytes(path, maxBytes);
    public string[] List(string folder, string pattern) => _inner.List(folder, pattern);

    public void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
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
        if (fault == FileFault.ReadOnly) throw ReadOnly(destination);
        _inner.Move(source, destination, overwrite);
    }

    public void Delete(string path)
    {
        if (fault == FileFault.ReadOnly) throw ReadOnly(path);
        _inner.Delete(path);
    }

    public void CreateDirectory(string path)
    {
        if (fault == FileFault.ReadOnly && !_inner.DirectoryExists(path)) throw ReadOnly(path);
        _inner.CreateDirectory(path);
    }

    public void SyncFolder(string folder) => _inner.SyncFolder(folder);

    Exception ReadOnly(string path) => Fail(new UnauthorizedAccessException($"Read-only file system : '{path}'"));

    Exception Fail(Exception e)
    {
        failures++;
        return e;
    }
}
