using System.Diagnostics;
using DeadEnd.Desktop.Audio;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Desktop.Input;
using DeadEnd.Desktop.Platform;
using DeadEnd.Engine;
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
        var platform = new DesktopPlatform(new UrlOpener(log, GameSettings.ShippedPrivacyPage), options.Uncapped);
        using var spriteCache = OpenSpriteCache(session);
        // The loading picture paints (or comes from the cache) and the engine is made (mostly one-off start-up work)
        // on workers while the window opens on this thread.
        _ = GameSetup.PaintFirstPicture(spriteCache);
        var making = Task.Run(() => session.CreateEngine(platform));

        SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.None);
        var player = session.Settings.Options;
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // The window opens at the size it last had; the command line's --windowed/--fullscreen beat the saved choice.
        InitWindow(player.WindowWidth > 0 ? player.WindowWidth : DefaultWidth, player.WindowHeight > 0 ? player.WindowHeight : DefaultHeight, Title);
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(PlayerOptions.MinWindowWidth, PlayerOptions.MinWindowHeight);
        if (options.Fullscreen) player.Fullscreen = true;
        else if (options.Windowed) player.Fullscreen = false;
        SyncFullscreen(player);
        GameEngine engine;
        try { engine = making.GetAwaiter().GetResult(); }
        catch
        {
            CloseWindow();
            throw;
        }
        engine.Scenes.WarmUpAssets = true; // paint the next scene while the loading screen shows
        engine.Scenes.PaintedPixels = spriteCache;

        RaylibAudio? audio = null;
        if (options.Verbose) audio = RaylibAudio.Open(log, engine.Mixer, options.Mute);
        else QuietStderr.Run(() => audio = RaylibAudio.Open(log, engine.Mixer, options.Mute));
        var renderer = new WorldRenderer();
        var screenshots = new Screenshots(log, session.Paths.ScreenshotFolder);
        using var input = new DesktopInput(log, player.Controls);
        var note = new ScreenshotNote(renderer.Fonts);
        engine.Audio = audio!;
        // The window's pacer holds the frame rate (see FramePacer); the library's own wait would spin.
        SetTargetFPS(0);
        log.Info($"Window {GetRenderWidth()}x{GetRenderHeight()}, seed {session.Seed}");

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
                audio!.Update(engine.World);
                frames++;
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
                        collectIn = 2;
                        latePainting = now.LatePainting;
                    }
                }
                int w = platform.ScreenWidth, h = platform.ScreenHeight;
                renderer.Prepare(engine.World!, w, h);
                bool f12 = IsKeyPressed(KeyboardKey.F12), finalShot = stopping && options.Screenshot != null;
                var (picture, front) = signatures.Of(engine, engine.World!, w, h, note.Shown);
                renderer.UiSignature = front;
                double clock = Stopwatch.GetElapsedTime(runStart).TotalSeconds;
                bool draw = redraw.ShouldDraw(clock, drawAll || f12 || finalShot, picture, front, engine.World!.MainCamera?.BackdropFrameRate ?? 0f);
                if (draw)
                {
                    var cpuBefore = Environment.CpuUsage.TotalTime;
                    long drawStart = Stopwatch.GetTimestamp();
                    DrawAndPresent(renderer, engine, note, screenshots, w, h, f12, finalShot ? options.Screenshot : null);
                    redraw.Drew((Environment.CpuUsage.TotalTime - cpuBefore).TotalSeconds, Stopwatch.GetElapsedTime(drawStart).TotalSeconds);
                }
                stats.Add(frameSeconds, Stopwatch.GetElapsedTime(workStart).TotalSeconds, draw, frames);
                session.OptionsFile?.Flush();
                // Once a scene's textures are up, the painted pixels they came from are garbage, and so is the native memory
                // of the textures the last scene unloaded: hand both back, and again when the background painting is done
                // (its work buffers are garbage then).
                if (latePainting is { IsCompleted: true } && collectIn < 0) { latePainting = null; collectIn = 0; }
                // Sprites that come into view later (the next tiles, the night's layers) drop their pixels as they go
                // up: once enough of those are garbage, collect them too (nothing else would, on an idle screen).
                pixelGarbage += renderer.TakePixelBytesLetGo();
                if (pixelGarbage >= CollectAfterPixelBytes && collectIn < 0) collectIn = 0;
                if (collectIn >= 0 && collectIn-- == 0)
                {
                    pixelGarbage = 0;
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    NativeHeap.Trim();
                    using var self = Process.GetCurrentProcess();
                    log.Info($"Memory after the {shown?.Name} scene's uploads: {self.WorkingSet64 >> 20} MB, of it managed {GC.GetTotalMemory(false) >> 20} MB");
                }
                session.LogFile.Tick();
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
            audio!.Dispose();
            renderer.Dispose();
            CloseWindow();
        }
        return 0;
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
        int w, int h, bool f12, string? finalShot)
    {
        BeginDrawing();
        renderer.Draw(w, h);
        renderer.DrawOverlays(engine, w, h);
        note.Draw(w, h);
        if (f12 && screenshots.SaveNumbered() is { } shot)
            note.ShowNote($"Screenshot saved: {Path.GetFileName(shot)}");
        if (finalShot != null) screenshots.Save(finalShot);
        // Presented by hand, not by EndDrawing, so that input is read after the wait for the next frame.
        Rlgl.DrawRenderBatchActive();
        SwapScreenBuffer();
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

    private static void RememberWindow(PlayerOptions player)
    {
        if (!IsWindowState(ConfigFlags.BorderlessWindowMode)) player.RememberWindow(GetScreenWidth(), GetScreenHeight());
    }
}
