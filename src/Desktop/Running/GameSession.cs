using DeadEnd.Desktop.Cli;
using DeadEnd.Desktop.Setup;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Screens;

namespace DeadEnd.Desktop.Running;

/// <summary>Everything one run shares: options, folders, log, settings, saves and seed, and the engine once made.</summary>
public sealed class GameSession(DesktopOptions options, DataPaths paths, GameLog log, LogFile logFile, GameSettings settings, ISavedValues saves, int seed)
{
    public DesktopOptions Options { get; } = options;
    public DataPaths Paths { get; } = paths;
    public GameLog Log { get; } = log;
    public LogFile LogFile { get; } = logFile;
    public GameSettings Settings { get; } = settings;
    /// <summary>The saved progress (the window tells the player while it cannot be written).</summary>
    public ISavedValues Saves { get; } = saves;
    public int Seed { get; } = seed;
    /// <summary>The player's options file; written after every frame in which an option changed.</summary>
    public Game.Options.OptionsFile? OptionsFile { get; init; }
    /// <summary>The data folder's lock; the window brings itself to the front when a second copy asks through it.</summary>
    public DataFolderLock? FolderLock { get; init; }
    /// <summary>The screen's work area, being asked for since the start (none known: null, or no task headless).</summary>
    public Task<(int Width, int Height)?>? ScreenArea { get; init; }
    public StopCondition Stop => new(Options.Frames, Options.Seconds);
    public int FirstScene => Options.Scene ?? SceneNumbers.Menu;

    /// <summary>The engine, once <see cref="CreateEngine"/> ran (crash reports read its scene).</summary>
    public GameEngine? Engine { get; private set; }

    /// <summary>Makes the engine and registers the game's scenes; throws <see cref="UsageException"/> for a scene that does not exist.</summary>
    public GameEngine CreateEngine(IPlatform platform) => Registered(new GameEngine(DemoSaves, platform, Log, Seed));

    /// <summary>The saves as the engine sees them: the player's, or a replay's copy while one plays.</summary>
    private Game.Replays.SwitchableSaves EngineSaves => engineSaves ??= new Game.Replays.SwitchableSaves(Saves);
    // The menu's demo of the built-in player switches a layer of its own, over the one a replay switches.
    private Game.Replays.SwitchableSaves DemoSaves => demoSaves ??= new Game.Replays.SwitchableSaves(EngineSaves);
    private Game.Replays.SwitchableSaves? demoSaves;
    private Game.Replays.SwitchableSaves? engineSaves;

    /// <summary>The engine on a headless host (no window, no sound); see <see cref="CreateEngine"/>.</summary>
    public HeadlessHost CreateHeadlessHost()
    {
        var host = new HeadlessHost(_ => { }, DemoSaves, Seed, Log);
        Registered(host.Engine);
        return host;
    }

    /// <summary>Records every game into the replay folder (none while a replay plays).</summary>
    public Game.Replays.ReplayRecorder? Recorder { get; private set; }

    /// <summary>A recorded game the window opens with (<c>--replay</c>); the menu follows it.</summary>
    public Game.Replays.Replay? Playing { get; init; }

    /// <summary>Plays kept games in this run (the window's <c>--replay</c>, the menu).</summary>
    public Game.Replays.ReplayShow? Show { get; private set; }

    private GameEngine Registered(GameEngine engine)
    {
        GameSetup.Register(engine, Settings);
        Recorder = new Game.Replays.ReplayRecorder(engine, Settings, Paths.ReplayFolder, Log);
        Show = new Game.Replays.ReplayShow(engine, Settings, EngineSaves, Recorder, Paths.ReplayFolder);
        Settings.Replays = Show;
        // Only a window plays a demo behind its menu: a run without one has nobody to show it to.
        if (!Options.Headless) Settings.Demo = new Game.Screens.MenuDemo(engine, Settings, DemoSaves, Recorder, Show);
        // The command line has already refused every other scene; this guards the registry itself.
        if (FirstScene < 1 || FirstScene >= engine.Scenes.Count)
            throw new UsageException($"--scene must be between {Cli.OptionParser.FirstScene} and {Cli.OptionParser.LastScene}, not {FirstScene}");
        Engine = engine;
        return engine;
    }

    public void Launch()
    {
        var engine = Engine ?? throw new InvalidOperationException("no engine");
        if (Playing != null && Show != null)
        {
            Show.Start(Playing, load: false);
            GameSetup.Launch(engine, SceneNumbers.Gameplay);
        }
        else GameSetup.Launch(engine, FirstScene);
    }

    /// <summary>Where the program is, for the crash line: scene number and name.</summary>
    public string Where() => Engine?.World is { } w ? $"scene {w.Index} ({w.Name})" : "before the first scene";
}

/// <summary>A command-line value that is well-formed but unusable (found after parsing); exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
