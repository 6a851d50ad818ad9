/*
 * While enabled, listens to two generator events: the path event hands over the level's data,
 * which is kept for the later content event that carries none and triggers the write.
 */
using Game.Scripts;
using Platform.Core;
using Platform.Services;

namespace Content.Levels;

/// <summary>Writes the generated level to a file once its content is placed, and ends a headless run after it.</summary>
public sealed class LevelDump : Component
{
    [SerializeField] LevelGenerator? _generator;
    [SerializeField] string _path = "";
    GenerationData? _level;

    public LevelDump Author(LevelGenerator generator, string path)
    {
        _generator = generator;
        _path = path;
        return this;
    }

    protected override void OnEnable()
    {
        _generator!.pathGenerated += Remember;
        _generator.contentGenerated += Write;
    }

    protected override void OnDisable()
    {
        _generator!.pathGenerated -= Remember;
        _generator.contentGenerated -= Write;
    }

    void Remember(GenerationData data) => _level = data;

    void Write()
    {
        // The path event must have come first, as the writer dereferences _level. The flag is set
        // after the write, so a write that throws leaves it false.
        SafeFile.WriteAllText(_path, LevelDumpWriter.Write(_level!));
        LaunchSettings.dumpWritten = true;
        Log.Info($"Level dump written to {_path}.");
        if (LaunchSettings.quitAfterDump) Application.Quit();
    }
}
