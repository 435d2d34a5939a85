/*
 * Checks that TextureCache.AnalyseAhead leaves a sprite's paint callback alone, using a sprite
 * never painted, one holding its pixels and one already uploaded.
 */
using System.Numerics;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class TextureCacheTests
{
    [Fact]
    public void Work_done_ahead_never_paints_a_sprite()
    {
        int paints = 0;
        Sprite Make(string name) => new(name, 64, 64, 1f, Vector2.Zero, () =>
        {
            // Counted atomically, so the total stays right even if painting happens on another
            // thread.
            Interlocked.Increment(ref paints);
            var p = new Rgba32[64 * 64];
            Array.Fill(p, new Rgba32(10, 20, 30, 255));
            return p;
        });
        var neverPainted = Make("never");
        var held = Make("held");
        var uploaded = Make("uploaded");
        _ = held.Pixels;
        _ = uploaded.Pixels;
        uploaded.TextureUploaded();
        using var cache = new TextureCache();

        cache.AnalyseAhead([neverPainted, held, uploaded]);

        // The two paints come from the Pixels reads above.
        Assert.Equal(2, paints);
        Assert.Null(neverPainted.HeldPixels);
        Assert.Null(uploaded.HeldPixels);
        Assert.NotNull(held.HeldPixels);
    }
}
