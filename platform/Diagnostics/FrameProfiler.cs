using System.Diagnostics;

namespace Platform.Diagnostics;

/// <summary>
/// Times every frame by pass and counts what it cost: collections, bytes allocated, draws, triangles, awake bodies
/// and trigger pairs. Cheap enough to stay on: a timestamp per pass and no allocation. The last
/// <see cref="HistoryLength"/> frames are kept for the overlay; <see cref="frameEnded"/> hands each frame to
/// listeners (the CSV writer, benchmarks).
/// </summary>
public static class FrameProfiler
{
    /// <summary>Frames kept: a little over five seconds at 100 fps.</summary>
    public const int HistoryLength = 512;

    static readonly FrameSample[] s_history = CreateHistory();
    static readonly double s_msPerTick = 1000.0 / Stopwatch.Frequency;
    static int s_next, s_count;
    static FrameSample s_current = new();
    static long s_frameStart, s_mark, s_bytesAtStart;
    static int s_gc0, s_gc1, s_gc2, s_awakeBodies, s_triggerPairs;
    static bool s_inFrame;

    /// <summary>Raised once a frame, after it ended, with its figures (the object is reused next frame).</summary>
    public static event Action<FrameSample>? frameEnded;

    /// <summary>Frames kept in the history, at most <see cref="HistoryLength"/>.</summary>
    public static int historyCount => s_count;

    /// <summary>A past frame: 0 is the last one that ended, 1 the one before.</summary>
    public static FrameSample Recent(int ago)
    {
        if ((uint)ago >= (uint)s_count) throw new ArgumentOutOfRangeException(nameof(ago));
        return s_history[(s_next - 1 - ago + HistoryLength) % HistoryLength];
    }

    /// <summary>Starts a frame; the engine calls it first thing.</summary>
    internal static void BeginFrame(int frame)
    {
        s_current = s_history[s_next];
        s_current.Clear();
        s_current.frame = frame;
        s_gc0 = GC.CollectionCount(0);
        s_gc1 = GC.CollectionCount(1);
        s_gc2 = GC.CollectionCount(2);
        s_bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        s_frameStart = s_mark = Stopwatch.GetTimestamp();
        s_inFrame = true;
    }

    /// <summary>Charges the time since the last mark to <paramref name="pass"/>.</summary>
    public static void Mark(ProfilePass pass)
    {
        if (!s_inFrame) return;
        var now = Stopwatch.GetTimestamp();
        s_current.passMs[(int)pass] += (now - s_mark) * s_msPerTick;
        s_mark = now;
    }

    /// <summary>Counts one fixed step of this frame.</summary>
    internal static void CountFixedStep() => s_current.fixedSteps++;

    /// <summary>Draw calls and triangles the backend submitted this frame.</summary>
    public static void CountDraws(int calls, int triangles)
    {
        s_current.drawCalls += calls;
        s_current.triangles += triangles;
    }

    /// <summary>Counts one mesh or texture sent to the GPU.</summary>
    public static void CountUpload() => s_current.uploads++;

    /// <summary>The physics world's state after a step; frames without a step show the last one.</summary>
    public static void SetPhysics(int awakeBodies, int triggerPairs)
    {
        s_awakeBodies = awakeBodies;
        s_triggerPairs = triggerPairs;
    }

    /// <summary>Ends the frame; the engine calls it last thing.</summary>
    internal static void EndFrame()
    {
        if (!s_inFrame) return;
        s_inFrame = false;
        var sample = s_current;
        sample.totalMs = (Stopwatch.GetTimestamp() - s_frameStart) * s_msPerTick;
        sample.bytes = GC.GetAllocatedBytesForCurrentThread() - s_bytesAtStart;
        sample.gc0 = GC.CollectionCount(0) - s_gc0;
        sample.gc1 = GC.CollectionCount(1) - s_gc1;
        sample.gc2 = GC.CollectionCount(2) - s_gc2;
        sample.awakeBodies = s_awakeBodies;
        sample.triggerPairs = s_triggerPairs;
        s_next = (s_next + 1) % HistoryLength;
        if (s_count < HistoryLength) s_count++;
        try { frameEnded?.Invoke(sample); }
        catch (Exception e) { Services.Log.Exception(e); }
    }

    /// <summary>Forgets the history (a new host starts).</summary>
    internal static void Reset()
    {
        s_next = s_count = s_awakeBodies = s_triggerPairs = 0;
        s_inFrame = false;
    }

    static FrameSample[] CreateHistory()
    {
        var history = new FrameSample[HistoryLength];
        for (var i = 0; i < history.Length; i++) history[i] = new FrameSample();
        return history;
    }
}
