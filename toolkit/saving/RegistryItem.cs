namespace Corvane.GameData.Saving;

/// <summary>A saveable without a file of its own, such as a registry of other saveables.</summary>
public abstract class RegistryItem : SaveableBase
{
    public override bool Load(bool loadDefault) => false;

    public override void Save() { }

    protected override void LoadDefault() { }

    public override void SetFileWithoutType(object file) { }

    public override object GetFileWithoutType() => new();
}
