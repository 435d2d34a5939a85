/*
 * Writes a GameLog through a LogFile in a temporary folder, disposes the LogFile so that its lines
 * are on disk, then checks what is left: the run's own file, the run before it under ".previous",
 * or no file when its folder cannot be made.
 */
using DeadEnd.Desktop.Setup;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

[Collection("program runs")]
public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("deadend-log-").FullName;
    private string LogPath => Path.Combine(dir, "state", "game.log");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Lines_reach_the_file_at_exit_and_the_previous_run_is_kept()
    {
        var first = new GameLog();
        using (new LogFile(first, LogPath, verbose: false)) first.Info("first run");

        // The same path again: opening it is what moves the first run's file aside.
        var second = new GameLog();
        using (new LogFile(second, LogPath, verbose: false))
        {
            second.Info("second run");
            second.Info("second run");
        }

        Assert.Equal(["second run", "  (repeated 1 times)"], File.ReadAllLines(LogPath));
        Assert.Equal(["first run"], File.ReadAllLines(LogPath + ".previous"));
    }

    [Fact]
    public void An_unwritable_log_folder_leaves_the_game_running_without_a_file()
    {
        // A plain file takes the folder's name, so creating the folder fails whatever rights the
        // user has.
        string blocker = Path.Combine(dir, "state");
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new GameLog();
        using (new LogFile(log, LogPath, verbose: false)) log.Info("still logged in memory");
        Assert.Contains("still logged in memory", log.RecentLines());
        Assert.Null(log.Writer);
    }
}
