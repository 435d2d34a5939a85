using DeadEnd.Engine;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Platform;

/// <summary>The platform of the real window: browser, quit request, frame rate and the window's pixel size.</summary>
public sealed class DesktopPlatform(UrlOpener opener) : IPlatform
{
    private int targetFrameRate = 60;

    public bool QuitRequested { get; private set; }
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            SetTargetFPS(Math.Max(0, value)); // -1 means "as fast as possible"
        }
    }

    public bool OpenUrl(string url) => opener.Open(url);
    public void Quit() => QuitRequested = true;

    /// <summary>Reads the drawing size once per frame; layout uses it because it follows fullscreen changes.</summary>
    public void RefreshSize()
    {
        ScreenWidth = Math.Max(1, GetRenderWidth());
        ScreenHeight = Math.Max(1, GetRenderHeight());
    }
}
