using System.Diagnostics;
using Content;
using Content.Generation;
using Content.Levels;
using Game.Scripts;
using Platform.Hosting;
using Platform.Scenes;

namespace Bench;

/// <summary>
/// One level generated in the "level_1" scene from a fixed seed, frame by frame, from the first frame (when generation
/// starts) until its content is placed. The scene and its templates are built before, outside the measurement.
/// </summary>
internal sealed class LevelGenerationRun : IDisposable
{
    public const int Seed = 20240611;

    readonly HeadlessHost _host;

    public LevelGenerationRun(int length)
    {
        GameContent.Register();
        LaunchSettings.Clear();
        LaunchSettings.seed = Seed;
        _host = new HeadlessHost();
        _host.Boot("level_1");
        Root("Level").GetComponent<LevelController>()!.UsePresetLength(length);
        // The copies of the content a level of this length needs, as its scene load makes them.
        Root("LevelGenerator").GetComponent<LevelGenerator>()!.PrepareContent(length);
    }

    /// <summary>Frames until the content is placed; the worst frame and the total in milliseconds when asked.</summary>
    public int Run(List<double>? frameMilliseconds = null)
    {
        var frames = 0;
        var clock = new Stopwatch();
        while (!GenerationFlags.contentGenerated.Value)
        {
            clock.Restart();
            _host.RunFrames(1);
            frameMilliseconds?.Add(clock.Elapsed.TotalMilliseconds);
            if (++frames > 100_000) throw new InvalidOperationException("The level never finished generating.");
        }
        return frames;
    }

    public void Dispose()
    {
        _host.Dispose();
        LaunchSettings.Clear();
    }

    static Platform.Core.Node Root(string name) => SceneLoader.activeScene.rootNodes.Single(n => n.name == name);
}
