namespace Platform.Storage;

/// <summary>What reading a save file came to.</summary>
public enum SaveFileStatus
{
    /// <summary>There is no file (nor a usable backup of one).</summary>
    Missing,
    Loaded,
    /// <summary>The file failed its checks and was set aside; its previous generation was read instead.</summary>
    LoadedFromBackup,
    /// <summary>The file (and its backup, if any) failed its checks and was set aside.</summary>
    Damaged,
    /// <summary>The file was written by a newer game; it was left as it is.</summary>
    FutureVersion,
}
