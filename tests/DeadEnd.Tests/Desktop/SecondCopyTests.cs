using System.Diagnostics;
using DeadEnd.Desktop;
using DeadEnd.Desktop.Setup;
using Xunit;

namespace DeadEnd.Tests.Desktop;

/// <summary>
/// One copy per data folder: a second one, in this process or another, finds the folder taken and leaves the saves
/// and the log alone; the lock goes with the process that held it, even a killed one.
/// </summary>
public sealed class SecondCopyTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("deadend-copies-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_second_lock_on_the_folder_is_refused_until_the_first_is_let_go()
    {
        using (var first = DataFolderLock.Take(dir))
        {
            Assert.Equal(DataFolderLock.Outcome.Taken, first.State);
            using var second = DataFolderLock.Take(dir);
            Assert.Equal(DataFolderLock.Outcome.HeldByAnother, second.State);
            Assert.False(second.TakeShowRequest());

            // The second copy's request reaches the first, once.
            Assert.True(DataFolderLock.AskToShow(dir));
            Assert.True(first.TakeShowRequest());
            Assert.False(first.TakeShowRequest());
        }
        using var again = DataFolderLock.Take(dir);
        Assert.Equal(DataFolderLock.Outcome.Taken, again.State);
    }

    [Fact]
    public void A_second_game_process_on_a_folder_in_use_says_so_and_writes_neither_saves_nor_log()
    {
        File.WriteAllText(Path.Combine(dir, "saves.json"), """{"Rank": 4}""");
        File.WriteAllText(Path.Combine(dir, "game.log"), "the running copy's log");
        using var running = DataFolderLock.Take(dir);
        var (code, error) = Game("--headless", "--autoplay", "--seconds", "30", "--data-dir", dir);
        Assert.Equal(Program.ExitAlreadyRunning, code);
        Assert.Contains("already running on the data folder " + dir, error);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("""{"Rank": 4}""", File.ReadAllText(Path.Combine(dir, "saves.json")));
        Assert.Equal("the running copy's log", File.ReadAllText(Path.Combine(dir, "game.log")));
        Assert.False(File.Exists(Path.Combine(dir, "game.log.previous")));
    }

    [Fact]
    public void A_killed_holder_leaves_the_folder_free()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock")) return;
        // flock(1) takes the same kind of lock as the game, in a process of its own (-o: held by flock alone, not its child).
        string lockFile = Path.Combine(dir, DataFolderLock.FileName);
        using var holder = Process.Start("/usr/bin/flock", ["-x", "-o", lockFile, "sleep", "600"]);
        try
        {
            for (int i = 0; i < 200 && DataFolderLock.Take(dir) is var probe && probe.State == DataFolderLock.Outcome.Taken; i++)
            {
                probe.Dispose();
                Thread.Sleep(20);
            }
            using (var whileHeld = DataFolderLock.Take(dir)) Assert.Equal(DataFolderLock.Outcome.HeldByAnother, whileHeld.State);
        }
        finally
        {
            holder.Kill(entireProcessTree: true); // SIGKILL: nothing of the holder's runs any more
            holder.WaitForExit();
        }
        using var afterKill = DataFolderLock.Take(dir);
        Assert.Equal(DataFolderLock.Outcome.Taken, afterKill.State);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    [InlineData("folder")]
    public async Task Odd_things_in_the_lock_or_request_names_neither_block_nor_are_written_through(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        string outside = Path.Combine(dir, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        string lockFile = Path.Combine(dir, DataFolderLock.FileName), request = Path.Combine(dir, DataFolderLock.ShowRequestName);
        foreach (var path in new[] { lockFile, request })
        {
            if (kind == "fifo") using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
            else if (kind == "link") File.CreateSymbolicLink(path, outside);
            else Directory.CreateDirectory(path);
        }
        // A pipe would block an open for reading for ever: the guard turns that into a failure instead of a hung run.
        using var held = await Task.Run(() => DataFolderLock.Take(dir)).WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal(DataFolderLock.Outcome.Taken, held.State);
        Assert.True(DataFolderLock.AskToShow(dir));
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }

    private static (int Code, string Error) Game(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, .. args]) { RedirectStandardError = true, RedirectStandardOutput = true };
        using var p = Process.Start(start)!;
        string error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, error);
    }
}
