namespace DeadEnd.Desktop.Setup;

/// <summary>Where the game keeps its files: saves in the user's data folder, the log in the user's state folder.</summary>
public sealed record DataPaths(string DataFolder, string StateFolder)
{
    public const string GameFolderName = "DeadEndStreet";

    public string SavesFile => Path.Combine(DataFolder, "saves.json");
    public string OptionsFile => Path.Combine(DataFolder, "options.json");
    public string SettingsFile => Path.Combine(DataFolder, "settings.json");
    public string ScreenshotFolder => Path.Combine(DataFolder, "screenshots");
    public string LogFile => Path.Combine(StateFolder, "game.log");

    /// <summary>
    /// Resolves the folders from the XDG variables (else ~/.local/share and ~/.local/state);
    /// <paramref name="dataDir"/> overrides both. <paramref name="env"/> reads an environment variable.
    /// </summary>
    public static DataPaths Resolve(string? dataDir, Func<string, string?> env)
    {
        if (dataDir != null)
        {
            string full = Path.GetFullPath(dataDir);
            return new DataPaths(full, full);
        }
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataPaths(
            Path.Combine(Base(env("XDG_DATA_HOME"), home, ".local", "share"), GameFolderName),
            Path.Combine(Base(env("XDG_STATE_HOME"), home, ".local", "state"), GameFolderName));
    }

    // The XDG rules say a relative value is invalid and must be ignored.
    private static string Base(string? xdg, string home, string a, string b) =>
        xdg is { Length: > 0 } && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, a, b);

    public void CreateFolders()
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(StateFolder);
    }
}
