namespace Platform.Diagnostics;

/// <summary>The figures of one profiled frame. The profiler reuses these objects; copy what must outlive the frame.</summary>
public sealed class FrameSample
{
    public static readonly int PassCount = Enum.GetValues<ProfilePass>().Length;

    public int frame;

    /// <summary>Wall time of the whole engine frame in milliseconds.</summary>
    public double totalMs;

    /// <summary>Milliseconds per <see cref="ProfilePass"/>.</summary>
    public readonly double[] passMs = new double[PassCount];

    public int fixedSteps;

    /// <summary>Garbage collections of each generation that ran during the frame (gen 0, 1, 2).</summary>
    public int gc0, gc1, gc2;

    /// <summary>Bytes allocated on the main thread during the frame.</summary>
    public long bytes;

    /// <summary>Meshes and textures sent to the GPU during the frame.</summary>
    public int uploads;

    public int drawCalls;
    public int triangles;

    /// <summary>Physics bodies awake after the last step of the frame.</summary>
    public int awakeBodies;

    /// <summary>Trigger pairs touching after the last step of the frame.</summary>
    public int triggerPairs;

    public double Pass(ProfilePass pass) => passMs[(int)pass];

    public void CopyTo(FrameSample other)
    {
        other.frame = frame;
        other.totalMs = totalMs;
        Array.Copy(passMs, other.passMs, PassCount);
        other.fixedSteps = fixedSteps;
        other.gc0 = gc0;
        other.gc1 = gc1;
        other.gc2 = gc2;
        other.bytes = bytes;
        other.uploads = uploads;
        other.drawCalls = drawCalls;
        other.triangles = triangles;
        other.awakeBodies = awakeBodies;
        other.triggerPairs = triggerPairs;
    }

    internal void Clear()
    {
        Array.Clear(passMs);
        totalMs = 0;
        fixedSteps = gc0 = gc1 = gc2 = uploads = drawCalls = triangles = awakeBodies = triggerPairs = 0;
        bytes = 0;
    }
}
