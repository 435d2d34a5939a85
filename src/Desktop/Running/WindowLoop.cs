using System.Diagnostics;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Desktop.Input;
using DeadEnd.Desktop.Platform;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Art;
using DeadEnd.Game.Screens;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace DeadEnd.Desktop.Running;

/// <summary>
/// The open window's frames: input, one engine frame and the audio's mirror of it; drawing when the picture
/// changed; then housekeeping (memory at scene changes, the log), until closed, quit or a stop condition.
/// </summary>
internal sealed class WindowLoop
{
    // A frame longer than this (a stall, a debugger) is played as this long; the engine caps steps per frame too.
    private const float MaxFrameSeconds = 0.1f;
    private const float SteadyFrameSeconds = 1f / 60f;
    // About two big street tiles' painted pixels.
    private const long CollectAfterPixelBytes = 12L << 20;
    private const double NoteSeconds = 2.5;
    // How long the kept first picture may still take to read (the real first frame takes several times as long).
    private static readonly TimeSpan FirstPictureWait = TimeSpan.FromMilliseconds(40);

    private readonly GameSession session;
    private readonly DesktopPlatform platform;
    private readonly GameEngine engine;
    private readonly WorldRenderer renderer;
    private readonly Input.DesktopInput input;
    private readonly Audio.RaylibAudio audio;
    private readonly PaintedSpriteCache? spriteCache;
    private readonly Screenshots screenshots;
    private readonly FrameStats stats = new();
    private readonly FramePacer pacer = new();
    private readonly RedrawPolicy redraw = new();
    private readonly StepClock stepClock;
    private readonly ScreenSignatures signatures;
    private readonly Input.CursorHider cursor = new();
    private readonly PaintingAhead ahead = new();
    private readonly long runStart = Stopwatch.GetTimestamp();
    // Benchmarks and replayable runs draw every frame: their frames are what they measure.
    private readonly bool drawAll;
    private Task<Rgba32[]?>? keptPicture;
    private bool keepFirstPicture, menuSeen, quit;
    private long frames, pixelGarbage;
    private double playedSeconds;
    private World? shown;
    private int collectIn = -1;
    private Task? latePainting;
    private string? note;
    private double noteUntil;
    // The icon is painted (or taken from the sprite cache) on a worker and put on the window when it is ready.
    private Task<Rgba32[]>? icon;

    public WindowLoop(GameSession session, DesktopPlatform platform, WindowRunner.WindowParts parts, PaintedSpriteCache? spriteCache, Task<Rgba32[]?> keptPicture)
    {
        this.session = session;
        this.platform = platform;
        (engine, renderer, input, audio) = parts;
        this.spriteCache = spriteCache;
        this.keptPicture = keptPicture;
        engine.Scenes.WarmUpAssets = true; // paint the next scene while the loading screen shows
        engine.Scenes.PaintedPixels = spriteCache;
        engine.Audio = audio;
        screenshots = new Screenshots(session.Log, session.Paths.ScreenshotFolder);
        signatures = new ScreenSignatures(renderer);
        drawAll = session.Options.Uncapped || session.Options.Steady;
        stepClock = new StepClock(engine.Time.FixedDeltaTime, engine.Time.MaxStepsPerFrame);
        icon = Task.Run(() => GameIcon.Pixels(WindowIcon.WindowSize, spriteCache));
    }

    public void Loop()
    {
        platform.RefreshSize();
        session.Launch();
        long frameStart = Stopwatch.GetTimestamp();
        while (!WindowShouldClose())
        {
            long workStart = Stopwatch.GetTimestamp();
            double frameSeconds = frames == 0 ? SteadyFrameSeconds : Stopwatch.GetElapsedTime(frameStart, workStart).TotalSeconds;
            frameStart = workStart;
            bool stopping = Step(frameSeconds);
            bool drawn = DrawIfChanged(stopping);
            stats.Add(frameSeconds, Stopwatch.GetElapsedTime(workStart).TotalSeconds, drawn, frames);
            Housekeeping();
            if (stopping) break;
            // A frame that drew nothing still waits for its turn and reads input: the window stays as responsive.
            pacer.Wait(platform.FramePeriod);
            PollInputEvents();
        }
        session.Log.Info(stats.Summary(playedSeconds));
        if (spriteCache != null) session.Log.Info(spriteCache.Summary());
        WindowRunner.RememberWindow(session.Settings.Options);
    }

    // Input, one engine frame and what follows from it; returns whether the run stops after this frame.
    private bool Step(double frameSeconds)
    {
        var options = session.Options;
        WindowRunner.HandleWindowKeys(session.Settings.Options);
        WindowRunner.SyncFullscreen(session.Settings.Options);
        platform.RefreshSize();
        float dt = options.Steady ? SteadyFrameSeconds : MathF.Min((float)frameSeconds, MaxFrameSeconds);
        RunSteps(options.Steady ? 1 : stepClock.StepsFor(dt), dt);
        cursor.Update(engine.World?.Index == SceneNumbers.Gameplay && !PauseScreen.isShowing, dt);
        // The loading screen as an earlier start drew it at this size, while the real one is drawn (after the first
        // step, which has set the next scene loading on workers); without it, the real one is kept for the next start.
        if (keptPicture != null)
        {
            keepFirstPicture = spriteCache != null && !options.Steady && !FirstPicture.Show(keptPicture, GetRenderWidth(), GetRenderHeight(), FirstPictureWait);
            keptPicture = null; // its pixels are garbage now
        }
        audio.Update(engine.World);
        frames++;
        if (icon is { IsCompleted: true })
        {
            if (icon.IsCompletedSuccessfully) WindowIcon.Set(icon.Result, WindowIcon.WindowSize);
            else session.Log.Info($"Window icon not painted: {icon.Exception?.InnerException?.Message}");
            icon = null;
        }
        quit = platform.QuitRequested;
        if (!menuSeen && engine.World?.Index == SceneNumbers.Menu)
        {
            menuSeen = true;
            session.Log.Info($"First menu frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch");
        }
        if (engine.World != shown && engine.World is { } now) SceneChanged(now);
        return quit || session.Stop.Reached(frames, playedSeconds);
    }

    // Play moves in whole fixed steps, each an engine frame of its own as headless, so a game does not depend on the
    // frame rate and replays exactly. The frame's input goes to its first step; a frame with no step due keeps its
    // presses for the next one.
    private void RunSteps(int steps, float frameSeconds)
    {
        engine.Time.FrameSeconds = frameSeconds;
        if (session.Show is { Active: true } show)
        {
            // A replay plays its own input: the player's keys only steer the playback.
            steps = ReplayControls.Apply(show) ? steps * show.Speed : 0;
            for (int i = 0; i < steps && show.Active; i++) OneStep();
            return;
        }
        input.Poll(engine.Input);
        for (int i = 0; i < steps; i++)
        {
            if (session.Options.Steady) engine.Scenes.BackgroundLoad?.Wait();
            OneStep();
        }
    }

    // Game seconds are counted here, not read off the engine's clock, which a replay sets to its recorded game's.
    private void OneStep()
    {
        engine.Step();
        playedSeconds += engine.Time.FixedDeltaTime;
    }

    private void SceneChanged(World now)
    {
        shown = now;
        // A scene shown while another loads (the loading screen) comes back often: its textures stay.
        if (engine.Scenes.BackgroundLoad != null)
        {
            renderer.KeepAlways(now);
            return;
        }
        stats.SceneStarted(frames);
        int released = renderer.SceneShown(now);
        if (released > 0) session.Log.Info($"Released {released} textures the {now.Name} scene does not use");
        // Memory is handed back once the new scene's first frames have put its textures up.
        collectIn = 2;
        latePainting = now.LatePainting;
    }

    // Makes the frame's draw list and draws it if it shows something new (or must be drawn); returns whether it drew.
    private bool DrawIfChanged(bool stopping)
    {
        int w = platform.ScreenWidth, h = platform.ScreenHeight;
        var world = engine.World!;
        renderer.Prepare(world, w, h);
        bool f12 = IsKeyPressed(KeyboardKey.F12);
        string? finalShot = stopping ? session.Options.Screenshot : null;
        var standing = SaveTrouble() ?? ReplayMark();
        var (picture, front) = signatures.Of(engine, world, w, h, note != null && GetTime() < noteUntil ? note : null, standing, world.Index == SceneNumbers.Gameplay);
        double clock = Stopwatch.GetElapsedTime(runStart).TotalSeconds;
        bool forced = drawAll || f12 || finalShot != null || renderer.Incomplete;
        // A scene switched to at the end of this frame is first drawn once it has started and set its values.
        if (!world.HasRunFrame || !redraw.ShouldDraw(clock, forced, picture, front, world.MainCamera?.BackdropFrameRate ?? 0f)) return false;
        var cpuBefore = Environment.CpuUsage.TotalTime;
        long drawStart = Stopwatch.GetTimestamp();
        bool keep = keepFirstPicture && !f12 && finalShot == null && world.Index == SceneNumbers.Loading;
        keepFirstPicture = false;
        BeginDrawing();
        renderer.Draw(w, h);
        if (keep) FirstPicture.Keep(spriteCache!, w, h);
        if (f12)
        {
            note = screenshots.SaveNumbered() is { } shot ? $"Screenshot saved: {Path.GetFileName(shot)}" : "Screenshot could not be saved";
            noteUntil = GetTime() + NoteSeconds;
        }
        if (finalShot != null) screenshots.Save(finalShot);
        // Presented by hand, not by EndDrawing, so that input is read after the wait for the next frame.
        Rlgl.DrawRenderBatchActive();
        SwapScreenBuffer();
        redraw.Drew((Environment.CpuUsage.TotalTime - cpuBefore).TotalSeconds, Stopwatch.GetElapsedTime(drawStart).TotalSeconds);
        return true;
    }

    // Memory is handed back at scene changes only, with one blocking collection once the new scene's textures are
    // up (its painted pixels and the last scene's unloaded textures are garbage then). While a scene plays, pixels
    // let go later (the next tiles, the background painting's buffers) are left to a background collection, which
    // does not stop the frames.
    private void Housekeeping()
    {
        session.OptionsFile?.FlushInBackground();
        pixelGarbage += renderer.TakePixelBytesLetGo();
        bool lateDone = latePainting is { IsCompleted: true };
        if (lateDone) latePainting = null;
        // Waits for the uploads a frame had to leave to the next: their sprites' pixels are still needed.
        if (collectIn == 0 && renderer.Incomplete) collectIn = 1;
        if (collectIn >= 0 && collectIn-- == 0)
        {
            pixelGarbage = 0;
            // Sprites not on screen yet give their pixels back to the sprite cache; the look-ahead takes them up again.
            long givenBack = shown == null ? 0 : SceneAssets.LetGoOfUnshown(shown);
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
            using var self = Process.GetCurrentProcess();
            session.Log.Info($"Memory after the {shown?.Name} scene's uploads: {self.WorkingSet64 >> 20} MB, of it managed {GC.GetTotalMemory(false) >> 20} MB; {givenBack >> 20} MB of pixels not on screen given back to the sprite cache");
        }
        else if (collectIn < 0 && (lateDone || pixelGarbage >= CollectAfterPixelBytes))
        {
            pixelGarbage = 0;
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
        }
        else if (collectIn < 0 && shown != null) ahead.Tick(shown);
        session.LogFile.Tick();
        if (frames % WindowRunner.ShowRequestFrames == 0 && session.FolderLock?.TakeShowRequest() == true) WindowRunner.ComeToFront(session.Log);
        if (quit) session.Log.Info("Quit requested by the game");
    }

    // While the saves cannot be written the player is told, calmly, where; the game plays on and keeps trying.
    private (string Text, string Detail)? SaveTrouble()
    {
        if (session.Saves is not FileSavedValues saves || saves.Problem is not { } problem) return null;
        if (standingFor != problem)
        {
            standingFor = problem;
            standingNote = ("Progress cannot be saved: " + problem, "Folder: " + Path.GetDirectoryName(saves.FilePath) + " (the game keeps trying)");
        }
        return standingNote;
    }

    // A replay says so where the HUD has room, with its keys (a demo only with its mark).
    private (string Text, string Detail)? ReplayMark() => session.Show is { Mark: { } mark } show
        ? (mark, show.EndsOnAnyInput ? "Press any key" : "Space pause   1 2 4 speed   Esc menu")
        : session.Settings.Demo?.Mark is { } demo ? (demo, "Press any key") : null;

    private string? standingFor;
    private (string Text, string Detail) standingNote;

    /// <summary>Sounds and the device go first, then GPU textures, then the window: the reverse order crashes.</summary>
    public void Close()
    {
        try
        {
            audio.Dispose();
            renderer.Dispose();
            CloseWindow();
        }
        finally
        {
            // Option changes handed to a worker are on disk before the program ends, however it ends.
            session.OptionsFile?.Flush();
            input.Dispose();
            spriteCache?.Dispose();
        }
    }
}
