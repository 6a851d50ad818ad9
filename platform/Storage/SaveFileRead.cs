namespace Platform.Storage;

/// <summary>The result of <see cref="SaveFile.Read"/>: the status, the graph when one was read, and the problem in words.</summary>
public sealed record SaveFileRead(SaveFileStatus status, object? graph, string? problem);
