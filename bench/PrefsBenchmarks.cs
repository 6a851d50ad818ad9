using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Bench;

/// <summary>
/// What the prompt save costs the frame: the end-of-frame hand-off of a changed store (the disk write runs on the
/// writer thread), beside the full write the frame would pay without it, and a frame in which nothing changed.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PrefsBenchmarks
{
    HeadlessHost _host = null!;
    int _value;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        // A store the size of a player's: the three progression keys, the four quick settings and a few more.
        foreach (var key in new[] { "level_id", "levels_completed_count", "tutorial_state", "seed_key", "sound_key", "vibro_key", "language" })
            Prefs.SetInt(key, 1);
        Prefs.SetFloat("money_key", 1234.5f);
        Prefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A level won: the count changes, then the end of the frame hands the store to the writer thread.</summary>
    [Benchmark(Baseline = true)]
    public void Changed_store_at_the_end_of_a_frame()
    {
        Prefs.SetInt("levels_completed_count", ++_value);
        Prefs.EndOfFrame();
    }

    /// <summary>The same change written and synced to disk on the calling thread (what quit and focus loss pay).</summary>
    [Benchmark]
    public void Changed_store_written_at_once()
    {
        Prefs.SetInt("levels_completed_count", ++_value);
        Prefs.Save();
    }

    /// <summary>An empty engine frame with an unchanged store: the save check must allocate nothing.</summary>
    [Benchmark]
    public void Frame_with_nothing_changed() => Engine.RunFrame(1f / 60f);
}
