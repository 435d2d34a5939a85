using DeadEnd.Engine;

namespace DeadEnd.Game.Screens;

/// <summary>Diagnostic overlay: the smoothed frame time and frame rate in the top-left corner of the screen.</summary>
public sealed class FPS : Behaviour
{
    public const string Format = "{0:0.0} ms ({1:0.} fps)";
    private static readonly System.Globalization.CultureInfo Invariant = System.Globalization.CultureInfo.InvariantCulture;
    private static readonly System.Text.CompositeFormat Parsed = System.Text.CompositeFormat.Parse(Format);

    private float deltaTime;

    // The window's real frame time (play runs in fixed steps whatever the frame rate); headless, the step's.
    public override void Frame() => deltaTime += ((Time.FrameSeconds > 0f ? Time.FrameSeconds : Time.UnscaledDeltaTime) - deltaTime) * 0.1f;

    public override void Gui()
    {
        int w = Engine.Platform.ScreenWidth, h = Engine.Platform.ScreenHeight;
        int s = h * 2 / 100;
        var style = new GuiStyle(s, Colour.White, TextAlign.Left);
        string text = string.Format(Invariant, Parsed, deltaTime * 1000f, 1f / deltaTime);
        Engine.Gui.Label(new ScreenRect(0, 0, w, s), text, style);
    }
}

/// <summary>Shows the overlay while the run's setting says so; F3 flips the setting, which lasts across scenes.</summary>
public sealed class FpsSwitch : Behaviour
{
    public GameSettings? settings;
    public FPS? overlay;

    public override void OnStart() => Apply();

    public override void Frame()
    {
        if (settings != null && Input.GetKeyDown("f3")) settings.ShowFps = !settings.ShowFps;
        Apply();
    }

    private void Apply()
    {
        if (overlay != null && settings != null) overlay.Enabled = settings.ShowFps;
    }

    /// <summary>Puts the overlay and its switch into a scene.</summary>
    public static FPS AddTo(World world, GameSettings settings)
    {
        var o = world.CreateRoot("FPS");
        var fps = o.Add(new FPS { Enabled = settings.ShowFps });
        o.Add(new FpsSwitch { settings = settings, overlay = fps });
        return fps;
    }
}
