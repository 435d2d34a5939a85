using DeadEnd.Desktop.Cli;
using DeadEnd.Desktop.Setup;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Replays;

namespace DeadEnd.Desktop.Running;

/// <summary>
/// <c>--replay FILE</c>: headless, plays the recorded game to its end and prints its closing line (exit 0), or names
/// the step by which it left the recording (exit 1); in the window, shows it. The player's saves and options are
/// neither read nor written: the game runs on the progress and options it was recorded with.
/// </summary>
public static class ReplayRunner
{
    private const string Name = "DeadEndStreet";

    public static int Run(DesktopOptions options, DataPaths paths, GameLog log, LogFile logFile, int seed, string file, Task<(int Width, int Height)?>? screenArea, DataFolderLock folderLock)
    {
        Replay replay;
        try { replay = ReplayReader.Read(file); }
        catch (ReplayRefusedException e)
        {
            log.Info($"Replay {file} refused: {e.Message}");
            Console.Error.WriteLine($"{Name}: the replay {file} cannot be played: {e.Message}");
            return Program.ExitFailure;
        }
        var h = replay.Header;
        log.Info($"Replay {file}: {replay.StepCount} steps, seed {h.Seed}, started {h.Started:yyyy-MM-dd HH:mm:ss} UTC, survivor {h.Survivor}{(h.Autoplay ? ", the built-in player" : "")}");
        if (options.Headless) return Headless(replay, log, logFile);
        var settings = ReplaySandbox.Settings(h);
        var session = new GameSession(options, paths, log, logFile, settings, ReplaySandbox.Saves(h), seed)
        {
            Playing = replay,
            FolderLock = folderLock,
            ScreenArea = screenArea,
        };
        try { return WindowRunner.Run(session); }
        catch (Exception e) when (e is not UsageException) { return Program.Failed(session, e, paths.LogFile); }
    }

    private static int Headless(Replay replay, GameLog log, LogFile logFile)
    {
        var playback = ReplaySandbox.PlayHeadless(replay, log);
        logFile.Tick();
        if (playback.Line is { } line)
        {
            log.Info($"Replay played: {line}");
            Console.Out.WriteLine(line);
            return Program.ExitOk;
        }
        log.Info($"Replay {playback.Divergence}");
        Console.Out.WriteLine($"replay: {playback.Divergence}");
        return Program.ExitFailure;
    }
}
