using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Hands what has been drawn so far to the GL driver. Software GL (llvmpipe) only rasterises on a flush or at the
/// swap, so flushing part-way through a frame lets its threads fill those pixels while this thread still culls and
/// sends the rest; a GPU driver just starts on it sooner. The picture is the same either way.
/// </summary>
internal static partial class GlFlush
{
    static bool s_missing;

    public static void Now()
    {
        if (s_missing) return;
        try { glFlush(); }
        catch (DllNotFoundException) { s_missing = true; } // no libGL by that name here: the swap flushes anyway
        catch (EntryPointNotFoundException) { s_missing = true; }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
