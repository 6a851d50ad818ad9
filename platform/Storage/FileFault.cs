namespace Platform.Storage;

/// <summary>The ways <see cref="FaultyFileSystem"/> can make writing fail.</summary>
public enum FileFault
{
    None,
    /// <summary>Writes stop half-way with "No space left on device" and leave the partial file behind, as a full disk does.</summary>
    DiskFull,
    /// <summary>Nothing can be created, renamed or deleted: the folder is read-only.</summary>
    ReadOnly,
}
