/*
 * Checks where the game puts its files and whether it believes a window can open, both worked out
 * from environment variables. Each test builds a small dictionary of variables and passes its
 * lookup as a delegate, so the process's own environment is neither read nor changed by the test.
 * DataPaths.Resolve turns that lookup and an optional data folder into full paths; DisplayCheck
 * answers yes or no and words the message for a missing display.
 */
using DeadEnd.Desktop.Platform;
using DeadEnd.Desktop.Setup;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class DataPathsTests
{
    /// <summary>
    /// An unset, empty or relative variable, or one holding a line break, counts as absent, and the
    /// folder under HOME is used instead. A given data-dir is taken as it stands, without the
    /// DeadEndStreet folder added.
    /// </summary>
    [Theory]
    // XDG variables, data-dir, expected data folder, expected state folder
    [InlineData("/x/data", "/x/state", null, "/x/data/DeadEndStreet", "/x/state/DeadEndStreet")]
    [InlineData(null, null, null, "/home/p/.local/share/DeadEndStreet", "/home/p/.local/state/DeadEndStreet")]
    [InlineData("", "", null, "/home/p/.local/share/DeadEndStreet", "/home/p/.local/state/DeadEndStreet")]
    [InlineData("relative/data", "rel", null, "/home/p/.local/share/DeadEndStreet", "/home/p/.local/state/DeadEndStreet")]
    [InlineData("/x/da\nta", "/x/st\rate", null, "/home/p/.local/share/DeadEndStreet", "/home/p/.local/state/DeadEndStreet")]
    [InlineData("/x/data", "/x/state", "/tmp/run1", "/tmp/run1", "/tmp/run1")]
    public void Folders_follow_the_xdg_rules_and_data_dir_overrides_both(string? dataHome, string? stateHome, string? dataDir, string data, string state)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = dataHome, ["XDG_STATE_HOME"] = stateHome };
        // A variable missing from the dictionary reads as null, the same as one stored with a null
        // value.
        var paths = DataPaths.Resolve(dataDir, k => env.GetValueOrDefault(k));
        Assert.Equal(data, paths.DataFolder);
        Assert.Equal(state, paths.StateFolder);
        Assert.Equal(Path.Combine(data, "saves.json"), paths.SavesFile);
        Assert.Equal(Path.Combine(data, "settings.json"), paths.SettingsFile);
        Assert.Equal(Path.Combine(data, "screenshots"), paths.ScreenshotFolder);
        Assert.Equal(Path.Combine(state, "game.log"), paths.LogFile);
    }

    /// <summary>
    /// Unlike the saves, the cache does not move with data-dir. An absolute cache variable is
    /// enough even with an empty HOME; null comes out when neither gives an absolute path.
    /// </summary>
    [Theory]
    // HOME, XDG_CACHE_HOME, data-dir, expected sprite cache folder (none without a usable home)
    [InlineData("/home/p", "/x/cache", null, "/x/cache/DeadEndStreet/sprites")]
    [InlineData("/home/p", null, null, "/home/p/.cache/DeadEndStreet/sprites")]
    [InlineData("/home/p", "relative", null, "/home/p/.cache/DeadEndStreet/sprites")]
    [InlineData("/home/p", "/x/cache", "/tmp/run1", "/x/cache/DeadEndStreet/sprites")]
    [InlineData("", "/x/cache", null, "/x/cache/DeadEndStreet/sprites")]
    [InlineData("relative-home", "", "/tmp/run1", null)]
    public void Painted_sprites_are_kept_in_the_xdg_cache_folder_whatever_the_data_dir(string home, string? cacheHome, string? dataDir, string? expected)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CACHE_HOME"] = cacheHome };
        Assert.Equal(expected, DataPaths.Resolve(dataDir, k => env.GetValueOrDefault(k)).SpriteCacheFolder);
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(":0", "wayland-0", true)]
    [InlineData(null, "wayland-0", false)] // the window library needs X11: without XWayland it would crash
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    public void A_window_needs_a_display_on_linux(string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // Elsewhere a window can always be tried.
        Assert.Equal(expected || !OperatingSystem.IsLinux(), DisplayCheck.HasDisplay(k => env.GetValueOrDefault(k)));
    }

    [Theory]
    [InlineData("wayland-0", "XWayland")]
    [InlineData(null, "DISPLAY and WAYLAND_DISPLAY are unset")]
    public void The_missing_display_message_says_what_to_install_or_set(string? wayland, string said)
    {
        // DISPLAY is left out and so reads as null; only the Wayland variable chooses between the
        // two messages, and both must offer --headless.
        var env = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland };
        string message = DisplayCheck.Missing(k => env.GetValueOrDefault(k));
        Assert.Contains(said, message, StringComparison.Ordinal);
        Assert.Contains("--headless", message, StringComparison.Ordinal);
    }
}
