using System.Text.Json;

namespace Content.Tests.App;

/// <summary>Reads what a child game left in its data folder, without the engine.</summary>
static class StoredProgress
{
    /// <summary>The stored count of completed levels; 0 when nothing was stored yet. Fails when the file does not parse.</summary>
    public static int LevelsCompleted(string folder)
    {
        var path = Path.Combine(folder, "prefs.json");
        if (!File.Exists(path)) return 0;
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty("ints").TryGetProperty("levels_completed_count", out var count) ? count.GetInt32() : 0;
    }

    /// <summary>A data folder whose tutorial is done, so a run starts with a real level.</summary>
    public static string FolderPastTheTutorial()
    {
        var folder = Directory.CreateTempSubdirectory("crown-dash-run-").FullName;
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"ints": {"tutorial_state": 1}, "floats": {}}""");
        return folder;
    }

    /// <summary>A line the autoplay run prints when it won a level (not the tutorial).</summary>
    public static bool IsWonLevel(string line) => line.StartsWith("level ", StringComparison.Ordinal) && !line.StartsWith("level tutorial", StringComparison.Ordinal);
}
