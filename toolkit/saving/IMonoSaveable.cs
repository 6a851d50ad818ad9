namespace Corvane.GameData.Saving;

/// <summary>For components that talk to a scene-object save directly.</summary>
public interface IMonoSaveable
{
    void Load(MonoSave from);

    void Save(MonoSave to);
}
