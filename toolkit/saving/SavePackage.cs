using Platform.Core;

namespace Corvane.GameData.Saving;

/// <summary>Bundles what several saveables write into one file, named by the package's save ID.</summary>
public sealed class SavePackage : Saveable<object[]>
{
    [SerializeField] List<SaveableBase> m_saves = [];

    public IReadOnlyList<SaveableBase> Saves => m_saves;

    /// <summary>Fills the authored members, as the editor would.</summary>
    public SavePackage AuthorMembers(params SaveableBase[] members)
    {
        m_saves = [.. members];
        return this;
    }

    /// <summary>Registers the package and then every member, all of them even after a failure.</summary>
    public override bool Register()
    {
        var result = SaveSystem.AddSavedItem(this);
        foreach (var member in m_saves) result &= member.Register();
        return result;
    }

    protected override object[] Serialize() => [.. m_saves.Select(member => member.GetFileWithoutType())];

    protected override void Deserialize(object[] obj)
    {
        if (obj.Length != m_saves.Count)
            throw new SaveDataMismatchException($"it holds {obj.Length} members, the package has {m_saves.Count}");
        for (var i = 0; i < m_saves.Count; i++) m_saves[i].SetFileWithoutType(obj[i]);
    }

    public override void SetLoadState(bool state)
    {
        base.SetLoadState(state);
        foreach (var member in m_saves) member.SetLoadState(state);
    }

    protected override void LoadDefault()
    {
        foreach (var member in m_saves) member.Load(true);
    }
}
