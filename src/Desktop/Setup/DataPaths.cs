namespace DeadEnd.Desktop.Setup;

/// <summary>
/// Where the game keeps its files: saves in the user's data folder, the log in the user's state folder, painted
/// sprites in the user's cache folder (none when no folder can be found).
/// </summary>
public sealed record DataPaths(string DataFolder, string StateFolder, string? CacheFolder = null)
{
    public const string GameFolderName = "DeadEndStreet";

    public string SavesFile => Path.Combine(DataFolder, "saves.json");
    public string OptionsFile => Path.Combine(DataFolder, "options.json");
    public string SettingsFile => Path.Combine(DataFolder, "settings.json");
    public string ScreenshotFolder => Path.Combine(DataFolder, "screenshots");
    /// <summary>The recorded games.</summary>
    public string ReplayFolder => Path.Combine(DataFolder, "replays");
    public string LogFile => Path.Combine(StateFolder, "game.log");
    /// <summary>The painted sprites of every art version, one folder each.</summary>
    public string? SpriteCacheFolder => CacheFolder == null ? null : Path.Combine(CacheFolder, "sprites");

    /// <summary>
    /// Resolves the folders from the XDG variables (else ~/.local/share, ~/.local/state and ~/.cache);
    /// <paramref name="dataDir"/> overrides the data and state folders. The cache holds nothing of the player's and
    /// is shared by every data folder, so it stays in $XDG_CACHE_HOME. <paramref name="env"/> reads an environment variable.
    /// </summary>
    public static DataPaths Resolve(string? dataDir, Func<string, string?> env)
    {
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string? cacheBase = env("XDG_CACHE_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c
            : Path.IsPathRooted(home) ? Path.Combine(home, ".cache") : null;
        string? cache = cacheBase == null ? null : Path.Combine(cacheBase, GameFolderName);
        if (dataDir != null)
        {
            string full = Path.GetFullPath(dataDir);
            return new DataPaths(full, full, cache);
        }
        return new DataPaths(
            Path.Combine(Base(env("XDG_DATA_HOME"), home, ".local", "share"), GameFolderName),
            Path.Combine(Base(env("XDG_STATE_HOME"), home, ".local", "state"), GameFolderName),
            cache);
    }

    // The XDG rules say a relative value is invalid and must be ignored; so is one with a control character (a newline).
    private static string Base(string? xdg, string home, string a, string b) =>
        xdg is { Length: > 0 } && Path.IsPathRooted(xdg) && !xdg.Any(char.IsControl) ? xdg : Path.Combine(home, a, b);

    public void CreateFolders()
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(StateFolder);
    }
}
