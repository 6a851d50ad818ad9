/*
 * Paint draws a cached string and calls Summarise for a new one only when a countdown runs out.
 * Summarise sums the samples from index 0 upward until they cover about a second, then formats
 * averages, totals and the values of sample 0. The builder and both arrays are reused between
 * rebuilds, so each is cleared or refilled before it is read.
 */
using System.Globalization;
using System.Text;
using Platform.Diagnostics;
using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The F3 overlay: the last second of the frame profiler (frame times, the costliest passes, collections, bytes,
/// draws, triangles, awake bodies, trigger pairs) and the haptic pulses the desktop cannot play. The text is
/// rebuilt a few times a second, so a shown overlay allocates a little and a hidden one nothing.
/// </summary>
internal sealed class ProfilerOverlay
{
    const int RefreshFrames = 15, FontSize = 16, Margin = 8;

    readonly StringBuilder _text = new();
    readonly double[] _passTotals = new double[FrameSample.PassCount];
    readonly int[] _order = new int[FrameSample.PassCount];
    string _shownText = "";
    /// <summary>
    /// Starts at 0, so the first shown Paint builds the text at once. It stands still while hidden,
    /// so a reopened overlay can show old text for up to 14 paints.
    /// </summary>
    int _framesToRefresh;

    public bool shown { get; set; }

    public void Paint()
    {
        if (!shown) return;
        if (--_framesToRefresh <= 0)
        {
            _framesToRefresh = RefreshFrames;
            _shownText = Summarise();
        }
        var size = Raylib.MeasureTextEx(Raylib.GetFontDefault(), _shownText, FontSize, 1f);
        // Starting at 4 with 8 added to the size leaves 4 pixels around text drawn at 8.
        Raylib.DrawRectangle(Margin / 2, Margin / 2, (int)size.X + Margin, (int)size.Y + Margin, new Color(0, 0, 0, 170));
        Raylib.DrawText(_shownText, Margin, Margin, FontSize, Color.White);
    }

    string Summarise()
    {
        Array.Clear(_passTotals);
        double total = 0, worst = 0;
        long bytes = 0;
        int frames = 0, collections = 0, draws = 0, triangles = 0, uploads = 0;
        FrameSample? last = null;
        // The frame that crosses 1000 ms still counts: at 16 ms each, 63 frames make 1008 ms.
        for (var i = 0; i < FrameProfiler.historyCount && total < 1000.0; i++)
        {
            var s = FrameProfiler.Recent(i);
            last ??= s;
            frames++;
            total += s.totalMs;
            worst = Math.Max(worst, s.totalMs);
            bytes += s.bytes;
            collections += s.gc0 + s.gc1 + s.gc2;
            draws += s.drawCalls;
            triangles += s.triangles;
            uploads += s.uploads;
            for (var p = 0; p < _passTotals.Length; p++) _passTotals[p] += s.passMs[p];
        }
        _text.Clear();
        var c = CultureInfo.InvariantCulture;
        if (frames == 0 || last is null) return "profiler: no frames yet";
        _text.Append(c, $"frame {total / frames:F2} ms avg  {worst:F2} ms worst  ({frames} frames)\n");
        for (var p = 0; p < _order.Length; p++) _order[p] = p;
        // Sorts pass indices, costliest first, so each still finds its name and total.
        Array.Sort(_order, (a, b) => _passTotals[b].CompareTo(_passTotals[a]));
        for (var k = 0; k < 5; k++)
            _text.Append(c, $"  {(ProfilePass)_order[k],-12} {_passTotals[_order[k]] / frames:F2} ms\n");
        _text.Append(c, $"GC {collections}  alloc {bytes / frames} B/frame\n");
        // Integer division drops fractions: 7 draws over 2 frames show as 3. Uploads stay a sum.
        _text.Append(c, $"draws {draws / frames}  triangles {triangles / frames}  uploads {uploads}\n");
        _text.Append(c, $"awake bodies {last.awakeBodies}  trigger pairs {last.triggerPairs}\n");
        _text.Append(c, $"haptics {Haptics.pulseCount} (last {Haptics.lastPulse})");
        return _text.ToString();
    }
}
