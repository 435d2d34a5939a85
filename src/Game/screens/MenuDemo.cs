using DeadEnd.Engine;
using DeadEnd.Game.Progress;
using DeadEnd.Game.Replays;

namespace DeadEnd.Game.Screens;

/// <summary>
/// The game that plays itself behind a menu left alone: the best kept game, or with none kept the built-in player,
/// under the <see cref="Mark"/>, until any input brings the menu back. It is nobody's game: the built-in player
/// runs on a copy of the saves in memory, is not recorded, and leaves the player's options, random sequence and
/// clock as they were; a kept game plays through the <see cref="ReplayShow"/>, which keeps the same promise.
/// </summary>
public sealed class MenuDemo : IDisposable
{
    /// <summary>Seconds without input on the menu before the demo starts.</summary>
    public const float IdleSeconds = 30f;
    public const string DemoMark = "DEMO";

    private readonly GameEngine engine;
    private readonly GameSettings settings;
    private readonly SwitchableSaves saves;
    private readonly ReplayRecorder? recorder;
    private readonly ReplayShow? show;
    private InputWatch watch = new();
    private (bool Autoplay, bool Crowd) own;
    private (int Seed, long Draws, double Time, long Steps) ownClock;
    private (int Killed, int Started, int Tallied) ownStatics;
    private bool builtIn, entered, leaving;

    /// <param name="saves">the saves the engine reads, a layer of their own: a <see cref="ReplayShow"/> switches the one under it</param>
    public MenuDemo(GameEngine engine, GameSettings settings, SwitchableSaves saves, ReplayRecorder? recorder, ReplayShow? show)
    {
        this.engine = engine;
        this.settings = settings;
        this.saves = saves;
        this.recorder = recorder;
        this.show = show;
        engine.SceneStarted += SceneStarted;
        engine.FrameStarting += FrameStarting;
    }

    /// <summary>A demo is on: the built-in player's, or a kept game shown as one.</summary>
    public bool Active => builtIn || show is { Active: true, EndsOnAnyInput: true };

    /// <summary>Whether the built-in player plays the demo (no kept game could).</summary>
    public bool BuiltIn => builtIn;

    /// <summary>What the screen says over the built-in player's demo; a kept game's demo has the show's mark.</summary>
    public string? Mark => builtIn ? DemoMark : null;

    /// <summary>Plays the best kept game, or the built-in player when none can be played; the street loads at the end of this frame.</summary>
    public void Start()
    {
        if (Active) return;
        watch = new InputWatch(); // where the mouse was before the demo is no move during it
        if (show != null && Best(show.Folder) is { } best)
        {
            if (show.Start(best, out _, DemoMark, endsOnAnyInput: true)) return;
        }
        own = (settings.Autoplay, settings.Crowd);
        ownClock = (engine.Random.Seed, engine.Random.Draws, engine.Time.TimeSinceStart, engine.Time.FixedStepCount);
        ownStatics = (ZombieKillsScript.killed, ZombieKillsScript.gamesStarted, ZombieKillsScript.talliedGame);
        var copy = new MemorySavedValues();
        foreach (var k in saves.Keys) copy.SetInt(k, saves.GetInt(k));
        saves.Use(copy);
        settings.Autoplay = true;
        settings.Crowd = false;
        if (recorder != null) recorder.Paused = true;
        builtIn = true;
        entered = leaving = false;
        engine.Log.Info("Demo: the built-in player");
        LoadingScript.GoTo(engine, SceneNumbers.Gameplay);
    }

    /// <summary>Back to the menu (any input); the menu loads at the end of this frame.</summary>
    public void Stop()
    {
        if (show is { Active: true, EndsOnAnyInput: true }) { show.Stop(); return; }
        if (!builtIn || leaving) return;
        leaving = true;
        LoadingScript.GoTo(engine, SceneNumbers.Menu);
    }

    private static string? Best(string folder)
    {
        try { return ReplayLibrary.List(folder).FirstOrDefault(r => r.Best)?.Path; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private void FrameStarting()
    {
        if (!Active) return;
        // The built-in player holds the game's own controls; only the player's other input counts.
        if (!watch.Saw(engine.Input, gameKeys: false)) return;
        // The input that ends the demo must not also press something in the street that is going away.
        engine.Input.Restore(new InputFrame());
        Stop();
    }

    private void SceneStarted(World world)
    {
        if (!builtIn) return;
        if (world.Index == SceneNumbers.Gameplay && !entered && !leaving) { entered = true; return; }
        if (!entered && !leaving) return;
        // Whatever comes after the street (the summary of a lost game, or the stop): the menu, with the player's own things.
        LoadingScript.sceneIndex = SceneNumbers.Menu;
        Restore();
    }

    private void Restore()
    {
        if (!builtIn) return;
        builtIn = entered = leaving = false;
        saves.UseOwn();
        (settings.Autoplay, settings.Crowd) = own;
        engine.Random.Resume(ownClock.Seed, ownClock.Draws);
        engine.ResumeClock(ownClock.Time, ownClock.Steps);
        (ZombieKillsScript.killed, ZombieKillsScript.gamesStarted, ZombieKillsScript.talliedGame) = ownStatics;
        if (recorder != null) recorder.Paused = false;
        engine.Log.Info("Demo ended");
    }

    public void Dispose()
    {
        Restore();
        engine.SceneStarted -= SceneStarted;
        engine.FrameStarting -= FrameStarting;
    }
}
