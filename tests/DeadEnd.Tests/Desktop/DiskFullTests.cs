/*
 * Runs the log, the saves and the whole program against a device or disk without room. SmallDisk
 * mounts a tmpfs over the test's own folder, Fill uses up what is left of it, and deleting the
 * filler gives the room back. The order matters: whatever must already exist on the disk is
 * written between SmallDisk and Fill. Dispose unmounts before it deletes the folder.
 */
using System.Diagnostics;
using DeadEnd.Desktop;
using DeadEnd.Desktop.Setup;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

/// <summary>
/// A full disk: the log stops writing and the game goes on, the saves keep their values in memory, say why, and
/// write everything once there is room again. The small disks are real (tmpfs), so those cases need root and
/// are skipped without it; the log's case uses /dev/full, which any user can write to and which is always full.
/// </summary>
[Collection("program runs")]
public sealed class DiskFullTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("deadend-full-").FullName;
    private bool mounted;

    public void Dispose()
    {
        // The mount has to go first, since a folder that is a mount point cannot be removed. The
        // lazy -l detaches it even while a file on it is still open, such as a log writer a test
        // did not close.
        if (mounted) Run("umount", "-l", dir);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Gives the program's exit code, or -1 when it could not be started, so a machine without
    /// mount is treated like a refused mount.
    /// </summary>
    private static int Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }

    // A real disk of a few blocks in the test's folder, or false where this user cannot mount one.
    private bool SmallDisk()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        // Only exit code 0 counts as mounted; Dispose relies on this field to know whether there
        // is anything to unmount.
        mounted = Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", dir) == 0;
        return mounted;
    }

    private string Filler => Path.Combine(dir, "filler");

    private void Fill()
    {
        using var f = new FileStream(Filler, FileMode.Create);
        // At 4096 bytes a block, 256k holds at most 64 of them, so the loop soon ends in the
        // IOException that marks a full disk. Flushing each time brings the error out inside the
        // loop.
        var block = new byte[4096];
        try
        {
            while (true) { f.Write(block); f.Flush(); }
        }
        catch (IOException) { }
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_given_up_once_and_logging_goes_on()
    {
        if (!File.Exists("/dev/full")) return;
        var log = new GameLog();
        int failures = 0;
        log.WriterFailed += _ => failures++;
        log.Writer = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), bufferSize: 1024);
        // The loop flushes 20 times (i = 0, 100 up to 1900) and once more follows, yet the failure
        // may be reported only once. The last line must still be found in memory after the writer
        // is gone.
        for (int i = 0; i < 2000; i++)
        {
            log.Info($"line {i}");
            if (i % 100 == 0) log.Flush();
        }
        log.Flush();
        Assert.Equal(1, failures);
        Assert.Null(log.Writer);
        Assert.Equal("line 1999", log.RecentLines()[^1]);
    }

    [Fact]
    public void Saves_on_a_full_disk_stay_in_memory_say_why_and_are_all_written_when_there_is_room()
    {
        if (!SmallDisk()) return;
        // The saves read this clock instead of real time, so the test can pass the retry wait
        // without sleeping.
        long now = 0;
        var log = new GameLog();
        string path = Path.Combine(dir, "saves.json");
        var saves = new FileSavedValues(path, log, () => now);
        // Saved while there is still room, to show later that failed writes leave the earlier file
        // readable.
        saves.SetInt("Rank", 1);
        saves.Flush();
        Fill();

        for (int game = 1; game <= 50; game++)
        {
            saves.SetInt("killsCount", game * 10);
            saves.Flush();
            now += 1000;
        }
        Assert.True(saves.Failing);
        Assert.Equal("the disk is full", saves.Problem);
        Assert.Equal(1, new FileSavedValues(path, new GameLog()).GetInt("Rank"));
        // Fifty rounds of failing, but a single line in the log.
        Assert.Single(log.RecentLines(), l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.False(BoundedFile.AnythingAt(path + ".tmp"));

        File.Delete(Filler);
        // Room alone is not enough: the clock must also reach the next retry. The value then read
        // back is the last one set, 50 * 10 = 500.
        now += FileSavedValues.RetryMilliseconds;
        saves.Flush();
        Assert.False(saves.Failing);
        Assert.Null(saves.Problem);
        Assert.Equal(500, new FileSavedValues(path, new GameLog()).GetInt("killsCount"));
    }

    [Fact]
    public void A_failed_log_makes_the_saves_try_at_once_so_the_player_learns_of_it()
    {
        if (!SmallDisk()) return;
        var log = new GameLog();
        var saves = new FileSavedValues(Path.Combine(dir, "saves.json"), log);
        saves.SetInt("Rank", 2);
        saves.Flush();
        // No value is changed after the disk fills, so it is this request that gives the later
        // Flush something to write and lets it discover the failure.
        log.WriterFailed += _ => saves.RequestWrite();
        Fill();
        log.Writer = new StreamWriter(new FileStream(Path.Combine(dir, "game.log"), FileMode.Create), bufferSize: 1024);
        // Longer than the writer's 1024-character buffer, so the text cannot simply wait there.
        log.Info(new string('x', 8192));
        log.Flush();
        saves.Flush();
        Assert.True(saves.Failing);
        Assert.Equal("the disk is full", saves.Problem);
    }

    [Theory]
    [InlineData("full before the start")]
    [InlineData("full when the log is rotated")]
    public void The_game_runs_to_its_end_on_a_full_disk_and_keeps_trying(string when)
    {
        if (!SmallDisk()) return;
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Has to be written before Fill. Each character takes one byte, so the rotated file must
        // later measure exactly 20,000 bytes.
        if (when == "full when the log is rotated") File.WriteAllText(Path.Combine(data, "game.log"), new string('l', 20_000));
        Fill();
        var error = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts it back even when
        // the run throws.
        Console.SetError(error);
        int code;
        try { code = Program.Main(["--headless", "--scene", "2", "--frames", "300", "--data-dir", data]); }
        finally { Console.SetError(before); }
        Assert.Equal(Program.ExitOk, code);
        Assert.Contains("cannot be written", error.ToString());
        // At most two lines may reach the player's terminal over 300 frames; the text itself is
        // shown if there are more.
        Assert.True(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length <= 2, error.ToString());
        if (when == "full when the log is rotated") Assert.Equal(20_000, new FileInfo(Path.Combine(data, "game.log.previous")).Length);
    }
}
