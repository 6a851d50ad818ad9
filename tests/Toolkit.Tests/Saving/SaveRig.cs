using Corvane.GameData.Saving;
using Platform.Data;
using Platform.Hosting;
using Platform.Services;
using Platform.Storage;

namespace Toolkit.Tests.Saving;

/// <summary>A headless host with a save system over saveables made for the test.</summary>
sealed class SaveRig : IDisposable
{
    public readonly HeadlessHost host;
    public SaveSystem system = null!;

    /// <param name="folder">A data folder that outlives the rig, for restarts; a fresh one by default.</param>
    public SaveRig(string? folder = null)
    {
        host = new HeadlessHost(folder);
        SaveTypes.Trust(typeof(SaveRig).Assembly);
    }

    public string folder => Path.Combine(host.dataDirectory, "saves");

    public string FileOf(string saveId) => Path.Combine(folder, saveId + SaveSystem.extention);

    public MemoryLogSink log => host.log;

    public IEnumerable<string> errors => log.Messages(LogLevel.Error);

    /// <summary>Makes and initialises the save system, which registers and loads the saveables.</summary>
    public SaveSystem Start(params SaveableBase[] saves) => Start(s => s.Author(saves));

    public SaveSystem Start(Action<SaveSystem> author)
    {
        system = Assets.Create("save_system", author);
        system.Initialize();
        return system;
    }

    public static T Saveable<T>(string name, string saveId, string guid, bool useGuid = true, Action<T>? author = null)
        where T : SaveableBase, new() =>
        Assets.Create<T>(name, s =>
        {
            s.AuthorKeys(saveId, guid, useGuid);
            author?.Invoke(s);
        });

    public void Dispose() => host.Dispose();
}

/// <summary>A plain saveable of a few numbers, defaulting to [0].</summary>
public sealed class NumbersSave : Saveable<int[]>
{
    public int[] numbers { get => File; set => File = value; }

    protected override void LoadDefault() => File = [0];
}

/// <summary>A saveable of a record type of this assembly.</summary>
public sealed class ProfileSave : Saveable<Profile>
{
    protected override void LoadDefault() => File = new Profile { name = "new", level = 1 };

    public Profile profile { get => File; set => File = value; }
}

[Serializable]
public sealed class Profile
{
    public string name = "";
    public int level;
    public float[] times = [];
    public object? extra;
}

/// <summary>A type without the serializable marker.</summary>
public sealed class Unmarked
{
    public int value;
}

public sealed class UnmarkedSave : Saveable<Unmarked>
{
    protected override void LoadDefault() => File = new Unmarked();
}

public sealed class NumbersCollection : GameData.DataObjects.SaveableCollection<NumbersSave>;
