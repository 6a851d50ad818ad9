namespace Platform.Storage;

/// <summary>
/// What a recovering read found: the parsed value (null when neither the file nor its backup could be used),
/// the file it came from, and every file that failed on the way.
/// </summary>
public sealed record SafeReadResult<T>(T? value, string? source, IReadOnlyList<SafeReadProblem> problems) where T : class
{
    /// <summary>True when the value came from the ".bak" generation.</summary>
    public bool fromBackup => source is not null && source.EndsWith(Services.SafeFile.BackupSuffix, StringComparison.Ordinal);
}
