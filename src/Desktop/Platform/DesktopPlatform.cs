using DeadEnd.Engine;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Platform;

/// <summary>The platform of the real window: browser, quit request, frame rate and the window's pixel size.</summary>
public sealed class DesktopPlatform(UrlOpener opener, bool uncapped = false) : IPlatform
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
            ApplyFrameRate();
        }
    }

    /// <summary>Hands the cap to the window library; -1 means "as fast as possible", as does a benchmark's uncapped run.</summary>
    public void ApplyFrameRate() => SetTargetFPS(uncapped ? 0 : Math.Max(0, targetFrameRate));

    public bool OpenUrl(string url) => opener.Open(url);
    public void Quit() => QuitRequested = true;

    /// <summary>Reads the drawing size once per frame; layout uses it because it follows fullscreen changes.</summary>
    public void RefreshSize()
    {
        ScreenWidth = Math.Max(1, GetRenderWidth());
        ScreenHeight = Math.Max(1, GetRenderHeight());
    }
}
