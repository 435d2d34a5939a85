/*
 * Checks the street layers, which are painted as tiles that repeat sideways, and the barricade.
 * LayerSprites gathers the road, props and both building rows under names, and the layer theories
 * look up one name per case. Difference scores how well two edge pixels match, and Brightness
 * compares day with night. The last test paints directly on canvases, past the sprite cache, to
 * show that equal inputs give equal pixels.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using Xunit;

namespace DeadEnd.Tests.Art;

public class StreetArtTests
{
    /// <summary>
    /// Cases carry names instead of sprites, so a failing case says which layer it is; each test
    /// fetches the sprite again by its name.
    /// </summary>
    public static TheoryData<string> Layers() => new(LayerSprites().Keys);

    /// <summary>
    /// Every variant adds one props tile and four building tiles, so three variants give 1 + 3 * 5
    /// = 16 entries with the road.
    /// </summary>
    private static Dictionary<string, Sprite> LayerSprites()
    {
        var d = new Dictionary<string, Sprite> { ["road"] = StreetArt.Road };
        for (int v = 0; v < StreetArt.VariantCount; v++)
        {
            d[$"props{v}"] = StreetArt.StreetProps(v);
            foreach (bool night in new[] { false, true })
            {
                d[$"near{v}{night}"] = StreetArt.BuildingsNear(v, night);
                d[$"far{v}{night}"] = StreetArt.BuildingsFar(v, night);
            }
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layer_tile_is_one_tile_wide_and_stands_on_the_ground(string name)
    {
        var s = LayerSprites()[name];
        Assert.Equal(StreetArt.TileWidth, s.WorldSize.X, 3);
        Assert.Equal(0.5f, s.Pivot.X);
        // The sprite's bottom in the world when placed at the ground line.
        float bottom = StreetArt.GroundY - s.Pivot.Y * s.WorldSize.Y;
        // For layers other than the road this means a pivot at the very bottom, since any higher
        // pivot would put the lower edge below the ground line.
        if (name == "road") Assert.True(bottom < -2.1f, "the road must reach below the view's bottom edge");
        else Assert.Equal(StreetArt.GroundY, bottom, 3);
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void Layer_tile_joins_its_neighbour_without_a_seam(string name)
    {
        var s = LayerSprites()[name];
        var p = s.Pixels;
        int w = s.Width, badRows = 0;
        double total = 0;
        for (int y = 0; y < s.Height; y++)
        {
            // When tiles repeat, the last column of one touches the first column of the next, so
            // these two pixels become neighbours.
            double d = Difference(p[y * w], p[y * w + w - 1]);
            total += d;
            if (d > 40) badRows++;
        }
        Assert.True(total / s.Height <= 4, $"mean difference across the seam {total / s.Height:F1}");
        // At most one row in fifty may break, rounded down: a tile 720 rows high may have 14. The
        // mean above catches a faint mismatch spread over many rows.
        Assert.True(badRows <= s.Height / 50, $"{badRows} rows break at the seam");
    }

    [Fact]
    public void Road_is_solid_at_the_walking_line_and_below()
    {
        var r = StreetArt.Road;
        // The pivot is measured from the bottom but rows count from the top, hence 1 - pivot: a
        // pivot of 0.75 puts the feet a quarter of the way down.
        int feetRow = (int)MathF.Round((1f - r.Pivot.Y) * r.Height);
        for (int y = feetRow - 10; y < r.Height; y++)
            for (int x = 0; x < r.Width; x += 97)
                Assert.Equal(255, r.Pixels[y * r.Width + x].A);
    }

    [Fact]
    public void Props_are_clear_around_the_furniture_and_variants_differ()
    {
        var sprites = Enumerable.Range(0, StreetArt.VariantCount).Select(StreetArt.StreetProps).ToArray();
        foreach (var s in sprites)
        {
            double clear = s.Pixels.Count(px => px.A == 0) / (double)s.Pixels.Length;
            Assert.InRange(clear, 0.4, 0.97);
        }
        Assert.NotEqual(sprites[0].Pixels, sprites[1].Pixels);
        Assert.NotEqual(sprites[1].Pixels, sprites[2].Pixels);
    }

    [Fact]
    public void Night_houses_are_darker_and_have_lit_windows()
    {
        for (int v = 0; v < StreetArt.VariantCount; v++)
        {
            var day = StreetArt.BuildingsNear(v, false).Pixels;
            var night = StreetArt.BuildingsNear(v, true).Pixels;
            // Brightness skips clear pixels, so the open space around the houses does not pull
            // either average down.
            Assert.True(Brightness(night) < Brightness(day) * 0.6);
            // Warm lamplight: bright pixels clearly more red than blue.
            Assert.Contains(night, px => px.A == 255 && px.R > 230 && px.B < 150);
        }
    }

    [Fact]
    public void Variant_numbers_wrap_and_are_cached()
    {
        Assert.Same(StreetArt.StreetProps(1), StreetArt.StreetProps(1 + StreetArt.VariantCount));
        // Negative numbers must wrap too: -1 + 3 = 2. The C# remainder alone would leave -1.
        Assert.Same(StreetArt.BuildingsNear(2, true), StreetArt.BuildingsNear(-1, true));
        Assert.NotSame(StreetArt.BuildingsFar(0, false), StreetArt.BuildingsFar(0, true));
    }

    [Fact]
    public void Barricade_is_about_three_and_a_half_units_tall_on_its_base()
    {
        var b = StreetArt.Barricade;
        Assert.InRange(b.WorldSize.Y, 3.2f, 3.9f);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), b.Pivot);
        // Something stands on the bottom rows across most of its width.
        int solid = 0;
        // Rows count from the top, so Height - 8 is the eighth row from the bottom.
        for (int x = 0; x < b.Width; x++) if (b.Pixels[(b.Height - 8) * b.Width + x].A > 200) solid++;
        Assert.True(solid > b.Width * 0.7);
    }

    [Fact]
    public void Painting_is_deterministic()
    {
        var first = new Canvas(StreetArt.Road.Width, NearBuildingsPainter.Height);
        var second = new Canvas(StreetArt.Road.Width, NearBuildingsPainter.Height);
        NearBuildingsPainter.Paint(first, 1, new Tone(true));
        NearBuildingsPainter.Paint(second, 1, new Tone(true));
        Assert.Equal(first.ToPixels(), second.ToPixels());
        // Ties the painter to the cached sprite: both must have the same size, variant and tone
        // for the pixels to agree.
        Assert.Equal(first.ToPixels(), StreetArt.BuildingsNear(1, true).Pixels);
    }

    /// <summary>
    /// Colours are weighted by alpha, so the hidden colour of a clear pixel has no effect. Opaque
    /// greys of 100 and 130 differ by 30, while a clear pixel beside an opaque black one differs by
    /// 255 through alpha alone.
    /// </summary>
    internal static double Difference(Rgba32 a, Rgba32 b) =>
        (Math.Abs(a.R * a.A - b.R * b.A) + Math.Abs(a.G * a.A - b.G * b.A) + Math.Abs(a.B * a.A - b.B * b.A)) / 255.0 / 3 + Math.Abs(a.A - b.A);

    /// <summary>
    /// Average throws on an empty sequence, so the pixels must include at least one that is not
    /// fully clear.
    /// </summary>
    private static double Brightness(Rgba32[] px) => px.Where(p => p.A > 0).Average(p => (p.R + p.G + p.B) / 3.0);
}
