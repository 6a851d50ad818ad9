/*
 * Plays the game by itself in child processes, ends them with SIGKILL or a signal they can handle,
 * and compares the wins they printed with the count in prefs.json. A SIGKILL may cost the win
 * being written at that moment; an orderly quit may cost none. The kill test keeps one folder for
 * all its rounds, so each start must also cope with what the last kill left. The windowed test
 * wins nothing and checks the stored seed instead.
 */
using System.Text.RegularExpressions;
using Content.Tests.Window;

namespace Content.Tests.App;

/// <summary>The real game ended the hard way: progress on disk keeps up with what it printed.</summary>
public class KillTests
{
    // 10 kills rather than 30 keep the test near 40 s; the moments are random (seeded, so a failure repeats).
    const int Kills = 10;
    const int Seed = 20261225;

    [Fact]
    public void Killed_at_random_moments_the_stored_count_never_goes_back_nor_lags_the_printed_wins_by_more_than_one()
    {
        var random = new Random(Seed);
        var folder = StoredProgress.FolderPastTheTutorial();
        try
        {
            var stored = 0;
            var won = 0;
            for (var kill = 0; kill < Kills; kill++)
            {
                // Every other kill lands a few milliseconds after a win, while its progress is being written;
                // the rest anywhere: in start-up, mid-level, on the win screen.
                var afterWin = kill % 2 == 1;
                // The upper bounds are exclusive: 0 to 39 ms after a win, or 200 to 4999 ms after
                // the start.
                var delay = afterWin ? random.Next(0, 40) : random.Next(200, 5000);
                using var child = AppProcess.Start(["--headless", "--autoplay", "--levels", "1000", "--data-dir", folder]);
                // The output is polled every 20 ms, so the kill can land a little later after the
                // win than the delay says.
                if (afterWin) child.WaitForLines(lines => lines.Any(StoredProgress.IsWonLevel), 120, "a won level");
                Thread.Sleep(delay);
                child.Kill();
                Assert.DoesNotContain("already running", child.Errors); // a dead process's lock does not block
                // Kill waits for the exit and for the output readers, so no printed win is missed
                // here.
                var printed = child.Lines.Count(StoredProgress.IsWonLevel);
                var now = StoredProgress.LevelsCompleted(folder);
                var context = $"kill {kill} {delay} ms after {(afterWin ? "a win" : "the start")} (seed {Seed}): stored {stored} -> {now}, {printed} wins printed";
                Assert.True(now >= stored, "the stored count went back: " + context);
                // With 4 stored before and 3 wins printed, at least 6 must be stored now. There is
                // no upper limit, since a win can reach the disk before its line is read. With no
                // wins printed, the check above is the stricter one.
                Assert.True(now >= stored + printed - 1, "the stored count lags the printed wins: " + context);
                stored = now;
                won += printed;
            }
            // The five odd rounds each wait for a win, so fewer than five would mean the checks
            // above had little to compare.
            Assert.True(won >= Kills / 2, $"only {won} levels were won across the kills, too few to mean anything");

            // A normal run after the last kill must start without errors, leave no half-written or
            // set-aside file and keep the count as it was.
            var (code, _, errors) = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", folder]);
            Assert.Equal(0, code);
            Assert.DoesNotContain("error:", errors);
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
            Assert.Empty(Directory.GetFiles(folder, "*.corrupt*"));
            Assert.Equal(stored, StoredProgress.LevelsCompleted(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SIGTERM_SIGINT_and_SIGHUP_after_two_won_levels_quit_in_order_and_both_are_stored()
    {
        int[] signals = [15, 2, 1];
        var folders = signals.Select(_ => StoredProgress.FolderPastTheTutorial()).ToArray();
        var children = folders.Select(f => AppProcess.Start(["--headless", "--autoplay", "--levels", "1000", "--data-dir", f])).ToArray();
        try
        {
            // All three play at once, so the test takes the time of one.
            foreach (var child in children)
                child.WaitForLines(lines => lines.Count(StoredProgress.IsWonLevel) >= 2, 120, "two won levels");
            // All the signals go out before the first wait, so the children shut down side by
            // side.
            for (var i = 0; i < signals.Length; i++) children[i].Signal(signals[i]);
            for (var i = 0; i < signals.Length; i++)
            {
                var code = children[i].WaitForExit(30);
                // The expected codes are 143, 130 and 129.
                Assert.Equal(128 + signals[i], code);
                Assert.Contains("stopped by SIG", children[i].Errors);
                var won = children[i].Lines.Count(StoredProgress.IsWonLevel);
                Assert.True(won >= 2);
                // The match is exact, without the one win of slack a SIGKILL gets, because a
                // handled signal leaves time to save.
                Assert.Equal(won, StoredProgress.LevelsCompleted(folders[i]));
            }
        }
        finally
        {
            // Dispose kills a child that is still running, so it must come before its folder is
            // deleted.
            foreach (var child in children) child.Dispose();
            foreach (var folder in folders) Directory.Delete(folder, recursive: true);
        }
    }
    [WindowFact]
    public void SIGTERM_closes_the_window_in_order_and_what_it_stored_is_on_disk()
    {
        var folder = StoredProgress.FolderPastTheTutorial();
        try
        {
            using var child = AppProcess.Start(["--autoplay", "--data-dir", folder]);
            child.WaitForLines(lines => lines.Any(l => l.StartsWith("Content generation completed", StringComparison.Ordinal)), 120, "a generated level");
            child.Signal(15);
            Assert.Equal(128 + 15, child.WaitForExit(30));
            // First throws if no line gives the seed, which also fails the test.
            var seed = child.Lines.Select(l => Regex.Match(l, @"^Generating level 0 from seed (-?\d+)\.$")).First(m => m.Success).Groups[1].Value;
            // The comma is part of the match, so seed 12 is not found inside 123.
            Assert.Contains($"\"seed_key\": {seed},", File.ReadAllText(Path.Combine(folder, "prefs.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
