namespace Platform.Services;

/// <summary>
/// Where the game keeps its files: preferences in the config folder, saves under the data folder.
/// An override (the --data-dir flag or CROWN_DASH_HOME) puts both under one folder.
/// </summary>
public static class AppPaths
{
    /// <summary>Environment variable that moves both folders.</summary>
    public const string HomeVariable = "CROWN_DASH_HOME";

    static string? s_override;

    /// <summary>Puts config and data under <paramref name="folder"/>; null returns to the platform folders.</summary>
    public static void SetOverride(string? folder) => s_override = folder is null ? null : Path.GetFullPath(folder);

    /// <summary>The folder for saves and other persistent data.</summary>
    public static string PersistentData => Root() ?? Platform(dataFolder: true);

    /// <summary>The folder for the preference file.</summary>
    public static string Config => Root() ?? Platform(dataFolder: false);

    /// <summary>The preference file.</summary>
    public static string PrefsFile => Path.Combine(Config, "prefs.json");

    static string? Root()
    {
        if (s_override is not null) return s_override;
        var home = Environment.GetEnvironmentVariable(HomeVariable);
        return string.IsNullOrWhiteSpace(home) ? null : Path.GetFullPath(home);
    }

    static string Platform(bool dataFolder)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "CrownDash");
        var user = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(user, "Library", "Application Support", "CrownDash");
        var xdg = Environment.GetEnvironmentVariable(dataFolder ? "XDG_DATA_HOME" : "XDG_CONFIG_HOME");
        var baseFolder = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(user, dataFolder ? ".local/share" : ".config")
            : xdg;
        return Path.Combine(baseFolder, "crown-dash");
    }
}
