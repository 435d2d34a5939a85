using DeadEnd.Engine;
using DeadEnd.Game.Screens;

namespace DeadEnd.Game.Replays;

/// <summary>
/// Records every game the engine plays into the replay folder: where it started, then each step's input and what
/// pointers delivered, and once a second a check of the game's state. The file is appended to and flushed after
/// each check, so a game killed at any moment keeps its replay to its last second. A file that cannot be written
/// costs one log line; the game plays on unrecorded.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    /// <summary>Steps between two checks (and two writes): one second.</summary>
    public const int CheckSteps = 60;

    private readonly GameEngine engine;
    private readonly GameSettings settings;
    private readonly string folder;
    private readonly GameLog log;
    private readonly InputFrame frame = new();
    private readonly List<ReplayDelivery> deliveries = new();
    private ReplayWriter? writer;
    private FileStream? file;
    private GameChecksum? state;
    private ReplayHeader? header;
    private World? game;
    private bool inStep, leaving, failedOnce;
    private int lastCheck;

    public ReplayRecorder(GameEngine engine, GameSettings settings, string folder, GameLog log)
    {
        this.engine = engine;
        this.settings = settings;
        this.folder = folder;
        this.log = log;
        engine.SceneStarted += SceneStarted;
        engine.FrameStarting += FrameStarting;
        engine.FrameEnded += FrameEnded;
        engine.PointerEvents.Delivered += Delivered;
    }

    /// <summary>Set while a replay plays: its street is not a game of the player's.</summary>
    public bool Paused { get; set; }

    /// <summary>The file of the game being recorded, or none.</summary>
    public string? Recording { get; private set; }

    /// <summary>The closing line of the last game recorded (none yet).</summary>
    public string? LastLine { get; private set; }

    private void SceneStarted(World world)
    {
        if (game != null) { leaving = true; return; }
        if (world.Index != SceneNumbers.Gameplay || Paused) return;
        var saves = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var k in engine.SavedValues.Keys) saves[k] = engine.SavedValues.GetInt(k);
        header = new ReplayHeader
        {
            Seed = engine.Random.Seed,
            Draws = engine.Random.Draws,
            TimeSinceStart = engine.Time.TimeSinceStart,
            FixedStepCount = engine.Time.FixedStepCount,
            Started = DateTime.UtcNow,
            Saves = saves,
            Options = ReplayOptions.Of(settings.Options),
            Autoplay = settings.Autoplay,
            Crowd = settings.Crowd,
        };
        try
        {
            Directory.CreateDirectory(folder);
            string path = ReplayLibrary.NewFileName(folder, header.Started);
            file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            Recording = path;
            writer = new ReplayWriter(header);
            Write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return;
        }
        game = world;
        lastCheck = 0;
        leaving = false;
    }

    private void FrameStarting()
    {
        if (game == null || engine.World != game || writer == null) return;
        engine.Input.CopyTo(frame);
        deliveries.Clear();
        inStep = true;
    }

    private void Delivered(SceneObject target, PointerDelivery what, int pointerId)
    {
        if (inStep && game != null) deliveries.Add(new ReplayDelivery(what, pointerId, ScenePath.Of(game, target)));
    }

    private void FrameEnded()
    {
        if (!inStep || writer == null || game == null) return;
        inStep = false;
        state ??= new GameChecksum(game);
        writer.AddStep(frame, deliveries);
        if (leaving) { Finish(over: true); return; }
        if (writer.Steps % CheckSteps == 0)
        {
            Check();
            Write();
        }
    }

    private void Check()
    {
        writer!.AddCheck(state!.Kills, state.Sum());
        lastCheck = writer.Steps;
    }

    // The game is over (its scene left) or the program stops with it: the last check, the end, and the folder pruned.
    private void Finish(bool over)
    {
        if (writer == null || state == null || header == null)
        {
            Abandon();
            return;
        }
        if (writer.Steps == 0) { Abandon(delete: true); return; }
        if (lastCheck != writer.Steps) Check();
        var end = new ReplayEnd(over, state.Kills, state.Life, state.Weapon, writer.Steps);
        writer.AddEnd(end);
        Write();
        string? path = Recording;
        LastLine = ReplayResult.Line(header, end);
        Abandon();
        if (path == null) return;
        log.Info($"Replay recorded in {path}: {LastLine}");
        try { ReplayLibrary.Prune(folder, log); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Info($"Old replays not removed: {e.Message}"); }
    }

    private void Write()
    {
        if (writer == null || file == null) return;
        try
        {
            writer.MoveTo(file);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    private void Failed(Exception e)
    {
        if (!failedOnce) log.Info($"Replay not recorded (the game plays on): {e.Message}");
        failedOnce = true;
        Abandon();
    }

    private void Abandon(bool delete = false)
    {
        try { file?.Dispose(); }
        catch (IOException) { } // the bytes that could be written are there; nothing more to do
        if (delete && Recording != null)
        {
            try { File.Delete(Recording); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        file = null;
        writer?.Dispose();
        writer = null;
        state = null;
        game = null;
        inStep = leaving = false;
        Recording = null;
    }

    /// <summary>Ends the recording of a game still in play (the program stops): it is kept as stopped, not over.</summary>
    public void Dispose()
    {
        Finish(over: false);
        engine.SceneStarted -= SceneStarted;
        engine.FrameStarting -= FrameStarting;
        engine.FrameEnded -= FrameEnded;
        engine.PointerEvents.Delivered -= Delivered;
    }
}
