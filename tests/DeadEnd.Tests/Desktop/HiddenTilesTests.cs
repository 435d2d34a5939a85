using DeadEnd.Desktop.Drawing;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class HiddenTilesTests
{
    // 64 x 32 texels: the left half opaque, the right half clear.
    private static CoverageMap HalfOpaque()
    {
        var px = new Rgba32[64 * 32];
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++) px[y * 64 + x] = new Rgba32(10, 20, 30);
        return CoverageMap.Measure(px, 64, new PixelRect(0, 0, 64, 32));
    }

    [Theory]
    // texel rectangle; any texel read not clear; all of them opaque
    [InlineData(0, 0, 15, 31, true, true)]
    [InlineData(16, 0, 31, 31, true, false)]   // bilinear reads one texel past the edge: the clear column next to it
    [InlineData(32, 0, 47, 31, true, false)]   // and the opaque column before it
    [InlineData(48, 0, 63, 31, false, false)]
    [InlineData(-8, 0, 8, 31, true, false)]    // off the image is not opaque
    public void The_map_says_what_sampling_a_texel_rectangle_can_read(float x0, float y0, float x1, float y1, bool filled, bool opaque)
    {
        var map = HalfOpaque();
        Assert.Equal(filled, map.AnyFilled(x0, y0, x1, y1));
        Assert.Equal(opaque, map.AllOpaque(x0, y0, x1, y1));
    }

    private static CoverLayer Solid(ScreenRect r) => new(null, r, false, true, true, true);

    [Fact]
    public void Tiles_a_later_opaque_draw_covers_are_left_out_of_earlier_draws()
    {
        var tiles = new HiddenTiles();
        tiles.Begin(new ScreenRect(0, 0, 128, 64));
        var front = tiles.Visit(new[] { Solid(new ScreenRect(0, 0, 64, 64)) }, new ScreenRect(0, 0, 64, 64), split: true);
        Assert.Equal(new[] { new ScreenRect(0, 0, 64, 32), new ScreenRect(0, 32, 64, 32) }, tiles.Parts(front.Start, front.Count).ToArray());
        var back = tiles.Visit(new[] { Solid(new ScreenRect(0, 0, 128, 64)) }, new ScreenRect(0, 0, 128, 64), split: true);
        Assert.Equal(new[] { new ScreenRect(64, 0, 64, 32), new ScreenRect(64, 32, 64, 32) }, tiles.Parts(back.Start, back.Count).ToArray());
        // Drawn whole or not at all: a draw wholly under the front one has nothing left to fill.
        Assert.Equal(0, tiles.Visit(ReadOnlySpan<CoverLayer>.Empty, new ScreenRect(10, 10, 40, 40), split: false).Count);
    }

    [Fact]
    public void A_draw_leaves_out_its_clear_tiles_and_hides_only_behind_its_opaque_ones()
    {
        var tiles = new HiddenTiles();
        tiles.Begin(new ScreenRect(0, 0, 128, 64));
        // The half-opaque image at two screen pixels per texel: 128 x 64, opaque on x 0..64.
        var image = new CoverLayer(HalfOpaque(), new ScreenRect(0, 0, 128, 64), false, false, true, false);
        var drawn = tiles.Visit(new[] { image }, new ScreenRect(0, 0, 128, 64), split: true);
        // Its clear right quarter (texels 48..63) is not drawn; the tile next to the opaque half still is.
        Assert.Equal(new[] { new ScreenRect(0, 0, 96, 32), new ScreenRect(0, 32, 96, 32) }, tiles.Parts(drawn.Start, drawn.Count).ToArray());
        var under = tiles.Visit(new[] { Solid(new ScreenRect(0, 0, 128, 64)) }, new ScreenRect(0, 0, 128, 64), split: true);
        Assert.Equal(new[] { new ScreenRect(32, 0, 96, 32), new ScreenRect(32, 32, 96, 32) }, tiles.Parts(under.Start, under.Count).ToArray());
    }

    [Fact]
    public void A_mirrored_image_is_clear_on_the_other_side()
    {
        var tiles = new HiddenTiles();
        tiles.Begin(new ScreenRect(0, 0, 128, 64));
        var image = new CoverLayer(HalfOpaque(), new ScreenRect(0, 0, 128, 64), true, false, true, false);
        var drawn = tiles.Visit(new[] { image }, new ScreenRect(0, 0, 128, 64), split: true);
        Assert.Equal(new[] { new ScreenRect(32, 0, 96, 32), new ScreenRect(32, 32, 96, 32) }, tiles.Parts(drawn.Start, drawn.Count).ToArray());
    }
}
