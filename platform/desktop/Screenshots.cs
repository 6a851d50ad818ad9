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

    /// <summary>
    /// Keeps one file for an F12 press: raylib's own capture (it writes "screenshotNNN.png" into the working folder
    /// inside EndDrawing and cannot be stopped) moved to <paramref name="path"/> when one appeared since
    /// <paramref name="raylibShotsBefore"/>, or, when raylib wrote none (a press shorter than a frame), the frame
    /// grabbed before EndDrawing. Returns the file written, or null.
    /// </summary>
    public static string? KeepF12Shot(Image grabbed, Dictionary<string, DateTime> raylibShotsBefore, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (NewRaylibShot(raylibShotsBefore) is { } raylibs)
            {
                File.Move(raylibs, path);
                return path;
            }
            return Raylib.ExportImage(grabbed, Path.GetFullPath(path)) ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return null;
        }
        finally
        {
            Raylib.UnloadImage(grabbed);
        }
    }

    /// <summary>The frame drawn so far, for <see cref="KeepF12Shot"/>.</summary>
    public static Image Grab()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Raylib's screenshot files where it may write them, with their last write times.</summary>
    public static Dictionary<string, DateTime> RaylibShots()
    {
        var shots = new Dictionary<string, DateTime>();
        foreach (var folder in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory }.Distinct())
        {
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder, "screenshot???.png")) shots[file] = File.GetLastWriteTimeUtc(file);
        }
        return shots;
    }

    /// <summary>A raylib screenshot that appeared, or was written again, since <paramref name="before"/> was taken.</summary>
    static string? NewRaylibShot(Dictionary<string, DateTime> before)
    {
        foreach (var (file, written) in RaylibShots())
            if (!before.TryGetValue(file, out var old) || old != written) return file;
        return null;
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
