using System.Globalization;
using Content;
using Content.Levels;
using Content.Runner;
using Game.Scripts;
using Platform.Desktop;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Services;

namespace Bench;

/// <summary>
/// Frame times over the heaviest level (the longest road the length curves give) from a fixed seed, from the first
/// frame to the finish, by a runner that starts by itself: p50, p99, the worst frame while the level generates and
/// after the first second, collections and bytes, and the frame profiler's breakdown of the p99 and worst frames.
/// In the window (run under xvfb-run) or headless.
/// </summary>
internal static class LevelFrames
{
    const string Scene = "bench_longest_level";
    public const int DefaultSeed = 20240611;
    const int MaxFrames = 20_000;

    /// <summary>One frame's profile and whether the level was still being built.</summary>
    sealed record Frame(FrameSample sample, bool generating, bool placingContent);

    public static int Run(string[] options)
    {
        bool headless = false;
        var seed = DefaultSeed;
        for (var i = 0; i < options.Length; i++)
        {
            if (options[i] == "--headless") headless = true;
            else if (options[i] == "--seed" && i + 1 < options.Length && int.TryParse(options[++i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) seed = n;
            else { Console.Error.WriteLine($"level-frames takes --headless and --seed N, not '{options[i]}'"); return 2; }
        }
        return Run(headless, seed);
    }

    static int Run(bool headless, int seed)
    {
        if (!headless && DesktopHost.DisplayProblem() is { } problem) { Console.Error.WriteLine(problem); return 1; }
        var longest = LevelStyle.All.MaxBy(s => s.length.Evaluate(20f))!;
        var length = (int)longest.length.Evaluate(20f);
        GameContent.Register();
        SceneCatalog.Register(Scene, scene => RunnerShowcaseScenes.Build(scene, RunnerShowcase.State.Running, longest, length));

        // Made before the run so that keeping the figures allocates nothing while it is measured.
        var pool = Enumerable.Range(0, MaxFrames + 1).Select(_ => new FrameSample()).ToArray();
        var frames = new List<Frame>(MaxFrames + 1);
        Player? player = null;
        LevelGenerator? generator = null;
        var finished = false;
        Action<FrameSample> keep = sample =>
        {
            if (frames.Count >= pool.Length) return;
            player ??= SceneLoader.activeScene.rootNodes.FirstOrDefault(n => n.name == RunnerScene.RunnerName)?.GetComponent<Player>();
            generator ??= SceneLoader.activeScene.rootNodes.Select(n => n.GetComponentInChildren<LevelGenerator>()).FirstOrDefault(g => g is not null);
            sample.CopyTo(pool[frames.Count]);
            frames.Add(new Frame(pool[frames.Count], player?.LevelData is null, generator is null || generator.Generating));
            // The run is over once the runner walks to the toilet.
            if (player is { LevelData: not null, controlsEnabled: false }) { finished = true; Application.Quit(); }
        };

        LaunchSettings.Clear();
        LaunchSettings.seed = seed;
        FrameProfiler.frameEnded += keep;
        int code;
        try
        {
            if (headless)
            {
                using var host = new HeadlessHost();
                host.Boot(Scene);
                code = host.RunUntil(() => finished, MaxFrames) < 0 ? 1 : 0;
            }
            else
            {
                var host = new DesktopHost();
                Time.targetFrameRate = 100_000; // as fast as it goes, so the times are the work and not the wait
                code = host.Run(new DesktopRunOptions(Scene, maxFrames: MaxFrames, fixedDeltaTime: 1f / 60f));
            }
        }
        finally
        {
            FrameProfiler.frameEnded -= keep;
            LaunchSettings.Clear();
        }
        var running = frames.Where(f => !f.generating).ToList();
        if (code != 0 || !finished || running.Count < 100) { Console.Error.WriteLine($"the run did not finish (exit {code}, {running.Count} frames)"); return 1; }

        Report(frames, running, longest.name, length, seed, headless);
        return 0;
    }

    static void Report(List<Frame> all, List<Frame> running, string level, int length, int seed, bool headless)
    {
        var c = CultureInfo.InvariantCulture;
        var sorted = running.OrderBy(f => f.sample.totalMs).ToArray();
        Frame At(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        var generating = all.Where(f => f.generating).Skip(1).ToArray(); // the first frame builds the scene
        // The first second: JIT and first uploads, before a player could see anything move.
        var afterFirstSecond = all.Skip(60).ToArray();
        var worstGenerating = generating.MaxBy(f => f.sample.totalMs);
        var worstLater = afterFirstSecond.MaxBy(f => f.sample.totalMs)!;
        long bytes = afterFirstSecond.Sum(f => f.sample.bytes);
        var allocating = afterFirstSecond.Count(f => f.sample.bytes > 0);
        var collections = all.Sum(f => f.sample.gc0 + f.sample.gc1 + f.sample.gc2);
        var uploadFrames = running.Count(f => f.sample.uploads > 0);

        Console.WriteLine(string.Create(c, $"{level} at {length} chunks, seed {seed}, {(headless ? "headless" : "window")}: {running.Count} frames of the run, {all.Count - running.Count} generating"));
        Console.WriteLine(string.Create(c, $"p50 {At(0.50).sample.totalMs:F2} ms   p99 {At(0.99).sample.totalMs:F2} ms   worst {sorted[^1].sample.totalMs:F2} ms"));
        Console.WriteLine(string.Create(c, $"worst frame while generating: {worstGenerating?.sample.totalMs ?? 0:F2} ms   worst after the first second: {worstLater.sample.totalMs:F2} ms (frame {worstLater.sample.frame})"));
        Console.WriteLine(string.Create(c, $"after the first second: {bytes} B allocated in {allocating} of {afterFirstSecond.Length} frames; collections over the run: {collections}; frames of the run with GPU uploads: {uploadFrames}"));
        long placing = afterFirstSecond.Where(f => f.placingContent).Sum(f => f.sample.bytes);
        var placed = afterFirstSecond.Where(f => !f.placingContent).ToArray();
        Console.WriteLine(string.Create(c, $"  of which while the content is placed: {placing} B; after it is placed: {bytes - placing} B in {placed.Count(f => f.sample.bytes > 0)} of {placed.Length} frames"));
        // Means over the run: one frame's breakdown is noisy, these compare changes to one pass.
        var means = Enum.GetValues<ProfilePass>().Select(p => (p, ms: running.Average(f => f.sample.Pass(p)))).Where(m => m.ms >= 0.01)
            .OrderByDescending(m => m.ms).Select(m => string.Create(c, $"{m.p} {m.ms:F2}"));
        Console.WriteLine(string.Create(c, $"  mean of the run: {string.Join(", ", means)}; draws {running.Average(f => f.sample.drawCalls):F1}, triangles {running.Average(f => f.sample.triangles):F0}"));
        Breakdown("p99 frame", At(0.99));
        Breakdown("worst frame of the run", sorted[^1]);
        if (worstGenerating is not null) Breakdown("worst generating frame", worstGenerating);
    }

    static void Breakdown(string title, Frame frame)
    {
        var s = frame.sample;
        var c = CultureInfo.InvariantCulture;
        var passes = Enum.GetValues<ProfilePass>()
            .Where(p => s.Pass(p) >= 0.01)
            .OrderByDescending(s.Pass)
            .Select(p => string.Create(c, $"{p} {s.Pass(p):F2}"));
        Console.WriteLine(string.Create(c, $"  {title} (#{s.frame}, {s.totalMs:F2} ms): {string.Join(", ", passes)}"));
        Console.WriteLine(string.Create(c, $"    fixed steps {s.fixedSteps}, uploads {s.uploads}, draws {s.drawCalls}, triangles {s.triangles}, awake bodies {s.awakeBodies}, trigger pairs {s.triggerPairs}, {s.bytes} B, GC {s.gc0}/{s.gc1}/{s.gc2}"));
    }
}
