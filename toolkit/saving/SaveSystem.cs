/*
 * Drives the round trip between saveable assets and their files. Initialize registers the listed
 * entries by key, settles which one owns each file name, loads them and then starts the autosaver.
 * SaveAll runs the before-save hooks and calls Save on the entries; a Saveable serializes itself
 * and hands the object to the generic Save, which writes the file, while loading goes the same way
 * through TryLoad. Registration has to come before loading, because a collection finds its items
 * by key in the static table. That table and the file owners are rebuilt by Initialize and emptied
 * on an engine reset.
 */
using System.Numerics;
using System.Text;
using Corvane.GameData.References;
using Corvane.GameData.Saving.SerializationSurrogates;
using Corvane.Singletons;
using Platform.Core;
using Platform.Events;
using Platform.Services;
using Platform.Storage;

namespace Corvane.GameData.Saving;

/// <summary>
/// Stores the listed saveables, one file each under the saves folder, loads them all at start and saves them all
/// every interval and when the app loses focus, pauses or quits.
/// </summary>
public sealed partial class SaveSystem : SOSingleton<SaveSystem>
{
    public const string extention = ".save";

    /// <summary>
    /// Keyed by SaveID, which is the GUID or the save ID depending on the asset; the file name
    /// comes from the save ID in both cases.
    /// </summary>
    static Dictionary<string, SaveableBase> allSaves = [];
    static Dictionary<string, SaveableBase> s_fileOwners = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Full paths of files in a newer format: TryLoad adds them and Save then skips them without a
    /// message, until DeleteSaves or an engine reset clears the set.
    /// </summary>
    static readonly HashSet<string> s_refusedFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Non-null only while SaveAll loops; Save adds its failures here during a pass and logs them
    /// itself at other times.
    /// </summary>
    static List<string>? s_passFailures;

    /// <summary>Runs at the start of every save-all; scene-object saves hand their data over here.</summary>
    public static event Action? onBeforeSave;

    [SerializeField] bool m_enabled = true;
    [SerializeField] bool m_logEvents = true;
    [SerializeField] float m_autosaveInterval = 120f;
    [SerializeField] List<SaveableBase> m_saves = [];
    [SerializeField] CallbackList onBeforeSaveEvent = new();
    // An autosave that falls due while this reads false waits until it reads true (a level being built).
    [SerializeField] VarRef<bool> m_autosaveAllowed = new VarRef<bool>().Author(VarRef.ReferenceType.Constant, true);

    static SaveSystem()
    {
        SaveTypes.Trust(typeof(SaveSystem).Assembly);
        SaveSurrogates.Add(typeof(Vector3), new Vector3SerializationSurrogate());
        SaveSurrogates.Add(typeof(Quaternion), new QuaternionSerializationSurrogate());
        // Static state outlives a play session, so the tables and the subscribers of onBeforeSave
        // are dropped here; otherwise the next session would call into objects of the last one.
        Engine.Resetting += () =>
        {
            allSaves = [];
            s_fileOwners = new(StringComparer.OrdinalIgnoreCase);
            s_refusedFiles.Clear();
            onBeforeSave = null;
            SaveFile.ForgetKnownFiles();
        };
    }

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public SaveSystem Author(IEnumerable<SaveableBase> saves, float autosaveInterval = 120f, bool enabled = true,
        bool logEvents = true, VarRef<bool>? autosaveAllowed = null)
    {
        m_saves = [.. saves];
        m_autosaveInterval = autosaveInterval;
        m_enabled = enabled;
        m_logEvents = logEvents;
        if (autosaveAllowed is not null) m_autosaveAllowed = autosaveAllowed;
        return this;
    }

    public IReadOnlyList<SaveableBase> saves => m_saves;

    public CallbackList beforeSaveEvent => onBeforeSaveEvent;

    /// <summary>The autosaver made by <see cref="Initialize"/>, while it lives.</summary>
    public SaveSystemAutoSaver? autoSaver { get; private set; }

    /// <summary>
    /// Ends with a separator so that FileOf can append the key directly; code that needs the folder
    /// itself trims it off.
    /// </summary>
    static string path => Path.Combine(AppPaths.PersistentData, "saves") + Path.DirectorySeparatorChar;

    static bool enabled => IsAlive(Instance) && Instance!.m_enabled;

    /// <summary>
    /// Defaults to true without a live instance, unlike enabled, so DeleteSaves still reports what
    /// it removes then.
    /// </summary>
    static bool logEvents => !IsAlive(Instance) || Instance!.m_logEvents;

    public override bool Initialize()
    {
        if (!base.Initialize()) return false;
        allSaves = [];
        s_fileOwners = new(StringComparer.OrdinalIgnoreCase);
        // All entries are registered before the first load, so a collection can resolve an item
        // listed after it.
        foreach (var entry in m_saves) entry?.Register();
        ClaimFileNames();
        if (!Application.isPlaying) return true;
        // Loading finishes before the autosaver exists, so an autosave cannot write values over
        // files that were not read yet.
        LoadAll();
        var saverNode = new Node("autosaver");
        DontDestroyOnLoad(saverNode);
        autoSaver = saverNode.AddComponent<SaveSystemAutoSaver>();
        autoSaver.autosaveInterval = m_autosaveInterval;
        // Read again at each check, so a change of the variable after start still holds back or
        // releases a due autosave.
        autoSaver.saveAllowed = () => m_autosaveAllowed.Value;
        autoSaver.Initialize();
        autoSaver.onBeforeSave_internal += SaveAll;
        return true;
    }

    // Two saveables whose files would have one name (also by case, as on most desktop file systems) would overwrite
    // each other; the later one keeps its defaults and writes nothing.
    void ClaimFileNames()
    {
        foreach (var entry in m_saves)
        {
            // Entries without a file key claim nothing; FileOf refuses an empty key later.
            if (entry is null or RegistryItem || string.IsNullOrEmpty(entry.fileKey)) continue;
            // The first entry in list order wins: with "Coins" before "coins", the first owns the
            // file and the second is only logged, as the dictionary ignores case.
            if (!s_fileOwners.TryGetValue(entry.fileKey, out var owner)) s_fileOwners[entry.fileKey] = entry;
            else if (!ReferenceEquals(owner, entry))
                Log.Error(string.Format("The saveID {0} of {1} are already exists, it must be unique!", entry.fileKey + extention, entry));
        }
    }

    /// <summary>
    /// True also when nobody claimed the name, so a saveable outside the list can still save and
    /// load its file.
    /// </summary>
    internal static bool OwnsFile(SaveableBase saveable) =>
        !s_fileOwners.TryGetValue(saveable.fileKey, out var owner) || ReferenceEquals(owner, saveable);

    /// <summary>
    /// On a duplicate key the entry registered first stays and the new one is refused with false.
    /// </summary>
    public static bool AddSavedItem(SaveableBase entery)
    {
        if (allSaves.ContainsKey(entery.SaveID))
        {
            Log.Error(string.Format("The saveID {0} of {1} are already exists, it must be unique!", entery.SaveID, entery));
            return false;
        }
        allSaves.Add(entery.SaveID, entery);
        return true;
    }

    /// <summary>
    /// True means the key is registered, not that the type fits: an entry of another kind gives
    /// true with a null save, which callers must check.
    /// </summary>
    public static bool GetSavedItem<T>(string key, out T? save) where T : SaveableBase
    {
        if (allSaves.TryGetValue(key, out var found))
        {
            save = found as T;
            return true;
        }
        save = null;
        return false;
    }

    public static bool ContainsSave(string key) => allSaves.ContainsKey(key);

    /// <summary>
    /// Takes the file's base name, not the registration key, and is false for a key that cannot be
    /// a file name.
    /// </summary>
    public static bool SaveExists(string key) => FileOf(key, logRefusal: false) is { } file && SafeFile.fileSystem.FileExists(file);

    public static void LoadAll()
    {
        if (!enabled) return;
        if (SafeFile.fileSystem.FileExists(path.TrimEnd(Path.DirectorySeparatorChar)))
            Log.Error($"The saves folder {path} is a file, so no save can be read or written there; every save starts from its defaults.");
        var text = new StringBuilder("Next Saves is loaded: \n");
        foreach (var entry in Instance!.m_saves)
        {
            if (entry is null or RegistryItem) continue;
            // Load returns false when the entry fell back to its defaults, which is what the
            // suffix reports.
            text.Append(entry.SaveID).Append(entry.Load(false) ? "" : " WITH DEFAULT VALUE").Append('\n');
        }
        if (Instance.m_logEvents) Log.Info(text.ToString());
    }

    public static void SaveAll()
    {
        if (!enabled) return;
        // Both hooks run before the loop, so data handed over by them is written in this same
        // pass.
        onBeforeSave?.Invoke();
        Instance!.onBeforeSaveEvent.Invoke();
        var text = new StringBuilder("Next Saves is saved: \n");
        s_passFailures = [];
        try
        {
            foreach (var entry in Instance.m_saves)
            {
                if (entry is null or RegistryItem) continue;
                entry.Save();
                text.Append(entry.SaveID).Append('\n');
            }
        }
        finally
        {
            // Cleared even when an entry throws; a list left behind would swallow the errors of
            // later explicit saves.
            var failures = s_passFailures;
            s_passFailures = null;
            // A full disk or an unwritable folder fails every file alike: one line for the pass, not one per file.
            if (failures.Count > 0) Log.Error($"Saves could not be written to {path}, the earlier files are kept: {string.Join("; ", failures)}");
        }
        if (Instance.m_logEvents) Log.Info(text.ToString());
    }

    public static void DeleteSaves()
    {
        // Resets the values in memory first, even when saving is disabled; otherwise the next save
        // pass would write the old progress back.
        if (IsAlive(Instance))
            foreach (var entry in Instance!.m_saves) entry?.Load(true);
        // The refused files are about to be deleted, so their names may be written again.
        s_refusedFiles.Clear();
        SaveFile.ForgetKnownFiles();
        var files = SafeFile.fileSystem;
        var folder = path.TrimEnd(Path.DirectorySeparatorChar);
        if (!files.DirectoryExists(folder)) return;
        var found = files.List(folder, "*");
        if (found.Length > 0 && logEvents)
        {
            var text = new StringBuilder("Next save files was deleted:");
            foreach (var name in found) text.Append('\n').Append(Path.Combine(folder, name));
            Log.Info(text.ToString());
        }
        try
        {
            foreach (var name in found)
            {
                var entry = Path.Combine(folder, name);
                // A folder in there can only be one set aside in place of a save.
                if (files.DirectoryExists(entry)) Directory.Delete(entry, recursive: true);
                else files.Delete(entry);
            }
            files.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saves folder {folder} could not be emptied: {e.Message}");
        }
    }
}
