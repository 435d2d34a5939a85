using DeadEnd.Engine;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Platform;

/// <summary>The platform of the real window: browser, quit request, frame rate and the window's pixel size.</summary>
public sealed class DesktopPlatform(UrlOpener opener, bool uncapped = false) : IPlatform
{
    public bool QuitRequested { get; private set; }
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Seconds from one frame to the next at the cap; 0 runs as fast as possible (a rate of 0 or less, or a benchmark's uncapped run).</summary>
    public double FramePeriod => uncapped || TargetFrameRate <= 0 ? 0 : 1.0 / TargetFrameRate;

    public bool OpenUrl(string url) => opener.Open(url);
    public void Quit() => QuitRequested = true;

    /// <summary>Reads the drawing size once per frame; layout uses it because it follows fullscreen changes.</summary>
    public void RefreshSize()
    {
        ScreenWidth = Math.Max(1, GetRenderWidth());
        ScreenHeight = Math.Max(1, GetRenderHeight());
    }
}
