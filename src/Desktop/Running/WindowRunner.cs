using System.Diagnostics;
using DeadEnd.Desktop.Audio;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Desktop.Input;
using DeadEnd.Desktop.Platform;
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using DeadEnd.Game;
using DeadEnd.Game.Options;
using DeadEnd.Game.Screens;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Running;

/// <summary>The real window: input, one engine frame, audio mirroring and drawing, until closed, quit or a stop condition.</summary>
public static class WindowRunner
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private const string Title = "Dead End Street";

    public static int Run(GameSession session)
    {
        var window = Open(session);
        try
        {
            window.Loop();
        }
        finally
        {
            window.Close();
        }
        return 0;
    }

    // Start-up: the window opens on this thread while the sprite cache, the loading picture and everything else the
    // first frame needs that asks nothing of the window are made on workers (see MakeParts).
    private static WindowLoop Open(GameSession session)
    {
        var options = session.Options;
        var log = session.Log;
        // Taken before anything else here talks to the X server (the input opens a connection of its own).
        var screenArea = session.ScreenArea?.GetAwaiter().GetResult();
        var platform = new DesktopPlatform(new UrlOpener(log, GameSettings.ShippedPrivacyPage), options.Uncapped);
        var opening = Task.Run(() =>
        {
            var cache = OpenSpriteCache(session);
            return (Cache: cache, Painting: GameSetup.PaintFirstPicture(cache));
        });
        var making = Task.Run(() => MakeParts(session, platform));

        SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.None);
        var player = session.Settings.Options;
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // The window opens at the size it last had; the command line's --windowed/--fullscreen beat the saved choice.
        var (startW, startH) = WindowSize.AtStart(player, screenArea, "the screen's work area", log);
        InitWindow(startW, startH, Title);
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(PlayerOptions.MinWindowWidth, PlayerOptions.MinWindowHeight);
        FitMonitor(player, log);
        if (options.Fullscreen) player.Fullscreen = true;
        else if (options.Windowed) player.Fullscreen = false;
        SyncFullscreen(player);
        if (player.Fullscreen) TakeFullscreenSize();
        try
        {
            var spriteCache = opening.GetAwaiter().GetResult().Cache;
            // Replayable runs draw every frame for real.
            var keptPicture = FirstPicture.Load(options.Steady ? null : spriteCache, GetRenderWidth(), GetRenderHeight());
            var parts = making.GetAwaiter().GetResult();
            // The window's pacer holds the frame rate (see FramePacer); the library's own wait would spin.
            SetTargetFPS(0);
            session.Log.Info($"Window {GetRenderWidth()}x{GetRenderHeight()}, seed {session.Seed}");
            return new WindowLoop(session, platform, parts, spriteCache, keptPicture);
        }
        catch
        {
            CloseWindow();
            throw;
        }
    }

    internal sealed record WindowParts(GameEngine Engine, WorldRenderer Renderer, DesktopInput Input, RaylibAudio Audio);

    // What the window's first frame needs and can be made before the window is open: the engine (mostly one-off
    // start-up work), the renderer and the input (none asks the drawing library for anything until a frame is drawn
    // or polled; the input's key tables are built here too) and the sound device (a library of its own, which may
    // take a while to find there is none). The sound device is opened last, so that nothing is left open when an
    // earlier part fails.
    private static WindowParts MakeParts(GameSession session, DesktopPlatform platform)
    {
        var engine = session.CreateEngine(platform);
        var renderer = new WorldRenderer(RendererSavers(session));
        var input = new DesktopInput(session.Log, session.Settings.Options.Controls);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(DesktopInput).TypeHandle);
        RaylibAudio? audio = null;
        if (session.Options.Verbose) audio = RaylibAudio.Open(session.Log, engine.Mixer, session.Options.Mute);
        else QuietStderr.Run(() => audio = RaylibAudio.Open(session.Log, engine.Mixer, session.Options.Mute));
        return new WindowParts(engine, renderer, input, audio!);
    }

    // --plain-render draws without any work saver; benchmarks may turn single ones off (see docs/perf.md).
    private static WorldRenderer.Savers RendererSavers(GameSession session)
    {
        if (session.Options.PlainRender) return WorldRenderer.Savers.None;
        if (Environment.GetEnvironmentVariable("DEADEND_SAVERS_OFF") is not { Length: > 0 } off) return WorldRenderer.Savers.All;
        var savers = WorldRenderer.Savers.All & ~WorldRenderer.ParseSavers(off);
        session.Log.Info($"Work savers: {savers}");
        return savers;
    }

    // Sprites painted by an earlier start of this very build; without a cache folder everything is painted.
    private static PaintedSpriteCache? OpenSpriteCache(GameSession session)
    {
        if (session.Paths.SpriteCacheFolder is not { } folder)
        {
            session.Log.Info("No cache folder (neither XDG_CACHE_HOME nor HOME is set): sprites are painted at every start");
            return null;
        }
        return new PaintedSpriteCache(folder, PaintedSpriteCache.VersionOf(typeof(GameSetup).Assembly, typeof(GameEngine).Assembly), session.Log);
    }

    // Where the work area could not be asked for before the window opened (no X display), the monitor it opened on
    // is the bound.
    private static void FitMonitor(PlayerOptions player, GameLog log)
    {
        int monitor = GetCurrentMonitor(), mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || GetScreenWidth() <= mw && GetScreenHeight() <= mh) return;
        var (w, h) = WindowSize.AtStart(player, (mw, mh), "the monitor", log);
        SetWindowSize(w, h);
    }

    // A second copy started on this data folder asks for this window; it is looked for about twice a second.
    internal const int ShowRequestFrames = 30;

    internal static void ComeToFront(GameLog log)
    {
        log.Info("Another copy was started on this data folder: bringing the window to the front");
        if (IsWindowMinimized()) RestoreWindow();
        SetWindowFocused();
    }

    internal static void HandleWindowKeys(PlayerOptions player)
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))))
            player.Fullscreen = !player.Fullscreen;
    }

    /// <summary>Follows the fullscreen option (F11, the options screen); the window size is kept before going fullscreen.</summary>
    internal static void SyncFullscreen(PlayerOptions player)
    {
        bool now = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (now == player.Fullscreen) return;
        if (!now) RememberWindow(player);
        ToggleBorderlessWindowed();
    }

    // A window that has just gone fullscreen learns its new size from the window system's events. They are taken
    // before the first frame, so that the first picture is drawn at the size it is shown at: otherwise it filled
    // the old window's size in a corner of the screen, and the next frame drew it all again. A window system that
    // takes its time is not waited for long.
    private const int MaxFullscreenSizePolls = 20;

    private static void TakeFullscreenSize()
    {
        int monitor = GetCurrentMonitor(), w = GetRenderWidth(), h = GetRenderHeight();
        for (int i = 0; i < MaxFullscreenSizePolls && (GetRenderWidth() != GetMonitorWidth(monitor) || GetRenderHeight() != GetMonitorHeight(monitor)); i++)
        {
            if (i > 0) Thread.Sleep(1);
            PollInputEvents();
        }
        if (GetRenderWidth() == w && GetRenderHeight() == h) return;
        // The drawing buffers take a new window size at a swap: one empty frame, so the first picture fills them whole.
        BeginDrawing();
        ClearBackground(Color.Black);
        Rlgl.DrawRenderBatchActive();
        SwapScreenBuffer();
    }

    internal static void RememberWindow(PlayerOptions player)
    {
        if (!IsWindowState(ConfigFlags.BorderlessWindowMode)) player.RememberWindow(GetScreenWidth(), GetScreenHeight());
    }
}
