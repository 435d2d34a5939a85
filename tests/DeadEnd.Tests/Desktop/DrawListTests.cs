/*
 * Checks the decisions taken over a recorded frame before it is drawn: which images can be
 * composed into one, which tiles a later draw hides, and whether a section has changed. The tests
 * fill a DrawList by hand and hand index ranges of it to StackComposer or TileCulling; a draw's
 * place in the list is both its number and its painting order. The rest covers the pixel work on
 * textures (coverage, colour bleeding, channel order) and the parsing of the work savers' names.
 */
using System.Numerics;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Engine;
using Raylib_cs;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class DrawListTests
{
    /// <summary>
    /// Both sprites are opaque in every pixel and equal in size, so only position, tint and
    /// blending decide whether they stack.
    /// </summary>
    private static readonly Sprite Art = new("tile", 400, 200, 100f, new Vector2(0.5f, 0f), () => Enumerable.Repeat(new Rgba32(90, 80, 70), 400 * 200).ToArray());
    private static readonly Sprite Night = new("tile.n", 400, 200, 100f, new Vector2(0.5f, 0f), () => Enumerable.Repeat(new Rgba32(20, 20, 60), 400 * 200).ToArray());

    /// <summary>
    /// Draws the whole sprite at its own size, 400 x 200; the alpha goes into the tint, and y can
    /// shift a copy off the row.
    /// </summary>
    private static void Tile(DrawList list, Sprite s, float x, byte alpha = 255, bool additive = false, float y = 100f)
    {
        var r = new ScreenRect(x, y, 400, 200);
        list.Sprite(s, ScreenQuad.Of(r), new Rectangle(0, 0, 400, 200), false, new Color((byte)255, (byte)255, (byte)255, alpha), additive, r);
    }

    // A street row: three tiles side by side, drawn as an opaque day row and a night row over it.
    private static DrawList Rows(Action<DrawList>? between = null)
    {
        // Day tiles take numbers 0 to 2 and night tiles 3 to 5. One draw added in between moves
        // the night row to 4 to 6, so the layer over tile 0 changes from 3 to 4.
        var list = new DrawList();
        for (int i = 0; i < 3; i++) Tile(list, Art, i * 400);
        between?.Invoke(list);
        for (int i = 0; i < 3; i++) Tile(list, Night, i * 400, 127);
        return list;
    }

    /// <summary>
    /// The row covers x 0 to 1200 and y 100 to 300, which tells whether an added rectangle touches
    /// it. A text ends the search even where it lies clear of the first tile. An empty array means
    /// that nothing is composed. Frames are given as functions, so each case builds its own list.
    /// </summary>
    public static TheoryData<string, Func<DrawList>, int[]> Stacks => new()
    {
        // the frame, the draws that stack on the first one
        { "a tile's day and night copies", () => Rows(), new[] { 0, 3 } },
        { "a small draw elsewhere does not stop them", () => Rows(l => l.Rect(new ScreenRect(1300, 0, 10, 10), Color.Red)), new[] { 0, 4 } },
        { "a draw over the tile stops the layers after it", () => Rows(l => l.Rect(new ScreenRect(50, 150, 20, 20), Color.Red)), Array.Empty<int>() },
        { "a text stops them", () => Rows(l => l.Text("HI", new ScreenRect(900, 0, 0, 0), TextPlace.CentredOn, TextAlign.Center, 20, Color.White)), Array.Empty<int>() },
        { "an additive copy is not composed", () => { var l = new DrawList(); Tile(l, Art, 0); Tile(l, Night, 0, additive: true); return l; }, Array.Empty<int>() },
        { "an image elsewhere is not a layer", () => { var l = new DrawList(); Tile(l, Art, 0); Tile(l, Night, 0, y: 150f); return l; }, Array.Empty<int>() },
        { "the picture's background under a larger sky", () =>
            {
                // The rectangle spans 10 to 390 by 110 to 290, wholly inside the tile at 0 to 400
                // by 100 to 300, so a first draw smaller than its layers can still carry them.
                var l = new DrawList();
                l.Rect(new ScreenRect(10, 110, 380, 180), Color.Black);
                Tile(l, Art, 0);
                Tile(l, Night, 0, 100);
                return l;
            }, new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Only_images_lying_on_each_other_that_nothing_between_them_overlaps_are_composed(string what, Func<DrawList> frame, int[] expected)
    {
        var list = frame();
        using var composer = new StackComposer(new TextureCache(), new NativeFrame(wanted: false));
        Assert.True(expected.SequenceEqual(composer.StackAt(list, 0, list.Count)), what);
    }

    [Fact]
    public void Sections_hash_apart_and_only_their_own_draws()
    {
        // Builds the same frame with only the button's colour changed. Draws made before the first
        // Begin belong to the picture, and opening Note ends the Ui section.
        static (ulong Picture, ulong Ui) Hash(Color button)
        {
            var list = new DrawList();
            Tile(list, Art, 0);
            list.Begin(DrawList.Section.Ui);
            list.Rect(new ScreenRect(10, 10, 100, 40), button);
            list.Begin(DrawList.Section.Note);
            FrameSignature p = default, u = default;
            // AddTo mixes one section into the signature it is given, so each section gets a fresh
            // one of its own.
            list.AddTo(ref p, DrawList.Section.Picture);
            list.AddTo(ref u, DrawList.Section.Ui);
            return (p.Value, u.Value);
        }
        var a = Hash(Color.Red);
        var b = Hash(Color.Green);
        Assert.Equal(a.Picture, b.Picture);
        Assert.NotEqual(a.Ui, b.Ui);
    }

    [Fact]
    public void A_map_calls_a_cell_clear_or_opaque_only_when_every_texel_within_one_texel_of_it_is()
    {
        // 64 x 32, opaque but for one clear texel at (16, 5), on the first column of the second cell.
        var px = Enumerable.Repeat(new Rgba32(9, 9, 9), 64 * 32).ToArray();
        // Row 5 times the width of 64, plus column 16.
        px[5 * 64 + 16] = default;
        // The corners asked for below are inclusive. The last block starts at column 32, so even
        // one texel further left, at 31, it does not reach the clear one at 16.
        var map = CoverageMap.Measure(px, 64, new PixelRect(0, 0, 64, 32));
        Assert.False(map.AllOpaque(16, 0, 31, 15));  // holds it
        Assert.False(map.AllOpaque(0, 0, 15, 15));   // smooth sampling at its right edge reads it
        Assert.True(map.AllOpaque(32, 0, 63, 31));
        Assert.True(map.AnyFilled(16, 0, 31, 15));
    }

    [Fact]
    public void Tiles_a_later_opaque_draw_covers_are_left_out_of_earlier_draws_and_nothing_else()
    {
        var list = new DrawList();
        list.Rect(new ScreenRect(0, 0, 256, 128), Color.Blue);                   // 0: the background
        list.Rect(new ScreenRect(128, 0, 128, 128), new Color(255, 0, 0, 128));  // 1: see-through: hides nothing
        list.Rect(new ScreenRect(0, 0, 128, 128), Color.Green);                  // 2: opaque over the left half
        list.Rect(new ScreenRect(0, 0, 100, 50), Color.White);                   // 3: opaque over three whole tiles
        var tiles = new TileCulling(new TextureCache());
        tiles.Plan(list, 0, list.Count, 256, 128);
        // The area still to be drawn: the full rectangle if the draw was left whole, otherwise the
        // sum of its remaining parts.
        float Filled(int i) => tiles.IsWhole(i) ? list[i].Quad.Rect.W * list[i].Quad.Rect.H : tiles.Parts(i).ToArray().Sum(r => r.W * r.H);
        // The background is 256 x 128 and loses its left 128 x 128 to the green draw; the right
        // half stays, as the red over it is see-through.
        Assert.Equal(128f * 128f, Filled(0));
        Assert.All(tiles.Parts(0).ToArray(), r => Assert.True(r.X >= 128f));
        Assert.Equal(128f * 128f, Filled(1));
        // Tiles are 32 wide and high. A 100 x 50 rectangle fills three columns (96) but one row
        // only (32, as 64 is too many), so 16384 - 3072 = 13312 remains. Partly covered tiles must
        // stay.
        Assert.Equal(128f * 128f - 3 * 32 * 32, Filled(2)); // 3 covers tiles (0..2, 0)
        Assert.Equal(100f * 50f, Filled(3));
    }

    [Fact]
    public void A_draw_with_next_to_nothing_hidden_is_drawn_whole()
    {
        var list = new DrawList();
        list.Rect(new ScreenRect(0, 0, 128, 128), Color.Blue);   // 0: one tile of sixteen hidden by 1
        list.Rect(new ScreenRect(0, 0, 32, 32), Color.White);
        list.Rect(new ScreenRect(0, 0, 256, 128), Color.Red);    // 2: all but its top tile row hidden by 3
        list.Rect(new ScreenRect(0, 32, 256, 96), Color.Green);
        var tiles = new TileCulling(new TextureCache());
        // The end of the range is exclusive: this plans draws 0 and 1 alone, while the numbers
        // asked about remain those of the full list.
        tiles.Plan(list, 0, 2, 256, 128);
        Assert.True(tiles.IsWhole(0));
        tiles.Plan(list, 2, 4, 256, 128);
        Assert.False(tiles.IsWhole(2));
        // Green hides 24 of the red draw's 32 tiles; the 8 left over make up the top strip of 256
        // x 32.
        Assert.Equal(256f * 32f, tiles.Parts(2).ToArray().Sum(r => r.W * r.H));
    }

    [Fact]
    public void A_clear_texel_takes_its_coloured_neighbours_colour_and_stays_clear()
    {
        // One row of three: coloured, clear, clear; and a second row all clear.
        var px = new Rgba32[] { new(200, 100, 50), default, default, default, default, default };
        // The result goes into this copy while neighbours are read from px. If freshly coloured
        // texels counted as neighbours, the colour would run on into the third one.
        var row = px.AsSpan(0, 3).ToArray();
        TextureCache.Bleed(px, 3, 2, 0, 0, row);
        Assert.Equal(new Rgba32(200, 100, 50, 255), row[0]);
        Assert.Equal(new Rgba32(200, 100, 50, 0), row[1]);
        Assert.Equal(default, row[2]); // no coloured neighbour
    }

    /// <summary>
    /// Names are separated by commas, spaces around them and their case do not matter, and an empty
    /// text switches on none.
    /// </summary>
    [Theory]
    [InlineData("compose", WorldRenderer.Savers.Compose)]
    [InlineData(" Native , cull", WorldRenderer.Savers.Native | WorldRenderer.Savers.Cull)]
    [InlineData("", WorldRenderer.Savers.None)]
    public void Work_savers_are_named_for_benchmarks_one_by_one(string names, WorldRenderer.Savers expected) =>
        Assert.Equal(expected, WorldRenderer.ParseSavers(names));

    /// <summary>
    /// One unknown name refuses the whole list, even next to a good one, and there is no shorthand
    /// for everything.
    /// </summary>
    [Theory]
    [InlineData("all")]
    [InlineData("compose,shading")]
    public void A_name_that_is_not_one_saver_is_refused(string names) =>
        Assert.Throws<ArgumentException>(() => WorldRenderer.ParseSavers(names));

    [Theory]
    [InlineData(1)]
    [InlineData(37)] // whole vectors and a tail
    public void Texels_turn_to_the_drivers_order_and_back(int count)
    {
        // Red (i) and blue (255 - i) are never equal for a whole i, so a missed swap shows in
        // every texel. For i = 1, (1, 3, 254, 7) must become (254, 3, 1, 7).
        var texels = Enumerable.Range(0, count).Select(i => new Rgba32((byte)i, (byte)(i * 3), (byte)(255 - i), (byte)(i * 7))).ToArray();
        // The swap works in place, so the untouched texels are kept for comparison.
        var turned = (Rgba32[])texels.Clone();
        NativeFrame.SwapRedBlue(turned);
        for (int i = 0; i < count; i++)
            Assert.Equal(new Rgba32(texels[i].B, texels[i].G, texels[i].R, texels[i].A), turned[i]);
        // The swap is its own inverse: a second pass must restore the first texels.
        NativeFrame.SwapRedBlue(turned);
        Assert.Equal(texels, turned);
    }
}
