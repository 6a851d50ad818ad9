using System.Text;
using Platform.Core;
using Platform.Data;

namespace Corvane.GameData.Saving;

/// <summary>A data asset the save system stores: it turns itself into one serializable object and back.</summary>
public abstract class SaveableBase : DataAsset
{
    [SerializeField] bool m_useGuid = true;
    [SerializeField] protected string m_saveId = "";
    [SerializeField] string m_guid = "";

    /// <summary>Whether the last load read a file.</summary>
    public bool SuccessfulyLoaded { get; private set; }

    /// <summary>Whether the key is the GUID rather than the save ID.</summary>
    public bool UseGUID { get => m_useGuid; set => m_useGuid = value; }

    /// <summary>The key this saveable is registered under.</summary>
    public string SaveID => m_useGuid ? m_guid : m_saveId;

    /// <summary>The base name of the saveable's own file.</summary>
    internal string fileKey => m_saveId;

    /// <summary>Fills the authored keys, as the editor would; an empty one is generated when the asset is written.</summary>
    public SaveableBase AuthorKeys(string saveId, string guid, bool useGuid = true)
    {
        m_saveId = saveId;
        m_guid = guid;
        m_useGuid = useGuid;
        OnBeforeSerialize();
        return this;
    }

    public virtual bool Register() => SaveSystem.AddSavedItem(this);

    public abstract bool Load(bool loadDefault);

    public abstract void Save();

    protected abstract void LoadDefault();

    public virtual void SetLoadState(bool state) => SuccessfulyLoaded = state;

    public abstract void SetFileWithoutType(object file);

    public abstract object GetFileWithoutType();

    /// <summary>Before the asset is written: missing keys are made, the save ID from the asset's name.</summary>
    public void OnBeforeSerialize()
    {
        if (string.IsNullOrEmpty(m_guid)) m_guid = GenerateGUID();
        if (string.IsNullOrEmpty(m_saveId)) m_saveId = GenerateSaveID(name);
    }

    public void OnAfterDeserialize() { }

    /// <summary>A new random GUID as 36 characters of lower-case hex in groups of 8-4-4-4-12.</summary>
    public static string GenerateGUID() => Guid.NewGuid().ToString("D");

    /// <summary>The name in lower case with underscores: "Player Money" and "PlayerMoney" both give "player_money".</summary>
    public static string GenerateSaveID(string objectName)
    {
        var id = new StringBuilder(objectName.Length + 8);
        for (var i = 0; i < objectName.Length; i++)
        {
            var c = objectName[i];
            if (char.IsWhiteSpace(c)) id.Append('_');
            else if (!char.IsUpper(c)) id.Append(c);
            else if (i == 0 || char.IsWhiteSpace(objectName[i - 1])) id.Append(char.ToLowerInvariant(c));
            else id.Append('_').Append(char.ToLowerInvariant(c));
        }
        return id.ToString();
    }
}
