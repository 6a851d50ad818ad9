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

    /// <summary>The folder for saves and other persistent data; throws <see cref="IOException"/> when no home folder is known.</summary>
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
            return Path.Combine(Rooted(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "APPDATA"), "CrownDash");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Application Support", "CrownDash");
        // The base-directory rules: a relative value is invalid and ignored.
        var xdg = Environment.GetEnvironmentVariable(dataFolder ? "XDG_DATA_HOME" : "XDG_CONFIG_HOME");
        var baseFolder = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Home(), dataFolder ? ".local/share" : ".config");
        return Path.Combine(baseFolder, "crown-dash");
    }

    static string Home() => Rooted(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "HOME");

    // An empty or relative home would put the player's files in the working folder.
    static string Rooted(string folder, string variable) =>
        Path.IsPathRooted(folder)
            ? folder
            : throw new IOException($"there is no home folder ({variable} is not set to a full path); use --data-dir DIR or {HomeVariable}");
}
