using Platform.Services;
using Platform.Storage;

namespace CrownDash;

/// <summary>
/// Claims the folders the game writes to before anything is played: each is created, proved writable and locked
/// for this process, so an unusable folder is said at start and a second copy of the game stops before it writes.
/// </summary>
internal sealed class DataFolders : IDisposable
{
    /// <summary>Exit code of a second copy of the game on the same folder.</summary>
    public const int AlreadyRunningExitCode = 3;

    readonly List<DataFolderLock> _locks = [];

    DataFolders() { }

    /// <summary>The claimed folders, or null with the exit code after the message was printed.</summary>
    public static DataFolders? Claim(out int exitCode)
    {
        var claimed = new DataFolders();
        string folder = "";
        try
        {
            foreach (var f in new[] { AppPaths.PersistentData, AppPaths.Config }.Distinct())
            {
                folder = f;
                if (DataFolderLock.TryAcquire(f) is not { } held)
                {
                    claimed.Dispose();
                    Console.Error.WriteLine($"crown-dash: Crown Dash is already running with this data folder ({f}).");
                    exitCode = AlreadyRunningExitCode;
                    return null;
                }
                claimed._locks.Add(held);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            claimed.Dispose();
            Console.Error.WriteLine(folder.Length == 0
                ? $"crown-dash: no data folder can be used: {e.Message}."
                : $"crown-dash: the data folder {folder} cannot be created or written: {e.Message}.");
            Console.Error.WriteLine("Choose another with --data-dir DIR or " + AppPaths.HomeVariable + ".");
            exitCode = 2;
            return null;
        }
        exitCode = 0;
        return claimed;
    }

    public void Dispose()
    {
        foreach (var held in _locks) held.Dispose();
        _locks.Clear();
    }
}
