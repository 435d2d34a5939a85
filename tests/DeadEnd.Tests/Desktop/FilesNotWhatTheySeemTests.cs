/*
 * Puts odd things where the game expects its saves, options, settings and cache files, then loads
 * them through the classes that read them. In the main test, Put places the object, Load reads it
 * under a time limit and checks that defaults come back, and then the log and the folder are
 * examined. JSON files must end up renamed beside their old place, with Check confirming the
 * content and SaveAgain a working save; cache files must be replaced by fresh ones. The last two
 * tests cover folders and links that appear where a save is about to be written.
 */
using System.Diagnostics;
using System.Numerics;
using DeadEnd.Desktop.Setup;
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Options;
using Xunit;

namespace DeadEnd.Tests.Desktop;

/// <summary>
/// Every file the game reads, replaced by something that is not what it claims to be: the game must neither block,
/// nor run out of memory, nor follow the link; the JSON files are set aside whole (renamed) and the game saves on,
/// the cache's files are painted again and rewritten.
/// </summary>
public sealed class FilesNotWhatTheySeemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has a folder to itself and the counts of
    /// files below start from nothing.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("deadend-odd-files-").FullName;

    /// <summary>
    /// A recursive delete removes links themselves and does not go into what they point to.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        // Every target meets every kind: 5 * 5 = 25 cases.
        foreach (var target in new[] { "saves", "options", "settings", "cache sprite", "first picture" })
            foreach (var kind in new[] { "huge file", "link to /dev/zero", "fifo", "folder", "link to a good file" })
                data.Add(target, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_file_that_is_not_what_it_claims_is_never_followed_nor_blocks(string target, string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var log = new GameLog();
        // The JSON names are fixed, but a cache file's name is the cache's own affair, so
        // CacheFile has to find it out.
        string path = target switch
        {
            "saves" => Path.Combine(dir, "saves.json"),
            "options" => Path.Combine(dir, "options.json"),
            "settings" => Path.Combine(dir, "settings.json"),
            _ => CacheFile(target),
        };
        Put(kind, path);
        // Only lines logged after this point are judged, so the checks see what loading itself
        // wrote.
        long before = log.TotalLines;

        // A pipe would block the old reader for ever: the guard turns that into a failure instead of a hung run.
        var loading = Task.Run(() => Load(target, log));
        await loading.WaitAsync(TimeSpan.FromMinutes(2));
        var lines = log.RecentLines().Skip((int)before).ToList();

        if (target is "saves" or "options" or "settings")
        {
            // Set aside whole, as what it was (a link stays a link), with one line naming where.
            var line = Assert.Single(lines);
            Assert.Contains("not usable", line);
            Assert.False(BoundedFile.AnythingAt(path));
            string aside = Assert.Single(Directory.GetFileSystemEntries(dir, Path.GetFileName(path) + ".corrupt-*"));
            Assert.Contains(Path.GetFileName(aside), line);
            Check(kind, aside);
            // Settings are left out because SaveAgain handles only saves and options, and would
            // treat any other target as options.
            if (target != "settings") SaveAgain(target, path, log);
        }
        else
        {
            // The cache may log other lines too; just one of them may call the file not usable.
            Assert.Single(lines, l => l.Contains("not usable", StringComparison.Ordinal));
            // The rewrite puts a real file in its place; whatever the link led to is untouched.
            Assert.True(BoundedFile.IsFileNotLink(path) && new FileInfo(path).Length > 0, "the cache file was not rewritten");
            if (kind == "link to a good file") Assert.Equal("a good file", File.ReadAllText(Path.Combine(dir, "elsewhere.txt")));
        }
    }

    private void Put(string kind, string path)
    {
        // Clears away the real cache file that CacheFile wrote, since a link, pipe or folder
        // cannot be created over it.
        if (BoundedFile.AnythingAt(path)) File.Delete(path);
        switch (kind)
        {
            case "huge file":
                // Sparse: takes no room, reads as gigabytes of zeros.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(1_200_000_000);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "fifo":
                // The platform library has no call for making a named pipe, so the system's own
                // tool does it; the check after it confirms that the pipe exists.
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                Assert.True(BoundedFile.AnythingAt(path));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "link to a good file":
                string elsewhere = Path.Combine(dir, "elsewhere.txt");
                File.WriteAllText(elsewhere, "a good file");
                File.CreateSymbolicLink(path, elsewhere);
                break;
        }
    }

    /// <summary>
    /// Confirms that the renamed object is still the same one. A pipe has no case here: its
    /// contents cannot be read without the risk of blocking, so the caller's check that it was
    /// renamed is enough.
    /// </summary>
    private static void Check(string kind, string aside)
    {
        switch (kind)
        {
            case "huge file": Assert.Equal(1_200_000_000, new FileInfo(aside).Length); break;
            // Reads where the link points without opening the endless device behind it.
            case "link to /dev/zero": Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget); break;
            case "folder": Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt"))); break;
            case "link to a good file": Assert.NotNull(new FileInfo(aside).LinkTarget); break;
        }
    }

    /// <summary>
    /// Loads one target and asserts that nothing came from the bad file: no keys, the default
    /// volume, the default address, or a cache miss.
    /// </summary>
    private void Load(string target, GameLog log)
    {
        switch (target)
        {
            case "saves":
                Assert.Empty(new FileSavedValues(Path.Combine(dir, "saves.json"), log).Keys);
                break;
            case "options":
                Assert.Equal(new PlayerOptions().MasterVolume, new OptionsFile(Path.Combine(dir, "options.json"), log).Options.MasterVolume);
                break;
            case "settings":
                var settings = new GameSettings();
                // The lookup answers null to every name, so no setting can come from it and the
                // result depends on the file alone.
                OperatorSettings.Apply(settings, Path.Combine(dir, "settings.json"), _ => null, log);
                Assert.Equal(GameSettings.DefaultPrivacyPageAddress(), settings.PrivacyPageAddress);
                break;
            case "cache sprite":
                var cache = new PaintedSpriteCache(CacheRoot, "v1", log);
                var sprite = Probe();
                // The pixels are asked for through the cache, which finds its file unusable,
                // counts a miss and has the sprite painted and stored again. Flush must succeed
                // before the caller looks at the file.
                sprite.PixelsVia(cache);
                Assert.Equal(1, cache.Missed);
                Assert.True(cache.Flush(TimeSpan.FromMinutes(1)));
                break;
            default:
                var pictures = new PaintedSpriteCache(CacheRoot, "v1", log);
                // A picture is not repainted by the cache: the load gives null, and the caller has
                // to save it anew, as the next line does.
                Assert.Null(pictures.LoadPicture("first", 5, 3));
                pictures.SavePicture("first", 5, 3, Probe().Pixels);
                Assert.True(pictures.Flush(TimeSpan.FromMinutes(1)));
                break;
        }
    }

    private static void SaveAgain(string target, string path, GameLog log)
    {
        if (target == "saves")
        {
            var saves = new FileSavedValues(path, log);
            saves.SetInt("Rank", 3);
            saves.Flush();
            Assert.False(saves.Failing);
            // Read by a new object, so the value must have come from the file and not from memory.
            Assert.Equal(3, new FileSavedValues(path, log).GetInt("Rank"));
        }
        else
        {
            var options = new OptionsFile(path, log);
            options.Options.MasterVolume = 40;
            options.Flush();
            Assert.Equal(40, new OptionsFile(path, log).Options.MasterVolume);
        }
    }

    private string CacheRoot => Path.Combine(dir, "cache");

    // Where the cache keeps this test's sprite (or picture): learnt by letting it write one first.
    private string CacheFile(string target)
    {
        // Given a log of its own, so that its lines do not mix with those the test counts. Root
        // and version must match those in Load, or the file found here would not be the one read
        // there.
        var cache = new PaintedSpriteCache(CacheRoot, "v1", new GameLog());
        if (target == "cache sprite") Probe().PixelsVia(cache);
        else cache.SavePicture("first", 5, 3, Probe().Pixels);
        Assert.True(cache.Flush(TimeSpan.FromMinutes(1)));
        // Holds only because the cache folder is new and exactly one thing was stored in it.
        return Assert.Single(Directory.GetFiles(Path.Combine(CacheRoot, "v1")));
    }

    /// <summary>
    /// Gives a new sprite on each call with the same name and size, so the cache looks for it in
    /// the same file.
    /// </summary>
    private static Sprite Probe() => new("street/odd files probe", 5, 3, 1f, new Vector2(0.5f, 0f), () =>
    {
        // 5 x 3 = 15 pixels. The red value grows by 17 up to 14 * 17 = 238, which still fits a
        // byte, so no two pixels are alike.
        var p = new Rgba32[15];
        for (int i = 0; i < p.Length; i++) p[i] = new Rgba32((byte)(i * 17), 20, 40, 255);
        return p;
    });

    [Theory]
    [InlineData("saves.json.tmp")]
    [InlineData("saves.json")]
    public void A_folder_where_the_saves_or_their_temporary_file_should_be_is_set_aside_and_saving_goes_on(string name)
    {
        var log = new GameLog();
        string saves = Path.Combine(dir, "saves.json");
        // Created before the folder appears, so the obstacle is met while saving and not at the
        // start.
        var values = new FileSavedValues(saves, log);
        // Appearing after the start, as a leftover or by a player's mistake.
        Directory.CreateDirectory(Path.Combine(dir, name));
        File.WriteAllText(Path.Combine(dir, name, "inside.txt"), "kept");
        values.SetInt("Rank", 2);
        values.Flush();
        Assert.False(values.Failing);
        Assert.Equal(2, new FileSavedValues(saves, log).GetInt("Rank"));
        // The pattern begins with the full name, so the two cases cannot be taken for each other.
        string aside = Assert.Single(Directory.GetDirectories(dir, name + ".corrupt-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.Single(log.RecentLines(), l => l.Contains("A folder in", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal));

        // A leftover folder found at a start is set aside too.
        Directory.CreateDirectory(Path.Combine(dir, "options.json.tmp"));
        // Here the folder is already there when the file object is created, the reverse of the
        // order above.
        var options = new OptionsFile(Path.Combine(dir, "options.json"), log);
        options.Options.MasterVolume = 30;
        options.Flush();
        Assert.Equal(30, new OptionsFile(Path.Combine(dir, "options.json"), log).Options.MasterVolume);
        Assert.Single(Directory.GetDirectories(dir, "options.json.tmp.corrupt-*"));
    }

    [Fact]
    public void A_temporary_file_that_is_a_link_is_removed_never_written_through()
    {
        string outside = Path.Combine(dir, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        string saves = Path.Combine(dir, "saves.json");
        var values = new FileSavedValues(saves, new GameLog());
        // Writing the temporary file by simply opening this path would overwrite the file outside,
        // which is why the link has to be removed first.
        File.CreateSymbolicLink(saves + ".tmp", outside);
        values.SetInt("Rank", 1);
        values.Flush();
        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(1, new FileSavedValues(saves, new GameLog()).GetInt("Rank"));
    }
}
