namespace Platform.Storage;

/// <summary>A file was refused because it is larger than its reader accepts.</summary>
public sealed class FileTooLargeException(string path, long maxBytes)
    : IOException($"{path} is larger than {maxBytes} bytes")
{
    public string path { get; } = path;
}
