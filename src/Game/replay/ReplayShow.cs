using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Replays;

/// <summary>
/// Plays a kept game inside the running game (the window's <c>--replay</c>, the menu's list, a demo): the street is
/// loaded with the recorded progress and options in place of the player's, nothing is recorded, and when the
/// recorded game ends, leaves it or is stopped, the menu comes back with the player's own saves, options and random
/// sequence as they were. The window runs it at <see cref="Speed"/> steps per step, not at all while <see cref="Paused"/>.
/// </summary>
public sealed class ReplayShow : IDisposable
{
    private readonly GameEngine engine;
    private readonly GameSettings settings;
    private readonly SwitchableSaves saves;
    private readonly ReplayRecorder? recorder;
    private ReplayPlayback? playback;
    private (Options.PlayerOptions Options, bool Autoplay, bool Crowd) own;
    private (int Seed, long Draws, double Time, long Steps) ownClock;
    private (int Killed, int Started, int Tallied) ownStatics;
    private bool entered, left;

    public ReplayShow(GameEngine engine, GameSettings settings, SwitchableSaves saves, ReplayRecorder? recorder, string folder)
    {
        this.engine = engine;
        this.settings = settings;
        this.saves = saves;
        this.recorder = recorder;
        Folder = folder;
        engine.SceneStarted += SceneStarted;
        engine.FrameEnded += FrameEnded;
    }

    /// <summary>Where the kept games are (see <see cref="ReplayLibrary.List"/>).</summary>
    public string Folder { get; }

    /// <summary>A replay is playing (from the start of its loading to the menu's return).</summary>
    public bool Active => playback != null;
    /// <summary>The playback, while one is on.</summary>
    public ReplayPlayback? Playback => playback;
    /// <summary>Steps of the recorded game per step of the window: 1, 2 or 4.</summary>
    public int Speed { get; set; } = 1;
    public bool Paused { get; set; }
    /// <summary>Any key, button or click stops it (the menu's demo).</summary>
    public bool EndsOnAnyInput { get; private set; }
    /// <summary>What the screen says while it plays ("REPLAY", "REPLAY x2", "REPLAY PAUSED", or the demo's mark).</summary>
    public string? Mark => playback == null ? null : Paused ? $"{label} PAUSED" : Speed > 1 ? $"{label} x{Speed}" : label;
    /// <summary>How the last replay ended: its closing line, or why it left the recording.</summary>
    public string? LastOutcome { get; private set; }

    private string label = "REPLAY";

    /// <summary>Plays the replay in <paramref name="file"/>; false, with the reason, when it is refused (nothing changes then).</summary>
    public bool Start(string file, out string? refused, string mark = "REPLAY", bool endsOnAnyInput = false)
    {
        refused = null;
        Replay replay;
        try { replay = ReplayReader.Read(file); }
        catch (ReplayRefusedException e)
        {
            refused = e.Message;
            engine.Log.Info($"Replay {file} refused: {e.Message}");
            return false;
        }
        Start(replay, mark, endsOnAnyInput);
        engine.Log.Info($"Replay {file} playing: {replay.StepCount} steps");
        return true;
    }

    /// <summary>Plays <paramref name="replay"/>: its street loads at the end of this frame (or, with <paramref name="load"/> false, the caller launches it).</summary>
    public void Start(Replay replay, string mark = "REPLAY", bool endsOnAnyInput = false, bool load = true)
    {
        // Another one still on (or just stopped, its menu not yet there): the player's own things first.
        Restore();
        label = mark;
        EndsOnAnyInput = endsOnAnyInput;
        Speed = 1;
        Paused = false;
        own = (settings.Options, settings.Autoplay, settings.Crowd);
        ownClock = (engine.Random.Seed, engine.Random.Draws, engine.Time.TimeSinceStart, engine.Time.FixedStepCount);
        ownStatics = (ZombieKillsScript.killed, ZombieKillsScript.gamesStarted, ZombieKillsScript.talliedGame);
        settings.Options = replay.Header.Options.ToPlayerOptions(viewer: own.Options);
        settings.Autoplay = replay.Header.Autoplay;
        settings.Crowd = replay.Header.Crowd;
        saves.Use(ReplaySandbox.Saves(replay.Header));
        if (recorder != null) recorder.Paused = true;
        entered = left = false;
        playback = new ReplayPlayback(engine, replay);
        // After the playback's own handler, which takes the last step's check.
        engine.FrameEnded -= FrameEnded;
        engine.FrameEnded += FrameEnded;
        LoadingScript.sceneIndex = SceneNumbers.Gameplay;
        if (load) engine.Scenes.LoadScene(SceneNumbers.Loading);
    }

    /// <summary>Leaves the replay for the menu (quit, any input on a demo); the menu is loaded at the end of the next frame.</summary>
    public void Stop()
    {
        if (playback == null) return;
        Finish();
        LoadingScript.sceneIndex = SceneNumbers.Menu;
        engine.Scenes.LoadScene(SceneNumbers.Loading);
    }

    private void SceneStarted(World world)
    {
        if (playback == null) return;
        if (world.Index == SceneNumbers.Gameplay && !entered) { entered = true; return; }
        // The recorded game left its street (for the summary): the menu comes instead.
        if (entered && world.Index != SceneNumbers.Gameplay)
        {
            LoadingScript.sceneIndex = SceneNumbers.Menu;
            left = true;
        }
    }

    private void FrameEnded()
    {
        if (playback != null)
        {
            if (left) Restore();
            else if (playback.Done) Stop();
        }
        // The scene after a stop has started: the player's own saves and options are back before the menu is built.
        else if (saves.Sandboxed && engine.World?.Index != SceneNumbers.Gameplay) Restore();
    }

    private void Finish()
    {
        if (playback == null) return;
        LastOutcome = playback.Line ?? playback.Divergence ?? $"stopped at step {playback.Step}";
        engine.Log.Info($"Replay ended: {LastOutcome}");
        playback.Dispose();
        playback = null;
    }

    public void Dispose()
    {
        Restore();
        engine.SceneStarted -= SceneStarted;
        engine.FrameEnded -= FrameEnded;
    }

    private void Restore()
    {
        Finish();
        if (!saves.Sandboxed) return;
        saves.UseOwn();
        var watched = settings.Options;
        (settings.Options, settings.Autoplay, settings.Crowd) = own;
        // What the viewer changed meanwhile about the window (F11, F3, its size) is the viewer's own.
        own.Options.Fullscreen = watched.Fullscreen;
        own.Options.ShowFrameRate = watched.ShowFrameRate;
        own.Options.RememberWindow(watched.WindowWidth, watched.WindowHeight);
        engine.Random.Resume(ownClock.Seed, ownClock.Draws);
        engine.ResumeClock(ownClock.Time, ownClock.Steps);
        (ZombieKillsScript.killed, ZombieKillsScript.gamesStarted, ZombieKillsScript.talliedGame) = ownStatics;
        if (recorder != null) recorder.Paused = false;
        // The banner a replayed street loaded advertised by the recorded rank; the menu's is the player's own.
        if (engine.Ads is LocalAdService { Showing: { Request: { } request } banner }) banner.LoadAd(request);
    }
}
