using Platform.Services;
using Platform.Storage;

namespace Corvane.GameData.Saving;

public sealed partial class SaveSystem
{
    static readonly char[] s_badNameChars = [.. Path.GetInvalidFileNameChars(), '/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    public static void Save<T>(T obj, string key)
    {
        if (!enabled) return;
        if (!IsObjectSerializeable<T>(key, "SAVED")) return;
        if (!allSaves.ContainsKey(key))
            Log.Info("Save with key " + key + " is saved explicitly, and not contained in " + nameof(SaveSystem) + " Saves list");
        if (FileOf(key, logRefusal: true) is not { } file || s_refusedFiles.Contains(file)) return;
        string? failure = null;
        if (obj is null) failure = "there is nothing to save";
        else
        {
            try { SaveFile.Write(file, obj); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                failure = e.Message;
            }
        }
        if (failure is null) return;
        if (s_passFailures is not null) s_passFailures.Add($"{key} ({failure})");
        else Log.Error($"Save with key {key} could not be written to {file}, the earlier file is kept: {failure}");
    }

    public static T Load<T>(string key) => TryLoad<T>(key, out var value) ? value : default!;

    /// <summary>
    /// Reads one file. False, with the reason logged, when the system is off, the type cannot be saved, the file is
    /// missing, damaged beyond its backup, of a newer format, or holds another type: the caller loads its defaults.
    /// </summary>
    internal static bool TryLoad<T>(string key, out T value)
    {
        value = default!;
        if (!enabled) return false;
        if (!IsObjectSerializeable<T>(key, "LOADED")) return false;
        if (FileOf(key, logRefusal: true) is not { } file) return false;
        var read = SaveFile.Read(file);
        switch (read.status)
        {
            case SaveFileStatus.Missing:
                return false;
            case SaveFileStatus.FutureVersion:
                // Kept as it is, and not written over by this older game either.
                s_refusedFiles.Add(file);
                Log.Error($"Save with key {key}: {read.problem}; its defaults are used and it is not saved by this version.");
                return false;
            case SaveFileStatus.Damaged:
                Log.Error($"Save with key {key}: {read.problem}; its defaults are loaded.");
                return false;
            case SaveFileStatus.LoadedFromBackup:
                Log.Error($"Save with key {key}: {read.problem}; the previous save was loaded.");
                break;
        }
        if (read.graph is T typed)
        {
            value = typed;
            return true;
        }
        Log.Error($"Save with key {key} holds a {read.graph?.GetType().Name ?? "null"}, not a {typeof(T).Name}{SetAside(key)}; its defaults are loaded.");
        return false;
    }

    /// <summary>Moves a file that read correctly but cannot be used out of the way; says where it went.</summary>
    internal static string SetAside(string key)
    {
        if (FileOf(key, logRefusal: false) is not { } file || !SafeFile.fileSystem.FileExists(file)) return "";
        try { return $", the file was kept as {Path.GetFileName(SafeFile.SetAside(file))}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $", the file could not be set aside ({e.Message})"; }
    }

    static bool IsObjectSerializeable<T>(string key, string actionLable)
    {
        if (SaveTypes.IsSerializable(typeof(T))) return true;
        Log.Error(string.Format("Save with key {0} cannot be {1}, it doesn't have {2}", key, actionLable, nameof(SerializableAttribute)));
        return false;
    }

    // A key becomes a file name: one that could name a file outside the saves folder, or no file at all, is refused.
    static string? FileOf(string key, bool logRefusal)
    {
        var fits = !string.IsNullOrEmpty(key) && key is not "." and not ".." && !key.Contains("..", StringComparison.Ordinal)
            && key.IndexOfAny(s_badNameChars) < 0 && !key.Any(char.IsControl) && key.Trim() == key;
        if (fits) return path + key + extention;
        if (logRefusal)
            Log.Error($"Save key \"{key}\" cannot be a file name (a path separator, \"..\" or a character a file name cannot hold); nothing is saved or loaded under it.");
        return null;
    }
}
