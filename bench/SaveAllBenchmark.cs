using BenchmarkDotNet.Attributes;
using Content;
using Content.Saves;
using Corvane.GameData.Saving;
using Platform.Hosting;

namespace Bench;

/// <summary>The whole save pass of the game as it stands, in a level after its generation, files and log line included.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class SaveAllBenchmark
{
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameContent.Register();
        _host.Boot("init");
        if (_host.RunUntil(() => Content.Generation.GenerationFlags.contentGenerated.Value, 600) < 0)
            throw new InvalidOperationException("the level was not generated");
        if (!SaveSystem.Exists || GameSaves.system.saves.Count == 0) throw new InvalidOperationException("no save system");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Nothing changed since the last pass, as in most autosaves.</summary>
    [Benchmark]
    public void Save_all_of_the_game_unchanged()
    {
        SaveSystem.SaveAll();
        _host.log.Clear();
    }

    /// <summary>A level was won since the last pass: the lifetime file is written again.</summary>
    [Benchmark]
    public void Save_all_of_the_game_after_a_win()
    {
        LifetimeStats.levelsWon.Value += 1f;
        SaveSystem.SaveAll();
        _host.log.Clear();
    }
}
