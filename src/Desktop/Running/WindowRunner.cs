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
    // A frame longer than this (a stall, a debugger) is played as this long; the engine caps steps per frame too.
    private const float MaxFrameSeconds = 0.1f;
    private const float SteadyFrameSeconds = 1f / 60f;
    // About two big street tiles' painted pixels.
    private const long CollectAfterPixelBytes = 12L << 20;

    public static int Run(GameSession session)
    {
        var log = session.Log;
        var options = session.Options;
        // Taken before anything else here talks to the X server (the input opens a connection of its own).
        var screenArea = session.ScreenArea?.GetAwaiter().GetResult();
        var platform = new DesktopPlatform(new UrlOpener(log, GameSettings.ShippedPrivacyPage), options.Uncapped);
        // This thread goes straight to opening the window. Meanwhile the sprite cache opens (it hashes the painters'
        // assemblies for its version) and the loading picture paints (or comes from the cache) on workers, and so is
        // everything else the first frame needs that asks nothing of the window (see MakeParts).
        var opening = Task.Run(() =>
        {
            var cache = OpenSpriteCache(session);
            return (Cache: cache, Painting: GameSetup.PaintFirstPicture(cache));
        });
        var making = Task.Run(() => MakeParts(session, platform, opening));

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
        PaintedSpriteCache? spriteCache;
        Task<Rgba32[]?>? keptPicture;
        WindowParts parts;
        try
        {
            spriteCache = opening.GetAwaiter().GetResult().Cache;
            // Replayable runs draw every frame for real.
            keptPicture = FirstPicture.Load(options.Steady ? null : spriteCache, GetRenderWidth(), GetRenderHeight());
            parts = making.GetAwaiter().GetResult();
        }
        catch
        {
            CloseWindow();
            throw;
        }
        using var cacheInUse = spriteCache;
        var (engine, renderer, input, audio) = parts;
        using var inputInUse = input;
        engine.Scenes.WarmUpAssets = true; // paint the next scene while the loading screen shows
        engine.Scenes.PaintedPixels = spriteCache;

        var screenshots = new Screenshots(log, session.Paths.ScreenshotFolder);
        var cursor = new Input.CursorHider();
        var note = new ScreenshotNote(renderer.Fonts);
        engine.Audio = audio;
        // The window's pacer holds the frame rate (see FramePacer); the library's own wait would spin.
        SetTargetFPS(0);
        log.Info($"Window {GetRenderWidth()}x{GetRenderHeight()}, seed {session.Seed}");

        // The icon is painted (or taken from the sprite cache) on a worker and put on the window when it is ready.
        Task<Rgba32[]>? icon = Task.Run(() => GameIcon.Pixels(WindowIcon.WindowSize, spriteCache));
        var stats = new FrameStats();
        long runStart = Stopwatch.GetTimestamp();
        var pacer = new FramePacer();
        var redraw = new RedrawPolicy();
        var signatures = new ScreenSignatures(renderer);
        // Benchmarks and replayable runs draw every frame: their frames are what they measure.
        bool drawAll = options.Uncapped || options.Steady;
        try
        {
            platform.RefreshSize();
            session.Launch();
            bool keepFirstPicture = false;
            var stop = session.Stop;
            long frames = 0;
            bool menuSeen = false;
            World? shown = null;
            int collectIn = -1;
            Task? latePainting = null;
            long pixelGarbage = 0;
            long frameStart = Stopwatch.GetTimestamp();
            while (!WindowShouldClose())
            {
                long workStart = Stopwatch.GetTimestamp();
                double frameSeconds = frames == 0 ? SteadyFrameSeconds : Stopwatch.GetElapsedTime(frameStart, workStart).TotalSeconds;
                frameStart = workStart;
                HandleWindowKeys(player);
                SyncFullscreen(player);
                platform.RefreshSize();
                input.Poll(engine.Input);
                if (options.Steady) engine.Scenes.BackgroundLoad?.Wait();
                float dt = options.Steady ? SteadyFrameSeconds : MathF.Min((float)frameSeconds, MaxFrameSeconds);
                engine.RunFrame(dt);
                cursor.Update(engine.World?.Index == SceneNumbers.Gameplay && !DeadEnd.Game.Screens.PauseScreen.isShowing, dt);
                // The loading screen as an earlier start drew it at this size, while the real one is drawn (after the
                // first step, which has set the next scene loading on workers); without it, the real one is kept
                // for the next start.
                if (keptPicture != null)
                {
                    keepFirstPicture = spriteCache != null && !options.Steady
                        && !FirstPicture.Show(keptPicture, GetRenderWidth(), GetRenderHeight(), FirstPictureWait);
                    keptPicture = null; // its pixels are garbage now
                }
                audio.Update(engine.World);
                frames++;
                if (icon is { IsCompleted: true })
                {
                    if (icon.IsCompletedSuccessfully) WindowIcon.Set(icon.Result, WindowIcon.WindowSize);
                    else log.Info($"Window icon not painted: {icon.Exception?.InnerException?.Message}");
                    icon = null;
                }
                bool quit = platform.QuitRequested;
                bool stopping = quit || stop.Reached(frames, engine.Time.TimeSinceStart);

                if (!menuSeen && engine.World?.Index == SceneNumbers.Menu)
                {
                    menuSeen = true;
                    log.Info($"First menu frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch");
                }
                if (engine.World != shown && engine.World is { } now)
                {
                    shown = now;
                    // A scene shown while another loads (the loading screen) comes back often: its textures stay.
                    if (engine.Scenes.BackgroundLoad != null) renderer.KeepAlways(now);
                    else
                    {
                        int released = renderer.SceneShown(now);
                        if (released > 0) log.Info($"Released {released} textures the {now.Name} scene does not use");
                        stats.SceneStarted(frames);
                        collectIn = 2;
                        latePainting = now.LatePainting;
                    }
                }
                int w = platform.ScreenWidth, h = platform.ScreenHeight;
                renderer.Prepare(engine.World!, w, h);
                bool f12 = IsKeyPressed(KeyboardKey.F12), finalShot = stopping && options.Screenshot != null;
                ShowSaveTrouble(session, note);
                note.StandingUnderHud = engine.World?.Index == SceneNumbers.Gameplay;
                var (picture, front) = signatures.Of(engine, engine.World!, w, h, note.Shown);
                renderer.UiSignature = front;
                double clock = Stopwatch.GetElapsedTime(runStart).TotalSeconds;
                // A scene switched to at the end of this frame is first drawn once it has started and set its values.
                bool draw = engine.World!.HasRunFrame && redraw.ShouldDraw(clock, drawAll || f12 || finalShot, picture, front, engine.World!.MainCamera?.BackdropFrameRate ?? 0f);
                if (draw)
                {
                    var cpuBefore = Environment.CpuUsage.TotalTime;
                    long drawStart = Stopwatch.GetTimestamp();
                    bool keep = keepFirstPicture && !f12 && !finalShot && engine.World!.Index == SceneNumbers.Loading;
                    keepFirstPicture = false;
                    DrawAndPresent(renderer, engine, note, screenshots, w, h, f12, finalShot ? options.Screenshot : null, keep ? spriteCache : null);
                    redraw.Drew((Environment.CpuUsage.TotalTime - cpuBefore).TotalSeconds, Stopwatch.GetElapsedTime(drawStart).TotalSeconds);
                }
                stats.Add(frameSeconds, Stopwatch.GetElapsedTime(workStart).TotalSeconds, draw, frames);
                session.OptionsFile?.FlushInBackground();
                // Memory is handed back with one blocking collection per scene change, once the new scene's textures are
                // up (its painted pixels and the last scene's unloaded textures are garbage then). While a scene plays,
                // pixels let go later (the next tiles, the background painting's buffers) are left to a background
                // collection, which does not stop the frames; nothing else would collect them on an idle screen.
                pixelGarbage += renderer.TakePixelBytesLetGo();
                bool lateDone = latePainting is { IsCompleted: true };
                if (lateDone) latePainting = null;
                if (collectIn >= 0 && collectIn-- == 0)
                {
                    pixelGarbage = 0;
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    NativeHeap.Trim();
                    using var self = Process.GetCurrentProcess();
                    log.Info($"Memory after the {shown?.Name} scene's uploads: {self.WorkingSet64 >> 20} MB, of it managed {GC.GetTotalMemory(false) >> 20} MB");
                }
                else if (collectIn < 0 && (lateDone || pixelGarbage >= CollectAfterPixelBytes))
                {
                    pixelGarbage = 0;
                    GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
                }
                session.LogFile.Tick();
                if (frames % ShowRequestFrames == 0 && session.FolderLock?.TakeShowRequest() == true) ComeToFront(log);
                if (quit) log.Info("Quit requested by the game");
                if (stopping) break;
                // A frame that drew nothing still waits for its turn and reads input: the window stays as responsive.
                pacer.Wait(platform.FramePeriod);
                PollInputEvents();
            }
            log.Info(stats.Summary(engine.Time.TimeSinceStart));
            if (spriteCache != null) log.Info(spriteCache.Summary());
            RememberWindow(player);
        }
        finally
        {
            // Sounds and the device go first, then GPU textures, then the window: the reverse order crashes.
            audio.Dispose();
            renderer.Dispose();
            CloseWindow();
            // Option changes handed to a worker are on disk before the program ends, however it ends.
            session.OptionsFile?.Flush();
        }
        return 0;
    }

    private sealed record WindowParts(GameEngine Engine, WorldRenderer Renderer, DesktopInput Input, RaylibAudio Audio);

    // What the window's first frame needs and can be made before the window is open: the engine (mostly one-off
    // start-up work), the renderer and the input (none asks the drawing library for anything until a frame is drawn
    // or polled; the input's key tables are built here too) and the sound device (a library of its own, which may
    // take a while to find there is none). The sound device is opened last, so that nothing is left open when an
    // earlier part fails. Once the loading picture's pixels are there, what their upload measures in them is worked
    // out on a worker too (nobody waits for that: an upload that comes first measures for itself).
    private static WindowParts MakeParts(GameSession session, DesktopPlatform platform, Task<(PaintedSpriteCache? Cache, Task Painting)> opening)
    {
        var engine = session.CreateEngine(platform);
        var renderer = new WorldRenderer();
        _ = opening.GetAwaiter().GetResult().Painting.ContinueWith(_ => renderer.AnalyseAhead(Game.Scenes.LoadingSceneBuilder.PictureSprites),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        var input = new DesktopInput(session.Log, session.Settings.Options.Controls);
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(DesktopInput).TypeHandle);
        RaylibAudio? audio = null;
        if (session.Options.Verbose) audio = RaylibAudio.Open(session.Log, engine.Mixer, session.Options.Mute);
        else QuietStderr.Run(() => audio = RaylibAudio.Open(session.Log, engine.Mixer, session.Options.Mute));
        return new WindowParts(engine, renderer, input, audio!);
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

    /// <summary>Draws the prepared frame with the window's own note, saves the asked-for screenshots and shows the frame.</summary>
    private static void DrawAndPresent(WorldRenderer renderer, GameEngine engine, ScreenshotNote note, Screenshots screenshots,
        int w, int h, bool f12, string? finalShot, PaintedSpriteCache? keepAsFirstPicture = null)
    {
        BeginDrawing();
        renderer.Draw(w, h);
        renderer.DrawOverlays(engine, w, h);
        note.Draw(w, h);
        if (keepAsFirstPicture != null) FirstPicture.Keep(keepAsFirstPicture, w, h);
        if (f12)
            note.ShowNote(screenshots.SaveNumbered() is { } shot ? $"Screenshot saved: {Path.GetFileName(shot)}" : "Screenshot could not be saved");
        if (finalShot != null) screenshots.Save(finalShot);
        // Presented by hand, not by EndDrawing, so that input is read after the wait for the next frame.
        Rlgl.DrawRenderBatchActive();
        SwapScreenBuffer();
    }

    // While the saves cannot be written the player is told, calmly, where; the game plays on and keeps trying.
    private static void ShowSaveTrouble(GameSession session, ScreenshotNote note)
    {
        if (session.Saves is not FileSavedValues saves) return;
        string? problem = saves.Problem;
        note.ShowStanding(problem == null ? null : "Progress cannot be saved: " + problem,
            problem == null ? null : "Folder: " + Path.GetDirectoryName(saves.FilePath) + " (the game keeps trying)");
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
    private const int ShowRequestFrames = 30;

    private static void ComeToFront(GameLog log)
    {
        log.Info("Another copy was started on this data folder: bringing the window to the front");
        if (IsWindowMinimized()) RestoreWindow();
        SetWindowFocused();
    }

    private static void HandleWindowKeys(PlayerOptions player)
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))))
            player.Fullscreen = !player.Fullscreen;
    }

    /// <summary>Follows the fullscreen option (F11, the options screen); the window size is kept before going fullscreen.</summary>
    private static void SyncFullscreen(PlayerOptions player)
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
    // How long the kept first picture may still take to read (the real first frame takes several times as long).
    private static readonly TimeSpan FirstPictureWait = TimeSpan.FromMilliseconds(40);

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

    private static void RememberWindow(PlayerOptions player)
    {
        if (!IsWindowState(ConfigFlags.BorderlessWindowMode)) player.RememberWindow(GetScreenWidth(), GetScreenHeight());
    }
}
