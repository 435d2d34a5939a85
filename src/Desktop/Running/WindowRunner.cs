using System.Diagnostics;
using DeadEnd.Desktop.Audio;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Desktop.Input;
using DeadEnd.Desktop.Platform;
using DeadEnd.Engine;
using DeadEnd.Game;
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
    // A picture that does not change is still drawn this often (a window uncovered on a desktop without a compositor).
    private const double StillRefreshSeconds = 0.5;
    private const int IdleFrameRate = 60;

    public static int Run(GameSession session)
    {
        var log = session.Log;
        var options = session.Options;
        var platform = new DesktopPlatform(new UrlOpener(log, GameSettings.ShippedPrivacyPage), options.Uncapped);
        var engine = session.CreateEngine(platform);
        // The loading picture paints while the window and the sound device open.
        _ = GameSetup.PaintFirstPicture();
        engine.Scenes.WarmUpAssets = true; // paint the next scene while the loading screen shows

        SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.None);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(DefaultWidth, DefaultHeight, Title);
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 180);
        if (options.Fullscreen) ToggleBorderlessWindowed();

        RaylibAudio? audio = null;
        if (options.Verbose) audio = RaylibAudio.Open(log, options.Mute);
        else QuietStderr.Run(() => audio = RaylibAudio.Open(log, options.Mute));
        var renderer = new WorldRenderer();
        var screenshots = new Screenshots(log, session.Paths.ScreenshotFolder);
        using var input = new DesktopInput();
        engine.Audio = audio!;
        platform.ApplyFrameRate();
        log.Info($"Window {GetRenderWidth()}x{GetRenderHeight()}, seed {session.Seed}");

        var stats = new FrameStats();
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
            int lastPicture = 0;
            var clock = Stopwatch.StartNew();
            double lastFrame = 0, lastDrawn = double.NegativeInfinity;
            while (!WindowShouldClose())
            {
                long workStart = Stopwatch.GetTimestamp();
                double frameStart = clock.Elapsed.TotalSeconds;
                float frameSeconds = (float)(frameStart - lastFrame);
                lastFrame = frameStart;
                HandleWindowKeys();
                platform.RefreshSize();
                input.Poll(engine.Input);
                if (options.Steady) engine.Scenes.BackgroundLoad?.Wait();
                float dt = options.Steady ? SteadyFrameSeconds : MathF.Min(frameSeconds, MaxFrameSeconds);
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
                int picture = renderer.Prepare(engine.World!, platform.ScreenWidth, platform.ScreenHeight);
                bool shot = IsKeyPressed(KeyboardKey.F12) || (stopping && options.Screenshot != null);
                // A picture that has not changed is not drawn again (the menu's panels, pause, the summary once
                // counted): the window keeps showing it, and the loop still waits out the frame. A benchmark's
                // uncapped run draws every frame, and a still picture is refreshed now and then all the same.
                if (picture != lastPicture || shot || options.Uncapped || frameStart - lastDrawn >= StillRefreshSeconds)
                {
                    BeginDrawing();
                    renderer.Draw(platform.ScreenWidth, platform.ScreenHeight);
                    if (IsKeyPressed(KeyboardKey.F12)) screenshots.SaveNumbered();
                    if (stopping && options.Screenshot != null) screenshots.Save(options.Screenshot);
                    stats.Add(frameSeconds, Stopwatch.GetElapsedTime(workStart).TotalSeconds, frames);
                    EndDrawing();
                    lastPicture = picture;
                    lastDrawn = frameStart;
                }
                else
                {
                    stats.Add(frameSeconds, Stopwatch.GetElapsedTime(workStart).TotalSeconds, frames);
                    PollInputEvents();
                    double wait = 1.0 / (platform.TargetFrameRate > 0 ? platform.TargetFrameRate : IdleFrameRate) - (clock.Elapsed.TotalSeconds - frameStart);
                    if (wait > 0) WaitTime(wait);
                }
                // Once a scene's textures are up, the painted pixels they came from are garbage: hand the memory back,
                // and again when the background painting is done (its work buffers are garbage then).
                if (latePainting is { IsCompleted: true } && collectIn < 0) { latePainting = null; collectIn = 0; }
                if (collectIn >= 0 && collectIn-- == 0)
                {
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    using var self = Process.GetCurrentProcess();
                    log.Info($"Memory after the {shown?.Name} scene's uploads: {self.WorkingSet64 >> 20} MB, of it managed {GC.GetTotalMemory(false) >> 20} MB");
                }
                session.LogFile.Tick();
                if (quit) log.Info("Quit requested by the game");
                if (stopping) break;
            }
            log.Info(stats.Summary(engine.Time.TimeSinceStart));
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

    private static void HandleWindowKeys()
    {
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        if (IsKeyPressed(KeyboardKey.F11) || (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter))))
            ToggleBorderlessWindowed();
    }
}
