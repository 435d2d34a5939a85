/*
 * Checks how a sprite paints, measures, drops and regains its pixels, first alone and then inside
 * a running scene. The sprites count their paintings, which shows whether pixels were painted or
 * came from memory or the store. The scene tests load scene 1 in the background with warm-up on,
 * or tick the painting-ahead helper while the camera moves. Painting may happen on other threads
 * there, so those counters use Interlocked and tests wait for the work before judging it.
 */
using System.Numerics;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Engine;

public class SpritePaintTests
{
    // A 6x4 image, clear but for the given pixels (x, y, alpha).
    private static Sprite Image(Func<int>? onPaint, params (int X, int Y, byte A)[] set) =>
        new("probe", 6, 4, 1f, new Vector2(0.5f, 0f), () =>
        {
            onPaint?.Invoke();
            var p = new Rgba32[24];
            // Pixels lie row by row, six to a row: (2, 1) is index 8.
            foreach (var (x, y, a) in set) p[y * 6 + x] = new Rgba32(200, 100, 50, a);
            return p;
        });

    [Fact]
    public void Content_is_the_box_of_visible_pixels_with_a_clear_margin_where_there_is_room()
    {
        // The visible pixels span x 2 to 3 and y 1 to 2; one pixel of margin on each side gives x
        // 1 to 4 and y 0 to 3. An alpha of 10 already counts as visible.
        Assert.Equal(new PixelRect(1, 0, 4, 4), Image(null, (2, 1, 255), (3, 2, 10)).Content);
        // At the image edge there is no room for a margin.
        Assert.Equal(new PixelRect(0, 2, 2, 2), Image(null, (0, 3, 255)).Content);
        Assert.True(Image(null).Content.IsEmpty);
    }

    [Fact]
    public void Only_an_image_without_any_transparency_is_opaque()
    {
        var all = Enumerable.Range(0, 24).Select(i => (i % 6, i / 6, (byte)255)).ToArray();
        Assert.True(Image(null, all).Opaque);
        // Index 5 is pixel (5, 0); a single pixel one step below full alpha is enough to end
        // opacity.
        all[5] = (5, 0, 254);
        Assert.False(Image(null, all).Opaque);
    }

    [Fact]
    public void Uploaded_pixels_are_dropped_and_painted_again_only_when_asked_for()
    {
        int paints = 0;
        var s = Image(() => paints++, (2, 1, 255));
        Assert.Null(s.HeldPixels); // asking whether they are held paints nothing
        Assert.Equal(0, paints);
        var first = s.Pixels;
        Assert.Same(first, s.Pixels);
        Assert.Same(first, s.HeldPixels);
        // Once the texture has been uploaded the sprite drops its array, so the next read of
        // Pixels has to paint.
        s.TextureUploaded();
        Assert.True(s.HasTexture);
        Assert.Null(s.HeldPixels);
        Assert.Equal(new PixelRect(1, 0, 3, 3), s.Content); // kept without painting again
        Assert.Equal(1, paints);
        // Equal in content, though painted anew, as the count of 2 confirms.
        Assert.Equal(first, s.Pixels);
        Assert.Equal(2, paints);
        s.TextureReleased();
        Assert.False(s.HasTexture);
    }

    /// <summary>
    /// A store in memory, keyed by sprite name alone. It keeps the array it is given without
    /// copying, so tests can check for the very same object, and it locks because loads and saves
    /// may come from background threads.
    /// </summary>
    private sealed class MemoryStore : IPaintedPixelStore
    {
        public readonly Dictionary<string, Rgba32[]> Kept = new();
        public Rgba32[]? Load(Sprite sprite) { lock (Kept) return Kept.GetValueOrDefault(sprite.Name); }
        public void Save(Sprite sprite, Rgba32[] pixels) { lock (Kept) Kept[sprite.Name] = pixels; }
        public bool CanGiveBack(Sprite sprite) { lock (Kept) return Kept.ContainsKey(sprite.Name); }
    }

    [Fact]
    public void A_warm_load_takes_what_the_store_kept_and_gives_it_what_it_paints()
    {
        int paints = 0;
        var store = new MemoryStore();
        var kept = new Rgba32[24];
        // Index 7 is pixel (1, 1). The sprite's own painter returns a wholly clear image, so this
        // pixel can only come from the store.
        kept[7] = new Rgba32(1, 2, 3, 4);
        store.Kept["kept"] = kept;
        var keptSprite = new Sprite("kept", 6, 4, 1f, Vector2.Zero, () => { Interlocked.Increment(ref paints); return new Rgba32[24]; });
        var newSprite = Image(() => Interlocked.Increment(ref paints), (2, 1, 255));
        // Scene 0 is empty; the second builder becomes scene 1, which is loaded only after the
        // settings below are in place.
        var host = TestScenes.Run(_ => { }, w =>
        {
            w.CreateRoot("Main Camera").Add(new Camera());
            w.CreateRoot("Kept").Add(new SpriteRenderer { Sprite = keptSprite });
            w.CreateRoot("New").Add(new SpriteRenderer { Sprite = newSprite });
        });
        host.Engine.Scenes.WarmUpAssets = true;
        host.Engine.Scenes.PaintedPixels = store;
        host.Engine.Scenes.LoadSceneInBackground(1).Wait();
        // Only the new sprite was painted; the kept one was filled from the store.
        Assert.Equal(1, Volatile.Read(ref paints));
        Assert.Same(kept, keptSprite.Pixels);
        // Content is measured on stored pixels too: the lone pixel (1, 1) with its margin covers x
        // 0 to 2 and y 0 to 2.
        Assert.Equal(new PixelRect(0, 0, 3, 3), keptSprite.Content);
        // Every sprite made by Image is named "probe", so that is its key in the store.
        Assert.Same(newSprite.Pixels, store.Kept["probe"]);
    }

    [Fact]
    public void A_warm_load_paints_what_the_camera_sees_first_and_reports_its_progress()
    {
        int near = 0, far = 0;
        var host = TestScenes.Run(_ => { }, w =>
        {
            w.CreateRoot("Main Camera").Add(new Camera());
            w.CreateRoot("Near").Add(new SpriteRenderer { Sprite = Image(() => Interlocked.Increment(ref near), (1, 1, 255)) });
            var o = w.CreateRoot("Far");
            // Far outside the camera's view, so the load does not wait for this sprite.
            o.LocalPosition = new Vector3(500f, 0f, 0f);
            o.Add(new SpriteRenderer { Sprite = Image(() => Interlocked.Increment(ref far), (1, 1, 255)) });
        });
        host.Engine.Scenes.WarmUpAssets = true;
        var load = host.Engine.Scenes.LoadSceneInBackground(1);
        load.Wait();
        Assert.Equal(1f, load.Progress);
        // The sprite in view must be painted by the time the wait returns.
        Assert.Equal(1, Volatile.Read(ref near));
        Assert.Contains(host.Engine.Log.RecentLines(), l => l.StartsWith("Scene 1 built in", StringComparison.Ordinal) && l.Contains("(1 sprites out of view"));
        // The far one is painted in the background, once.
        SpinWait.SpinUntil(() => Volatile.Read(ref far) == 1, TimeSpan.FromSeconds(10));
        // The spin before this gives up after ten seconds without failing, so this line is the
        // actual check.
        Assert.Equal(1, Volatile.Read(ref far));
    }

    [Theory]
    // Camera at 0, view 12.8 wide (edges at +-6.4); each sprite is 6 wide with its pivot at its left edge, so a
    // mirrored object or a flipped sprite reaches left of its position. Moving reaches a quarter view (3.2) further
    // on that side.
    [InlineData(8f, false, false, 0f, false)]
    [InlineData(8f, false, false, 1f, true)]
    [InlineData(8f, false, false, -1f, false)]
    [InlineData(-14f, false, false, 0f, false)]
    [InlineData(-14f, false, false, -1f, true)]
    [InlineData(12f, false, false, 1f, false)]
    [InlineData(12f, true, false, 0f, true)]
    [InlineData(12f, false, true, 0f, true)]
    [InlineData(12f, true, true, 0f, false)]
    public async Task Sprites_just_ahead_of_the_moving_view_are_taken_up_and_those_far_from_it_let_go(float x, bool mirrored, bool flip, float move, bool ahead)
    {
        int paints = 0;
        var store = new MemoryStore();
        Sprite Make(string name) => new(name, 6, 4, 1f, Vector2.Zero, () => { Interlocked.Increment(ref paints); return new Rgba32[24]; });
        var probe = Make("probe");
        var far = Make("far");
        var host = TestScenes.Run(w =>
        {
            w.CreateRoot("Main Camera").Add(new Camera());
            var o = w.CreateRoot("Probe");
            o.LocalPosition = new Vector3(x, 0f, 0f);
            if (mirrored) o.LocalScale = new Vector3(-1f, 1f, 1f);
            o.Add(new SpriteRenderer { Sprite = probe, FlipX = flip });
            var f = w.CreateRoot("Far");
            f.LocalPosition = new Vector3(40f, 0f, 0f);
            f.Add(new SpriteRenderer { Sprite = far });
        });
        // Painted through the store beforehand, so the store can give the pixels back and the
        // sprite may let them go. This is the one painting counted in each case.
        _ = far.PixelsVia(store);
        var painting = new PaintingAhead();
        // These ticks see the camera at rest at 0, so the later ones have a position to measure
        // the movement from.
        for (int i = 0; i < 8; i++) painting.Tick(host.World);
        host.World.FindAny("Main Camera")!.LocalPosition = new Vector3(move, 0f, 0f);
        for (int i = 0; i < 8; i++) painting.Tick(host.World);
        // Painting goes on in a task, so it must be finished before held pixels and counts are
        // read.
        await painting.Running;
        // With the camera moved to 1, the right edge is 7.4 and the reach ahead 10.6: a sprite
        // starting at 8 is taken up, one at 12 is not. Mirrored or flipped, the one at 12 covers 6
        // to 12 and is in view at rest; both together cancel out.
        Assert.Equal(ahead, probe.HeldPixels != null);
        Assert.Null(far.HeldPixels); // let go: the store gives it back
        Assert.Equal(ahead ? 2 : 1, Volatile.Read(ref paints));
    }
}
