using Platform.Core;
using Platform.Services;

namespace Corvane.GameData.Saving;

/// <summary>A saveable whose file holds one object of <typeparamref name="SaveType"/>, named by its save ID.</summary>
public abstract class Saveable<SaveType> : SaveableBase
{
    [SerializeField] SaveType m_file = default!;

    public SaveType File { get => m_file; protected set => m_file = value; }

    public override void Save()
    {
        if (SaveSystem.OwnsFile(this)) SaveSystem.Save<SaveType>(Serialize(), m_saveId);
    }

    public override bool Load(bool loadDefault)
    {
        if (loadDefault || !SaveSystem.OwnsFile(this) || !SaveSystem.TryLoad<SaveType>(m_saveId, out var file))
        {
            LoadDefault();
            SetLoadState(false);
            return SuccessfulyLoaded;
        }
        try
        {
            Deserialize(file);
            SetLoadState(true);
        }
        catch (SaveDataMismatchException e)
        {
            // Set aside like a damaged file, so the next save does not write over the only copy.
            Log.Error($"Save {m_saveId} does not fit {name} any more ({e.Message}){SaveSystem.SetAside(m_saveId)}; its defaults are loaded.");
            LoadDefault();
            SetLoadState(false);
        }
        return SuccessfulyLoaded;
    }

    public override void SetFileWithoutType(object file) =>
        Deserialize(file is SaveType typed
            ? typed
            : throw new SaveDataMismatchException($"{name} keeps a {typeof(SaveType).Name}, not a {file?.GetType().Name ?? "null"}"));

    public override object GetFileWithoutType() => Serialize()!;

    protected virtual SaveType Serialize() => File;

    protected virtual void Deserialize(SaveType obj) => File = obj;
}
