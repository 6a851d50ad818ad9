namespace Platform.Storage;

/// <summary>One file that could not be read: why, and the name it was set aside under (null when it could not be moved).</summary>
public sealed record SafeReadProblem(string path, string reason, string? keptAs);
