using Platform.Services;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Writes what the window shows now into a PNG file.</summary>
internal static class Screenshots
{
    /// <summary>Captures the frame drawn so far; false (and an error line) when the file cannot be written.</summary>
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Text and quads may still wait in raylib's batch: send them before reading the pixels.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (written) Log.Info($"Screenshot saved: {full}");
            else Log.Error($"Screenshot could not be written to {full}.");
            return written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The next free "screenshots/crown-dash-NNNN.png" under the data folder.</summary>
    public static string NextPath()
    {
        var folder = Path.Combine(AppPaths.PersistentData, "screenshots");
        for (var i = 1; ; i++)
        {
            var candidate = Path.Combine(folder, $"crown-dash-{i:0000}.png");
            if (!File.Exists(candidate)) return candidate;
        }
    }
}
