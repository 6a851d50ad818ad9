using System.Globalization;
using Platform.Diagnostics;

namespace Bench;

/// <summary>
/// Stopwatch mode: frame times of level generation, which the statistics of a whole-run benchmark hide. For each
/// length, after a few warm-up runs: the median total, the worst frame of a typical run (median over runs) and of
/// the worst run, which frame that is, the bytes one run allocates, and the growth from 50 to 200 chunks (the
/// lengths measured in turn). Then, for the median run, where its time went by profiler pass, its collections and
/// the awake bodies at its end.
/// </summary>
internal static class GenerationFrames
{
    const int WarmUps = 5;
    const int Runs = 15;

    sealed record Measured(int Frames, double Total, double Worst, int WorstAt, long Bytes, double[] PassMs, int Collections, int MaxAwake, int MaxPairs);

    public static void Report()
    {
        var c = CultureInfo.InvariantCulture;
        var totals = new Dictionary<int, double>();
        var medians = new List<(int Length, Measured Run)>();
        Console.WriteLine("length  frames  total ms  worst frame ms (median run / worst run)  worst at frame  allocated KB");
        int[] lengths = [10, 50, 200];
        foreach (var length in lengths)
            for (var i = 0; i < WarmUps; i++) Measure(length);
        // The lengths take turns, run by run, so a machine that gets busier or quieter during the benchmark weighs
        // on every length alike and the growth from 50 to 200 shows the code, not the moment.
        var runsOf = lengths.ToDictionary(l => l, _ => new List<Measured>(Runs));
        for (var i = 0; i < Runs; i++)
            foreach (var length in lengths) runsOf[length].Add(Measure(length));
        foreach (var length in lengths)
        {
            var runs = runsOf[length];
            var byTotal = runs.OrderBy(r => r.Total).ToArray();
            var byWorst = runs.OrderBy(r => r.Worst).ToArray();
            totals[length] = byTotal[Runs / 2].Total;
            medians.Add((length, byTotal[Runs / 2]));
            Console.WriteLine(string.Create(c,
                $"{length,6}  {runs[0].Frames,6}  {totals[length],8:F2}  {byWorst[Runs / 2].Worst,19:F3} / {byWorst[^1].Worst,-18:F3}  {byWorst[Runs / 2].WorstAt,14}  {byTotal[Runs / 2].Bytes / 1024.0,12:F0}"));
        }
        // The two levels take different numbers of frames (one per chunk and one per content sequence): the growth of
        // a frame's cost is what is left once that is divided out.
        var framesOf = medians.ToDictionary(m => m.Length, m => m.Run.Frames);
        var perFrame = totals[200] / framesOf[200] / (totals[50] / framesOf[50]);
        Console.WriteLine(string.Create(c, $"t(200)/t(50) = {totals[200] / totals[50]:F2}; frames {framesOf[200]}/{framesOf[50]} = {framesOf[200] / (double)framesOf[50]:F2}; a frame's cost at 200 / at 50 = {perFrame:F2}"));
        foreach (var (length, run) in medians)
        {
            var passes = Enum.GetValues<ProfilePass>()
                .Where(p => run.PassMs[(int)p] >= 0.05)
                .OrderByDescending(p => run.PassMs[(int)p])
                .Select(p => string.Create(c, $"{p} {run.PassMs[(int)p]:F1}"));
            Console.WriteLine(string.Create(c, $"  {length}: {string.Join(", ", passes)} ms; collections {run.Collections}, most awake bodies {run.MaxAwake}, most trigger pairs {run.MaxPairs}"));
        }
    }

    static Measured Measure(int length)
    {
        using var run = new LevelGenerationRun(length);
        var frames = new List<double>(4096);
        var passMs = new double[FrameSample.PassCount];
        int collections = 0, maxAwake = 0, maxPairs = 0;
        Action<FrameSample> add = s =>
        {
            for (var i = 0; i < passMs.Length; i++) passMs[i] += s.passMs[i];
            collections += s.gc0 + s.gc1 + s.gc2;
            maxAwake = Math.Max(maxAwake, s.awakeBodies);
            maxPairs = Math.Max(maxPairs, s.triggerPairs);
        };
        GC.Collect();
        FrameProfiler.frameEnded += add;
        var before = GC.GetAllocatedBytesForCurrentThread();
        int count;
        try { count = run.Run(frames); }
        finally { FrameProfiler.frameEnded -= add; }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var worst = frames.Max();
        return new Measured(count, frames.Sum(), worst, frames.IndexOf(worst), bytes, passMs, collections, maxAwake, maxPairs);
    }
}
