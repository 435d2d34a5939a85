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

    private static readonly ScreenRect View = new(0, 0, 128, 64);

    private static HiddenTiles Start()
    {
        var tiles = new HiddenTiles();
        tiles.Begin(View);
        return tiles;
    }

    // What a draw of one layer over the rectangle still fills, split into rows of tiles.
    private static ScreenRect[] Fill(HiddenTiles tiles, CoverLayer layer, ScreenRect rect)
    {
        var (start, count) = tiles.Visit(new[] { layer }, rect, split: true);
        return tiles.Parts(start, count).ToArray();
    }

    // The half-opaque image at two screen pixels per texel over the whole view: opaque on x 0..64.
    private static CoverLayer Image(bool mirrored) => new(HalfOpaque(), View, mirrored, false, true, false);

    [Fact]
    public void Tiles_a_later_opaque_draw_covers_are_left_out_of_earlier_draws()
    {
        var tiles = Start();
        var left = new ScreenRect(0, 0, 64, 64);
        Assert.Equal(new[] { new ScreenRect(0, 0, 64, 32), new ScreenRect(0, 32, 64, 32) }, Fill(tiles, Solid(left), left));
        Assert.Equal(new[] { new ScreenRect(64, 0, 64, 32), new ScreenRect(64, 32, 64, 32) }, Fill(tiles, Solid(View), View));
        // Drawn whole or not at all: a draw wholly under the front one has nothing left to fill.
        Assert.Equal(0, tiles.Visit(ReadOnlySpan<CoverLayer>.Empty, new ScreenRect(10, 10, 40, 40), split: false).Count);
    }

    [Fact]
    public void A_draw_leaves_out_its_clear_tiles_and_hides_only_behind_its_opaque_ones()
    {
        var tiles = Start();
        // Its clear right quarter (texels 48..63) is not drawn; the tile next to the opaque half still is.
        Assert.Equal(new[] { new ScreenRect(0, 0, 96, 32), new ScreenRect(0, 32, 96, 32) }, Fill(tiles, Image(mirrored: false), View));
        // Only the tile wholly on the opaque half, one texel away from the clear one, hides what lies beneath.
        Assert.Equal(new[] { new ScreenRect(32, 0, 96, 32), new ScreenRect(32, 32, 96, 32) }, Fill(tiles, Solid(View), View));
    }

    [Fact]
    public void A_mirrored_image_is_clear_on_the_other_side()
    {
        Assert.Equal(new[] { new ScreenRect(32, 0, 96, 32), new ScreenRect(32, 32, 96, 32) }, Fill(Start(), Image(mirrored: true), View));
    }

    [Fact]
    public void A_big_image_split_to_its_filled_tiles_samples_the_same_texels_there()
    {
        // 64 x 32 texels, left half filled, drawn twice its size at 0,0: the filled texels (and the one bilinear reads
        // past them) land on screen 0..66, so only the first three tiles of each row are drawn.
        var drawn = new ScreenRect(0, 0, 128, 64);
        var tiles = Start();
        var (start, count) = tiles.Visit(new[] { new CoverLayer(HalfOpaque(), drawn, false, false, false, false) }, drawn, split: true);
        var parts = tiles.Parts(start, count).ToArray();
        Assert.Equal(new[] { new ScreenRect(0, 0, 96, 32), new ScreenRect(0, 32, 96, 32) }, parts);
        Assert.Equal(new ScreenRect(0, 16, 48, 16), HiddenTiles.SourceOf(parts[1], drawn, 2f, 2f));
        Assert.Equal(new ScreenRect(10, 5, 20, 10), HiddenTiles.SourceOf(new ScreenRect(30, 20, 40, 20), new ScreenRect(10, 10, 200, 100), 2f, 2f));
    }
}
