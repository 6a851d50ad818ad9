using Platform.Core;
using Platform.Events;
using Platform.Services;

namespace Corvane.GameData.Saving;

/// <summary>
/// Keeps one serializable object of a scene object inside a generic save, under a fixed GUID: fetched at the first
/// enabling, handed back before every save pass.
/// </summary>
public sealed partial class MonoSave : Component
{
    [SerializeField] string m_guid = "";
    [SerializeField] GenericSave? m_save;
    [SerializeField] MonoSaveable? m_target;
    object? m_data;
    public CallbackList<MonoSave> afterLoad = new();
    public CallbackList<MonoSave> beforeSave = new();
    bool m_loaded;

    public object? Data => m_data;
    public string GUID => m_guid;
    public bool SuccessfulyLoaded { get; private set; }

    /// <summary>Fills the authored fields, as the editor would.</summary>
    public MonoSave Author(string guid, GenericSave save, MonoSaveable? target = null)
    {
        m_guid = guid;
        m_save = save;
        m_target = target;
        return this;
    }

    public void SetData(object? data) => m_data = data;

    /// <summary>The editor action that gives the object a new key.</summary>
    public void GenerateGUID() => m_guid = SaveableBase.GenerateGUID();

    protected override void Awake() => SaveSystem.onBeforeSave += SaveValues;

    protected override void OnEnable()
    {
        if (!m_loaded) LoadValues();
    }

    protected override void OnDestroy()
    {
        SaveSystem.onBeforeSave -= SaveValues;
        // The GUID is free again, so the same object in a reloaded scene loads its record instead of reporting a duplicate.
        if (m_loaded) GUIDs.list.Remove(m_guid);
    }

    void LoadValues()
    {
        if (string.IsNullOrEmpty(m_guid))
        {
            Log.Error(name + " doesn't have GUID, generate it with context menu");
            return;
        }
        if (GUIDs.list.Contains(m_guid))
        {
            Log.Error(name + " have same GUID as other item, regenerate it with context menu");
            return;
        }
        GUIDs.list.Add(m_guid);
        object? data = null;
        SuccessfulyLoaded = IsAlive(m_save) && m_save!.TryGetMonoSave(m_guid, out data);
        m_data = data;
        if (IsAlive(m_target)) m_target!.Load(m_data);
        afterLoad.Invoke(this);
        m_loaded = true;
    }

    void SaveValues()
    {
        if (IsAlive(m_target)) m_data = m_target!.Save();
        beforeSave.Invoke(this);
        // Without a key there is nowhere to put the data.
        if (!string.IsNullOrEmpty(m_guid) && IsAlive(m_save)) m_save!.SetMonoSave(this);
    }
}
