/*
 * Checks the per-frame samples FrameProfiler keeps and the CSV that ProfileCsv writes from them.
 * The host records a sample for each frame it runs, and Recent(n) looks back n frames from the
 * newest. The tests give frames a known load, such as a set allocation, a chosen frame time or an
 * overlapping trigger pair, and compare the figures. The history is static, and making a new host
 * starts it again.
 */
using System.Numerics;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Tests.Physics;

namespace Platform.Tests.Diagnostics;

public class FrameProfilerTests
{
    /// <summary>Allocates a block in Update on the frames it is told to.</summary>
    sealed class Allocator : Component
    {
        public int bytes;
        public object? kept;

        protected override void Update()
        {
            if (bytes > 0) kept = new byte[bytes];
            // Cleared so that the block is charged to one frame only.
            bytes = 0;
        }
    }

    [Fact]
    public void Each_frame_records_its_fixed_steps_its_allocations_and_the_physics_it_ended_with()
    {
        using var host = new HeadlessHost();
        var allocator = new Node("allocator").AddComponent<Allocator>();
        var pickup = Shapes.Sphere("pickup", Vector3.Zero, trigger: true);
        var runner = Shapes.Box("runner", new Vector3(0f, 0f, 0.3f), trigger: true);
        var body = runner.WithBody();
        body.useGravity = false;
        // Slow enough to stay inside the pickup: over the 0.14 seconds up to the sample it moves
        // 0.0014 units, yet it is still moving and so counts as awake.
        body.velocity = new Vector3(0f, 0f, 0.01f);
        host.RunFrames(5, 0.02f);

        allocator.bytes = 50_000;
        host.RunFrames(1, 0.04f);
        var sample = FrameProfiler.Recent(0);
        Assert.Equal(2, sample.fixedSteps);
        // The room above 50,000 is for the array's header and whatever else the frame allocates.
        Assert.InRange(sample.bytes, 50_000, 60_000);
        Assert.Equal(1, sample.triggerPairs);
        Assert.Equal(2, sample.awakeBodies); // the moving runner's body and its trigger; the pickup has no body and is static
        Assert.True(sample.Pass(ProfilePass.Update) > 0 && sample.Pass(ProfilePass.Physics) > 0);
        // The passes are parts of the whole frame, so their sum can't exceed the total; 1e-6
        // allows for rounding in the sum.
        Assert.True(sample.totalMs >= Enum.GetValues<ProfilePass>().Sum(sample.Pass) - 1e-6);

        // A frame with no step keeps the physics figures of the last one.
        host.RunFrames(1, 0.001f);
        Assert.Equal(0, FrameProfiler.Recent(0).fixedSteps);
        Assert.Equal(1, FrameProfiler.Recent(0).triggerPairs);
        Assert.Equal(2, FrameProfiler.Recent(1).fixedSteps);
        // The same object must come back one place further on, so the newer frame hasn't reused
        // it.
        Assert.Same(sample, FrameProfiler.Recent(1));
        Assert.NotNull(pickup);
    }

    [Fact]
    public void The_history_keeps_the_last_frames_and_a_new_host_starts_it_again()
    {
        using (var host = new HeadlessHost())
        {
            host.RunFrames(FrameProfiler.HistoryLength + 10);
            Assert.Equal(FrameProfiler.HistoryLength, FrameProfiler.historyCount);
            Assert.Equal(FrameProfiler.HistoryLength + 10, FrameProfiler.Recent(0).frame);
            // Frames count from 1 and the newest is HistoryLength + 10, so the oldest one kept is
            // that minus (HistoryLength - 1), which is 11.
            Assert.Equal(11, FrameProfiler.Recent(FrameProfiler.HistoryLength - 1).frame);
            Assert.Throws<ArgumentOutOfRangeException>(() => FrameProfiler.Recent(FrameProfiler.HistoryLength));
        }

        using var again = new HeadlessHost();
        again.RunFrames(3);
        Assert.Equal(3, FrameProfiler.historyCount);
        Assert.Equal(3, FrameProfiler.Recent(0).frame);
    }

    [Fact]
    public void The_csv_has_a_row_per_frame_under_its_header_and_writes_without_allocating()
    {
        var path = Path.Combine(Path.GetTempPath(), "profile-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            using (var host = new HeadlessHost())
            {
                using var csv = new ProfileCsv(path);
                // These frames get one-time allocations out of the way before the measured ones.
                host.RunFrames(30);
                // The writer runs after the frame's own count; measure it on its own.
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunFrames(200);
                // Allows 16 bytes a frame, 3,200 in all, so one small object per frame would
                // already fail.
                Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 200 * 16);
            }
            // Read only after the block above has disposed the writer. One header and 30 + 200
            // frames make 231 lines.
            var lines = File.ReadAllLines(path);
            Assert.Equal(231, lines.Length);
            var header = lines[0].Split(',');
            Assert.Equal("frame", header[0]);
            Assert.Contains("physics_ms", header);
            Assert.Contains("trigger_pairs", header);
            Assert.All(lines.Skip(1), line => Assert.Equal(header.Length, line.Split(',').Length));
            Assert.Equal(["1", "2"], lines.Skip(1).Take(2).Select(l => l.Split(',')[0]));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
