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
    public GameEngine CreateEngine(IPlatform platform) => Registered(new GameEngine(Saves, platform, Log, Seed));

    /// <summary>The engine on a headless host (no window, no sound); see <see cref="CreateEngine"/>.</summary>
    public HeadlessHost CreateHeadlessHost()
    {
        var host = new HeadlessHost(_ => { }, Saves, Seed, Log);
        Registered(host.Engine);
        return host;
    }

    /// <summary>Records every game into the replay folder (none while a replay plays).</summary>
    public Game.Replays.ReplayRecorder? Recorder { get; private set; }

    /// <summary>Set for a run that plays a recorded game: nothing is recorded, the saves are the replay's own.</summary>
    public Game.Replays.Replay? Playing { get; init; }

    private GameEngine Registered(GameEngine engine)
    {
        GameSetup.Register(engine, Settings);
        if (Playing == null) Recorder = new Game.Replays.ReplayRecorder(engine, Settings, Paths.ReplayFolder, Log);
        // The command line has already refused every other scene; this guards the registry itself.
        if (FirstScene < 1 || FirstScene >= engine.Scenes.Count)
            throw new UsageException($"--scene must be between {Cli.OptionParser.FirstScene} and {Cli.OptionParser.LastScene}, not {FirstScene}");
        Engine = engine;
        return engine;
    }

    public void Launch() => GameSetup.Launch(Engine ?? throw new InvalidOperationException("no engine"), FirstScene);

    /// <summary>Where the program is, for the crash line: scene number and name.</summary>
    public string Where() => Engine?.World is { } w ? $"scene {w.Index} ({w.Name})" : "before the first scene";
}

/// <summary>A command-line value that is well-formed but unusable (found after parsing); exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
