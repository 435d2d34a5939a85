using DeadEnd.Desktop.Setup;
using DeadEnd.Engine;
using DeadEnd.Game.Replays;

namespace DeadEnd.Desktop.Running;

/// <summary>
/// <c>--replay FILE</c>: headless, plays the recorded game to its end and prints its closing line (exit 0), or names
/// the step by which it left the recording (exit 1), on the progress and options it was recorded with, without
/// reading or writing the player's. The window plays it through the session's <see cref="ReplayShow"/>.
/// </summary>
public static class ReplayRunner
{
    private const string Name = "DeadEndStreet";

    /// <summary>Reads the replay; a refused one is said in one line (and the log) and gives none.</summary>
    public static Replay? Read(string file, GameLog log)
    {
        try
        {
            var replay = ReplayReader.Read(file);
            var h = replay.Header;
            log.Info($"Replay {file}: {replay.StepCount} steps, seed {h.Seed}, started {h.Started:yyyy-MM-dd HH:mm:ss} UTC, survivor {h.Survivor}{(h.Autoplay ? ", the built-in player" : "")}");
            return replay;
        }
        catch (ReplayRefusedException e)
        {
            log.Info($"Replay {file} refused: {e.Message}");
            Console.Error.WriteLine($"{Name}: the replay {file} cannot be played: {e.Message}");
            return null;
        }
    }

    public static int Headless(Replay replay, GameLog log, LogFile logFile)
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
