/*
 * Exercises the file-backed store of named integers on a real temporary folder. Values are set in
 * memory and reach the file on a flush; a second store opened on the same path stands for a
 * restart and shows what was really written. The remaining tests cover corrupt files, leftover
 * temporary files, flushes without changes and a folder that cannot be written, with the shared
 * log telling how often the store spoke up.
 */
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public sealed class SavedValuesTests : IDisposable
{
    /// <summary>
    /// Unique per test instance, so tests running side by side do not see each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deadend-saves-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shared by the stores of one test, which is why line counts are taken as a difference from a
    /// starting total.
    /// </summary>
    private readonly GameLog log = new();

    public SavedValuesTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string SavePath => Path.Combine(folder, "values.json");

    [Fact]
    public void AValueWrittenBeforeARestartIsReadAfterIt()
    {
        var first = new FileSavedValues(SavePath, log);
        first.SetInt("BestScore", 4200);
        first.SetInt("Coins", -3);
        first.Flush();

        var second = new FileSavedValues(SavePath, log);
        Assert.Equal(4200, second.GetInt("BestScore"));
        Assert.Equal(-3, second.GetInt("Coins"));
        Assert.True(second.HasKey("Coins"));
        Assert.False(second.HasKey("Missing"));
        // The second argument is what a missing key yields.
        Assert.Equal(7, second.GetInt("Missing", 7));
    }

    [Fact]
    public void ValuesSetDuringAFrameAreOnDiskAfterIt()
    {
        var saved = new FileSavedValues(SavePath, log);
        var host = new HeadlessHost(e => e.Scenes.Register("s", w =>
            w.CreateRoot("Saver").Add(new Probe { OnStep = p => p.Engine.SavedValues.SetInt("Steps", (int)p.Engine.Time.FixedStepCount + 1) })), saved);
        // The test does not flush: the host must do so with its frames. The probe sees step counts
        // 0, 1 and 2 and stores one more, so 3 is the last value.
        host.Start(0).Step(3);
        Assert.Equal(3, new FileSavedValues(SavePath, log).GetInt("Steps"));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Coins\": \"many\"}")]
    public void ACorruptFileIsMovedAsideIntactAndValuesStartEmpty(string content)
    {
        File.WriteAllText(SavePath, content);
        long linesBefore = log.TotalLines;

        var saved = new FileSavedValues(SavePath, log);

        Assert.False(saved.HasKey("Coins"));
        Assert.Empty(saved.Snapshot());
        Assert.False(File.Exists(SavePath));
        // The folder held just the save, so the single file left is the one moved aside, under a
        // name that begins with the save's own.
        var aside = Assert.Single(Directory.GetFiles(folder));
        Assert.StartsWith(SavePath, aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, log.TotalLines - linesBefore);
        Assert.Contains(Path.GetFileName(aside), log.RecentLines()[^1]);

        // The game carries on with a fresh file; the bad one stays for a look later.
        saved.SetInt("Coins", 5);
        saved.Flush();
        Assert.Equal(5, new FileSavedValues(SavePath, log).GetInt("Coins"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void AFlushLeavesNoTemporaryFileBehind()
    {
        var saved = new FileSavedValues(SavePath, log);
        for (int i = 0; i < 3; i++)
        {
            // A different value each round, since setting the same one would not cause a write.
            saved.SetInt("Round", i);
            saved.Flush();
        }
        Assert.Equal(new[] { SavePath }, Directory.GetFiles(folder));
    }

    [Fact]
    public void AFlushWithoutChangesDoesNotRewriteTheFile()
    {
        var saved = new FileSavedValues(SavePath, log);
        saved.SetInt("Coins", 5);
        saved.Flush();
        // Swap the file under the store: only a rewrite would replace this marker.
        File.WriteAllText(SavePath, "marker");

        // Nothing was set since the last flush, so the marker must survive.
        saved.Flush();
        Assert.Equal("marker", File.ReadAllText(SavePath));
        saved.SetInt("Coins", 5); // same value: not a change
        saved.Flush();
        Assert.Equal("marker", File.ReadAllText(SavePath));

        // A real change does replace the marker, which proves that the earlier flushes were
        // skipped and not failing.
        saved.SetInt("Coins", 6);
        saved.Flush();
        Assert.Equal(6, new FileSavedValues(SavePath, log).GetInt("Coins"));
    }

    // (A folder in the save's own name no longer blocks it: it is set aside and saving goes on, see
    // FilesNotWhatTheySeemTests.)
    [Fact]
    public void AnUnwritableSaveIsSaidOnceKeptInMemoryAndTriedAgainOnlyNowAndThen()
    {
        // A clock moved by hand, in milliseconds, so the retry interval can pass without waiting.
        long now = 0;
        // The save's folder is a file, so nothing can be made in it.
        File.WriteAllText(Path.Combine(folder, "blocked"), "");
        string path = Path.Combine(folder, "blocked", "values.json");
        var saved = new FileSavedValues(path, log, () => now);
        long linesBefore = log.TotalLines;

        for (int frame = 0; frame < 300; frame++)
        {
            saved.SetInt("Frame", frame);
            saved.Flush();
            // 300 frames of 16 ms make 4.8 seconds of clock time, with a changed value and a flush
            // in each frame.
            now += 16;
        }
        Assert.Equal(1, log.TotalLines - linesBefore);
        Assert.Contains("cannot be written", log.RecentLines()[^1]);
        Assert.True(saved.Failing);
        Assert.Equal("the folder cannot be written", saved.Problem);
        // Failed writes do not roll back the value in memory: the last frame's number is still
        // there.
        Assert.Equal(299, saved.GetInt("Frame"));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories), f => f.EndsWith(".tmp", StringComparison.Ordinal));

        // The way is cleared: the next try, once the interval has passed, writes and says so.
        File.Delete(Path.Combine(folder, "blocked"));
        // The clock has not reached the next try, so this flush does not touch the disk although
        // the way is clear.
        saved.Flush();
        Assert.False(File.Exists(path));
        now += FileSavedValues.RetryMilliseconds;
        saved.Flush();
        Assert.False(saved.Failing);
        // The value set while writing failed gets to disk without being set again.
        Assert.Equal(299, new FileSavedValues(path, log).GetInt("Frame"));
        Assert.Contains("written to " + path + " again", log.RecentLines()[^1]);
    }

    [Fact]
    public void ATemporaryFileLeftByAnInterruptedWriteIsRemovedAtTheNextStart()
    {
        var first = new FileSavedValues(SavePath, log);
        first.SetInt("Coins", 5);
        first.Flush();
        // A half-written file with a newer value: the store must keep the 5 from the complete file
        // and not take the 6.
        File.WriteAllText(SavePath + ".tmp", "{\"Coins\": 6, \"Hal");

        var second = new FileSavedValues(SavePath, log);
        Assert.Equal(5, second.GetInt("Coins"));
        Assert.Equal(new[] { SavePath }, Directory.GetFiles(folder));
    }
}
