/*
 * Builds the generation data from the current level id, the authored width and length, and a seed,
 * then passes it to the generator once, in Start.
 */
using Corvane.SceneManagment;
using Game.Scripts;
using Platform.Core;
using Platform.Services;

namespace Content.Levels;

/// <summary>Starts the level's generation on its first frame, until the level controller takes this over.</summary>
public sealed class LevelStarter : Component
{
    [SerializeField] LevelGenerator? _generator;
    [SerializeField] float _roadWidth = 1.5f;
    [SerializeField] int _length = 12;

    public LevelStarter Author(LevelGenerator generator, float roadWidth, int length)
    {
        _generator = generator;
        _roadWidth = roadWidth;
        _length = length;
        return this;
    }

    protected override void Start()
    {
        // Only null falls back to the tick count, so a seed of 0 counts. The setting is not
        // cleared here.
        var seed = LaunchSettings.seed ?? Time.SystemTickCount;
        Log.Info($"Generating level {SceneManager.currentLevelId} from seed {seed}.");
        _generator!.Generate(GenerationData.NewData(SceneManager.currentLevelId, seed, _roadWidth, _length));
    }
}
