namespace Game.Scripts;

/// <summary>The shape of a content component's spawn callback.</summary>
public interface ISpawnCallback
{
    void OnSpawn(SpawnData data);
}
