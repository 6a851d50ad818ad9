namespace Platform.Tests.Core;

/// <summary>A test with its own data folder for the preference file, deleted afterwards.</summary>
public abstract class PrefsFolderTest : IDisposable
{
    protected readonly string _folder = Directory.CreateTempSubdirectory("prefs-").FullName;

    protected string PrefsPath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
