/*
 * Exercises the on-disk store of painted sprite pixels against a real temporary folder. Each test
 * paints a known picture through one cache, flushes so that the queued write reaches the disk,
 * then builds a second cache on the same folder to play the part of a later start. The paint
 * counter tells whether pixels came from the store or from painting again. Other tests damage or
 * block the files, check when a sprite may drop its pixels, and check what the clean-up of other
 * versions deletes.
 */
using System.Numerics;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public sealed class PaintedSpriteCacheTests : IDisposable
{
    private const string Version = "v1";
    /// <summary>
    /// xUnit creates a new instance of the class per test, so each test gets its own folder and a
    /// paint count starting at zero.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("deadend-sprites-").FullName;
    private int paints;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // A 5x3 picture with some clear pixels; every sprite made here paints the same one and counts its paintings.
    private Sprite Probe(string name = "street/probe tile", int w = 5, int h = 3) => new(name, w, h, 1f, new Vector2(0.5f, 0f), () =>
    {
        // Counted with Interlocked because a sprite's painter may be run off the test's thread.
        Interlocked.Increment(ref paints);
        var p = new Rgba32[w * h];
        // Every fourth pixel is clear: in the 5x3 picture those are indices 0, 4, 8 and 12, and
        // index 1 is (17, 254, 40, 101). Visible pixels still touch all four edges, so the content
        // box is the whole picture.
        for (int i = 0; i < p.Length; i++) p[i] = i % 4 == 0 ? default : new Rgba32((byte)(i * 17), (byte)(255 - i), 40, (byte)(100 + i));
        return p;
    });

    private PaintedSpriteCache Cache(GameLog? log = null, string? at = null) => new(at ?? root, Version, log ?? new GameLog());

    /// <summary>
    /// Leaves exactly one sprite file on disk and one painting on the counter. The flush has to
    /// succeed before a second cache is made, or that cache could look for a file not yet written.
    /// </summary>
    private Rgba32[] PaintAndKeep()
    {
        var cache = Cache();
        var pixels = Probe().PixelsVia(cache);
        Assert.True(cache.Flush(TimeSpan.FromSeconds(10)));
        return pixels;
    }

    /// <summary>
    /// Fails on no file as well as on several, so calling it is a check in itself.
    /// </summary>
    private string OnlyFile() => Assert.Single(Directory.GetFiles(Path.Combine(root, Version)));

    [Fact]
    public void A_later_start_takes_the_painted_pixels_from_disk_without_painting()
    {
        var painted = PaintAndKeep();
        Assert.Equal(1, paints);

        var later = Cache();
        // A new Sprite with the same name and size holds no pixels yet, so it has to ask the
        // cache.
        var sprite = Probe();
        Assert.Equal(painted, sprite.PixelsVia(later));
        Assert.Equal(1, paints);
        Assert.Equal(new PixelRect(0, 0, 5, 3), sprite.Content);
        // One sprite served from disk and none missed, counted per cache object and not per
        // folder.
        Assert.Equal((1, 0), (later.Loaded, later.Missed));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped pixel byte")]
    [InlineData("flipped size")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_file_is_never_used_the_sprite_is_painted_again_and_the_file_rewritten(string damage)
    {
        var painted = PaintAndKeep();
        string file = OnlyFile();
        byte[] bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated": bytes = bytes[..^7]; break;
            // XOR with a value other than zero is bound to change the byte, while the file keeps
            // its length; only a check of the contents can notice it.
            case "flipped pixel byte": bytes[^3] ^= 0x5a; break;
            case "flipped size": bytes[8] ^= 1; break;
            case "garbage": for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 31 + 7); break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(file, bytes);

        var log = new GameLog();
        var cache = Cache(log);
        Assert.Equal(painted, Probe().PixelsVia(cache));
        // One painting came from PaintAndKeep and one replaced the damaged file.
        Assert.Equal(2, paints);
        Assert.Single(log.RecentLines(), l => l.StartsWith("Sprite cache file", StringComparison.Ordinal) && l.Contains("not usable"));
        Assert.True(cache.Flush(TimeSpan.FromSeconds(10)));

        // A third cache reads the rewritten file; the count staying at 2 shows that the rewrite is
        // usable.
        Assert.Equal(painted, Probe().PixelsVia(Cache()));
        Assert.Equal(2, paints);
    }

    [Fact]
    public void A_kept_picture_comes_back_only_at_its_size_whole_and_is_not_counted_as_a_sprite()
    {
        var picture = Probe().Pixels;
        var cache = Cache();
        Assert.Null(cache.LoadPicture("first", 5, 3));
        cache.SavePicture("first", 5, 3, picture);
        Assert.True(cache.Flush(TimeSpan.FromSeconds(10)));

        var later = Cache();
        Assert.Equal(picture, later.LoadPicture("first", 5, 3));
        // 3x5 has the same 15 pixels as 5x3, so comparing the pixel count alone would let this one
        // through.
        Assert.Null(later.LoadPicture("first", 3, 5));
        Assert.Null(later.LoadPicture("other", 5, 3));
        // One hit and two misses have happened on this cache by now, and neither counter moved.
        Assert.Equal((0, 0), (later.Loaded, later.Missed));

        string file = OnlyFile();
        byte[] bytes = File.ReadAllBytes(file);
        bytes[^3] ^= 0x5a;
        File.WriteAllBytes(file, bytes);
        var log = new GameLog();
        Assert.Null(Cache(log).LoadPicture("first", 5, 3));
        Assert.Single(log.RecentLines(), l => l.StartsWith("Sprite cache file", StringComparison.Ordinal) && l.Contains("not usable"));
    }

    [Fact]
    public void A_file_is_only_good_for_the_sprite_name_and_size_it_was_written_for()
    {
        // The two pixels fit 2x1 and 1x2 alike, so the size refusal below must come from the
        // stored width and height.
        var file = PaintedSpriteCache.Encode("a", 2, 1, [new Rgba32(1, 2, 3), new Rgba32(4, 5, 6)]);
        Assert.NotNull(PaintedSpriteCache.Decode(file, "a", 2, 1, out _));
        Assert.Null(PaintedSpriteCache.Decode(file, "b", 2, 1, out var name));
        Assert.Null(PaintedSpriteCache.Decode(file, "a", 1, 2, out var size));
        Assert.Equal(("another sprite's file", "another size"), (name, size));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_says_so_once_and_the_game_still_paints()
    {
        string blocked = Path.Combine(root, "blocked");
        // A plain file at the path given as the cache folder makes it impossible to create the
        // version folder beneath it.
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new GameLog();
        var cache = Cache(log, blocked);
        // Both names paint the same pattern, so equal arrays show that painting works although
        // nothing can be stored.
        Assert.Equal(PaintAndCount(cache, "one"), PaintAndCount(cache, "two"));
        cache.Flush(TimeSpan.FromSeconds(10));
        Probe("three").PixelsVia(cache);
        cache.Flush(TimeSpan.FromSeconds(10));
        // Three sprites and two flushes have run into the blocked folder, yet the log holds a
        // single line about it.
        Assert.Single(log.RecentLines(), l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("not writable", cache.Summary(), StringComparison.Ordinal);
        Assert.Equal(3, paints);
    }

    private Rgba32[] PaintAndCount(PaintedSpriteCache cache, string name) => Probe(name).PixelsVia(cache);

    [Fact]
    public void A_sprite_lets_its_pixels_go_only_once_the_cache_can_give_them_back_and_takes_them_up_without_painting()
    {
        // Painted now: given back from the queue at once, and from the file once it is written.
        var cache = Cache();
        var sprite = Probe();
        var painted = sprite.PixelsVia(cache);
        Assert.True(cache.CanGiveBack(sprite));
        Assert.True(sprite.LetGoOfPixels());
        Assert.Null(sprite.HeldPixels);
        Assert.Equal(painted, sprite.Pixels); // the cache the sprite was painted through, asked again
        Assert.True(cache.Flush(TimeSpan.FromSeconds(10)));
        // Reading Pixels above made the sprite hold them again, so it can let go a second time,
        // now with the file behind it.
        Assert.True(sprite.LetGoOfPixels());
        Assert.Equal(painted, sprite.Pixels);
        Assert.Equal(1, paints);
        // Asking about a sprite that was not painted answers no and does not paint it, which the
        // count of 2 at the end relies on.
        Assert.False(cache.CanGiveBack(Probe("never painted")));

        // Loaded from disk by a later start: given back as well.
        var later = Cache();
        var again = Probe();
        again.PaintAhead(later);
        // Pixels that the disk can supply are not kept in memory after painting ahead.
        Assert.Null(again.HeldPixels);
        Assert.Equal(new PixelRect(0, 0, 5, 3), again.Content); // measured all the same
        Assert.Equal(1, paints);

        // A cache that cannot be written gives nothing back: the sprite keeps its pixels.
        string blocked = Path.Combine(root, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var stuck = Cache(at: blocked);
        var kept = Probe("kept");
        kept.PixelsVia(stuck);
        // The flush lets the failed write come to light; before it, the pixels could still be
        // waiting in the queue.
        stuck.Flush(TimeSpan.FromSeconds(10));
        Assert.False(kept.LetGoOfPixels());
        kept.PaintAhead(stuck);
        Assert.NotNull(kept.HeldPixels);
        // One painting for the first sprite and one for this one: painting ahead reused the pixels
        // still held.
        Assert.Equal(2, paints);
    }

    [Fact]
    public async Task Other_versions_are_removed_and_this_one_kept()
    {
        PaintAndKeep();
        string old = Path.Combine(root, "v0");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, "x.px"), "old art");
        // Cleanup is a task started with the cache, so it must be awaited before looking at the
        // folder.
        await Cache().Cleanup;
        Assert.False(Directory.Exists(old));
        OnlyFile();
    }

    [Fact]
    public async Task The_clean_up_never_follows_a_link_and_deletes_only_its_own_files()
    {
        // Elsewhere the test returns at once and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string outside = Directory.CreateTempSubdirectory("deadend-outside-").FullName;
        try
        {
            foreach (var name in new[] { "a.px", "b.part", "keep.txt" }) File.WriteAllText(Path.Combine(outside, name), name);
            Directory.CreateDirectory(root);
            // A whole old version that is a link, and an old version holding a link named like a sprite file.
            Directory.CreateSymbolicLink(Path.Combine(root, "oldversion"), outside);
            string old = Path.Combine(root, "v0");
            Directory.CreateDirectory(old);
            File.CreateSymbolicLink(Path.Combine(old, "c.px"), Path.Combine(outside, "a.px"));
            File.WriteAllText(Path.Combine(old, "d.px"), "old art");
            File.WriteAllText(Path.Combine(old, "notes.txt"), "not the cache's");
            await Cache().Cleanup;
            // Both outside files with the cache's own endings survive, whether reached through the
            // linked folder or the linked file.
            Assert.Equal(["a.px", "b.part", "keep.txt"], Directory.GetFiles(outside).Select(Path.GetFileName).Order());
            // Only d.px is gone: it was a real file with the cache's ending. The link and the
            // foreign file remain, and so does the folder holding them.
            Assert.Equal(["c.px", "notes.txt"], Directory.GetFileSystemEntries(old).Select(Path.GetFileName).Order());
            Assert.True(Directory.Exists(Path.Combine(root, "oldversion")));
        }
        finally { Directory.Delete(outside, recursive: true); }
    }

    [Fact]
    public void The_version_changes_with_the_painting_code()
    {
        var engine = typeof(Sprite).Assembly;
        var tests = typeof(PaintedSpriteCacheTests).Assembly;
        Assert.Equal(PaintedSpriteCache.VersionOf(engine, tests), PaintedSpriteCache.VersionOf(engine, tests));
        // Leaving one assembly out of the list must give another version, so both take part in the
        // result.
        Assert.NotEqual(PaintedSpriteCache.VersionOf(engine, tests), PaintedSpriteCache.VersionOf(engine));
    }
}
