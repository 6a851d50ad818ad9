using System.Globalization;
using System.Text;

namespace Platform.Diagnostics;

/// <summary>
/// Writes one CSV row per profiled frame while it is open (the app's --profile FILE). Rows are formatted into a
/// reused buffer, so writing them allocates nothing in the frames being measured.
/// </summary>
public sealed class ProfileCsv : IDisposable
{
    readonly StreamWriter _writer;
    readonly char[] _row = new char[1024];
    readonly Action<FrameSample> _write;

    /// <summary>Creates (or replaces) the file and writes the header; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public ProfileCsv(string path)
    {
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false), bufferSize: 1 << 16);
        _writer.WriteLine(Header());
        _write = Write;
        FrameProfiler.frameEnded += _write;
    }

    public static string Header()
    {
        var passes = string.Join(",", Enum.GetNames<ProfilePass>().Select(n => char.ToLowerInvariant(n[0]) + n[1..] + "_ms"));
        return $"frame,total_ms,{passes},fixed_steps,gc0,gc1,gc2,bytes,uploads,draw_calls,triangles,awake_bodies,trigger_pairs";
    }

    void Write(FrameSample s)
    {
        var at = 0;
        Int(s.frame);
        Ms(s.totalMs);
        for (var i = 0; i < FrameSample.PassCount; i++) Ms(s.passMs[i]);
        Int(s.fixedSteps);
        Int(s.gc0);
        Int(s.gc1);
        Int(s.gc2);
        Int(s.bytes);
        Int(s.uploads);
        Int(s.drawCalls);
        Int(s.triangles);
        Int(s.awakeBodies);
        Int(s.triggerPairs);
        _row[at - 1] = '\n'; // the last separator ends the row
        _writer.Write(_row, 0, at);

        void Int(long value)
        {
            value.TryFormat(_row.AsSpan(at), out var n, default, CultureInfo.InvariantCulture);
            at += n;
            _row[at++] = ',';
        }

        void Ms(double value)
        {
            value.TryFormat(_row.AsSpan(at), out var n, "F3", CultureInfo.InvariantCulture);
            at += n;
            _row[at++] = ',';
        }
    }

    public void Dispose()
    {
        FrameProfiler.frameEnded -= _write;
        _writer.Dispose();
    }
}
