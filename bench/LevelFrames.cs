using System.Diagnostics;
using Content;
using Content.Levels;
using Content.Runner;
using Game.Scripts;
using Platform.Desktop;
using Platform.Scenes;
using Platform.Services;

namespace Bench;

/// <summary>
/// Frame times in the window over the heaviest level (the longest road the length curves give), run from the first
/// frame to the finish by a runner that starts by itself: p50, p99, the worst frame while the level generates, and
/// the worst frame of the run. Needs a window (run under xvfb-run).
/// </summary>
internal static class LevelFrames
{
    const string Scene = "bench_longest_level";

    public static int Run()
    {
        if (DesktopHost.DisplayProblem() is { } problem) { Console.Error.WriteLine(problem); return 1; }
        var longest = LevelStyle.All.MaxBy(s => s.length.Evaluate(20f))!;
        var length = (int)longest.length.Evaluate(20f);
        GameContent.Register();
        SceneCatalog.Register(Scene, scene => RunnerShowcaseScenes.Build(scene, RunnerShowcase.State.Running, longest, length));

        var frames = new List<double>();
        var generating = new List<double>();
        var clock = Stopwatch.StartNew();
        Player? player = null;
        void Tick()
        {
            var ms = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            player ??= SceneLoader.activeScene.rootNodes.FirstOrDefault(n => n.name == RunnerScene.RunnerName)?.GetComponent<Player>();
            if (player?.LevelData is null) generating.Add(ms);
            else frames.Add(ms);
            // The run is over once the runner walks to the toilet.
            if (player is { LevelData: not null, controlsEnabled: false }) Application.Quit();
        }

        var host = new DesktopHost();
        Time.targetFrameRate = 100_000; // as fast as it goes, so the times are the work and not the wait
        DesktopHost.frameServices.Add(Tick);
        var code = host.Run(new DesktopRunOptions(Scene, maxFrames: 20_000, fixedDeltaTime: 1f / 60f));
        DesktopHost.frameServices.Remove(Tick);
        if (code != 0 || frames.Count < 100) { Console.Error.WriteLine($"the run did not finish (exit {code}, {frames.Count} frames)"); return 1; }

        frames.RemoveAt(0); // the frame that follows the path's arrival also uploads the road
        var sorted = frames.Order().ToArray();
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        Console.WriteLine($"{longest.name} at {length} chunks: {frames.Count} frames of the run");
        Console.WriteLine($"p50 {Percentile(0.50):F2} ms   p99 {Percentile(0.99):F2} ms   worst {sorted[^1]:F2} ms");
        Console.WriteLine($"worst frame while generating ({generating.Count} frames): {generating.Skip(1).DefaultIfEmpty(0).Max():F2} ms");
        return 0;
    }
}
