namespace DeadEnd.Engine;

/// <summary>Services of the outside world that the game may ask for; the desktop program and the headless host implement it.</summary>
public interface IPlatform
{
    /// <summary>
    /// Opens a web address in the system's browser; false when no browser could be started (the game then shows
    /// the page's text itself). Only call it with an address that <see cref="WebAddress.IsAllowed"/> accepts.
    /// </summary>
    bool OpenUrl(string url);
    void Quit();
    int TargetFrameRate { get; set; }
    /// <summary>Window size in pixels, for UI layout.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
}

/// <summary>The platform of tests and of the headless runner: records what was asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;
    /// <summary>Whether "opening" an address succeeds (tests of a machine without a browser set it false).</summary>
    public bool BrowserAvailable { get; set; } = true;
    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return BrowserAvailable;
    }
    public void Quit() => QuitRequested = true;
}

/// <summary>Which web addresses the game may hand to the browser: http and https, or a page shipped with the game.</summary>
public static class WebAddress
{
    public static bool IsAllowed(string address, string? shippedFile = null)
    {
        if (shippedFile != null && Uri.TryCreate(address, UriKind.Absolute, out var f) && f.IsFile
            && string.Equals(Path.GetFullPath(f.LocalPath), Path.GetFullPath(shippedFile), StringComparison.Ordinal))
            return File.Exists(shippedFile);
        return Uri.TryCreate(address, UriKind.Absolute, out var u)
            && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(u.Host);
    }
}
