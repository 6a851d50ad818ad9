using System.Globalization;

namespace Bench;

/// <summary>
/// Stopwatch mode: frame times of level generation, which the statistics of a whole-run benchmark hide. For each
/// length, after a few warm-up runs: the median total, the worst frame of a typical run (median over runs) and of
/// the worst run, which frame that is, the bytes one run allocates, and the growth from 50 to 200 chunks.
/// </summary>
internal static class GenerationFrames
{
    const int WarmUps = 5;
    const int Runs = 15;

    public static void Report()
    {
        var totals = new Dictionary<int, double>();
        Console.WriteLine("length  frames  total ms  worst frame ms (median run / worst run)  worst at frame  allocated KB");
        foreach (var length in (int[])[10, 50, 200])
        {
            for (var i = 0; i < WarmUps; i++) Measure(length);
            var runs = Enumerable.Range(0, Runs).Select(_ => Measure(length)).ToArray();
            var byTotal = runs.OrderBy(r => r.Total).ToArray();
            var byWorst = runs.OrderBy(r => r.Worst).ToArray();
            totals[length] = byTotal[Runs / 2].Total;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{length,6}  {runs[0].Frames,6}  {totals[length],8:F2}  {byWorst[Runs / 2].Worst,19:F3} / {byWorst[^1].Worst,-18:F3}  {byWorst[Runs / 2].WorstAt,14}  {byTotal[Runs / 2].Bytes / 1024.0,12:F0}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"t(200)/t(50) = {totals[200] / totals[50]:F2}"));
    }

    static (int Frames, double Total, double Worst, int WorstAt, long Bytes) Measure(int length)
    {
        using var run = new LevelGenerationRun(length);
        var frames = new List<double>(4096);
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = run.Run(frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var worst = frames.Max();
        return (count, frames.Sum(), worst, frames.IndexOf(worst), bytes);
    }
}
