using System.Numerics;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Engine;
using Raylib_cs;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class OcclusionTests
{
    // Rows of an image: '#' opaque, '+' nearly opaque (alpha 254), '.' clear.
    private static (Rgba32[] Pixels, int W, int H) Image(params string[] rows)
    {
        int w = rows[0].Length, h = rows.Length;
        var px = new Rgba32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = rows[y][x] switch { '#' => new Rgba32(9, 9, 9, 255), '+' => new Rgba32(9, 9, 9, 254), _ => new Rgba32(0, 0, 0, 0) };
        return (px, w, h);
    }

    public static TheoryData<string, string[], PixelRect> Cores => new()
    {
        { "all opaque", new[] { "#####", "#####", "#####", "#####" }, new PixelRect(0, 0, 5, 4) },
        { "clear border", new[] { "......", ".####.", ".####.", ".####.", ".####.", "......" }, new PixelRect(1, 1, 4, 4) },
        { "nearly opaque is not opaque", new[] { "+#####", "+#####", "+#####", "+#####" }, new PixelRect(1, 0, 5, 4) },
        // An L: the wide foot (8x4) beats the tall arm (4x7).
        { "largest of two", new[] { "####....", "####....", "####....", "########", "########", "########", "########" }, new PixelRect(0, 3, 8, 4) },
        { "too thin", new[] { "###...", "###...", "###...", "###...", "###..." }, default },
        { "a hole splits it", new[] { "#########", "#########", "####.####", "#########", "#########" }, new PixelRect(0, 0, 4, 5) },
    };

    [Theory]
    [MemberData(nameof(Cores))]
    public void The_core_is_the_largest_rectangle_of_wholly_opaque_pixels(string name, string[] rows, PixelRect expected)
    {
        var (px, w, h) = Image(rows);
        Assert.True(expected == SolidCore.Find(px, w, h), $"{name}: {SolidCore.Find(px, w, h)}");
    }

    [Fact]
    public void Inside_an_area_of_a_wider_image_the_core_is_found_relative_to_the_area()
    {
        // The area (columns 2..7, rows 1..5) holds a 4x4 block at its (1, 1); outside it the image is opaque too.
        var (px, w, _) = Image("##########", "##......##", "##.####.##", "##.####.##", "##.####.##", "##.####.##", "##########");
        Assert.Equal(new PixelRect(1, 1, 4, 4), SolidCore.Find(px, w, new PixelRect(2, 1, 6, 5)));
    }

    [Fact]
    public void Later_draws_get_nearer_depths_inside_the_visible_range()
    {
        float last = -1f;
        foreach (int i in new[] { 0, 1, 2, 500, 1200, 40000, 65533 })
        {
            float d = Occlusion.Depth(i);
            Assert.True(d > last && d < 0f, $"draw {i}: {d}");
            last = d;
        }
    }

    [Theory]
    // additive, tint alpha, core, core area on screen, hides what is beneath
    [InlineData(false, 255, 10, 2000f, true)]
    [InlineData(true, 255, 10, 2000f, false)]   // adds light, covers nothing
    [InlineData(false, 254, 10, 2000f, false)]  // fading
    [InlineData(false, 255, 0, 2000f, false)]   // no opaque core
    [InlineData(false, 255, 10, 100f, false)]   // too small on screen to pay
    public void Only_opaque_untinted_sprites_with_a_big_core_hide_what_is_beneath(bool additive, int alpha, int core, float area, bool hides) =>
        Assert.Equal(hides, Occlusion.Hides(additive, new Color(255, 255, 255, alpha), new PixelRect(0, 0, core, core), area));

    [Fact]
    public void Smooth_sampling_stays_inside_the_core_a_pixel_in_from_its_edges()
    {
        Assert.Equal(new PixelRect(3, 4, 8, 1), Occlusion.Inner(new PixelRect(2, 3, 10, 3)));
        Assert.True(Occlusion.Inner(new PixelRect(2, 3, 2, 9)).IsEmpty);
    }

    [Theory]
    // rotation, expected corners: top-left, top-right, bottom-left, bottom-right (a 40x20 quad about its pivot (100, 50), origin (10, 20))
    [InlineData(0f, 90, 30, 130, 30, 90, 50, 130, 50)]
    [InlineData(90f, 120, 40, 120, 80, 100, 40, 100, 80)]
    public void Corners_turn_about_the_pivot_as_the_library_places_them(float rotation, float tlx, float tly, float trx, float tr_y, float blx, float bly, float brx, float bry)
    {
        var q = ScreenQuad.Of(new Vector2(100, 50), new Vector2(40, 20), new Vector2(10, 20), rotation);
        var expected = new[] { new Vector2(tlx, tly), new Vector2(trx, tr_y), new Vector2(blx, bly), new Vector2(brx, bry) };
        var actual = new[] { q.TopLeft, q.TopRight, q.BottomLeft, q.BottomRight };
        for (int i = 0; i < 4; i++) Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-3f, $"corner {i}: {actual[i]}");
        Assert.Equal(800f, q.Area, 2);
    }

    [Theory]
    // mirrored, expected left and right screen x of texels 10..30 of a 40-texel-wide texture on a quad from x 0 to 80
    [InlineData(false, 20, 60)]
    [InlineData(true, 20, 60)]
    [InlineData(false, 0, 40, 0, 20)]
    [InlineData(true, 40, 80, 0, 20)]  // mirrored, the left texels land on the right
    public void A_part_of_the_texture_lands_where_the_quad_shows_it(bool mirrored, float left, float right, int x = 10, int w = 20)
    {
        var q = ScreenQuad.Of(new Vector2(0, 0), new Vector2(80, 40), Vector2.Zero, 0f).Part(new PixelRect(x, 5, w, 10), 40, 20, mirrored);
        Assert.Equal(new Vector2(left, 10), q.TopLeft);
        Assert.Equal(new Vector2(right, 30), q.BottomRight);
    }
}
