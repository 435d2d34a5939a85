/*
 * Checks the painted sky, cloud and interface sprites by reading their pixels; no scene is run.
 * Pixels lie row by row from the top, so the pixel at column x and row y has the index y * width +
 * x. Stars and Luma serve the sky test, while Size shortens the size checks of the interface
 * sprites.
 */
using DeadEnd.Engine;
using DeadEnd.Game.Art;
using Xunit;

namespace DeadEnd.Tests.Art;

public class SkyAndUiArtTests
{
    [Fact]
    public void Skies_cover_the_view_and_only_the_night_has_stars()
    {
        foreach (var s in new[] { SkyArt.SkyDay, SkyArt.SkyNight })
        {
            Assert.True(s.WorldSize.X >= 12.8f && s.WorldSize.Y >= 7.2f);
            Assert.All(s.Pixels, p => Assert.Equal(255, p.A));
        }
        Assert.True(Stars(SkyArt.SkyNight) > 100);
        Assert.Equal(0, Stars(SkyArt.SkyDay));
    }

    /// <summary>Pixels much brighter than the average of their row: stars on a smooth gradient.</summary>
    private static int Stars(Sprite s)
    {
        int count = 0;
        for (int y = 0; y < s.Height; y++)
        {
            double mean = 0;
            for (int x = 0; x < s.Width; x++) mean += Luma(s.Pixels[y * s.Width + x]);
            mean /= s.Width;
            // Comparing with the mean of the same row cancels a gradient that runs from top to
            // bottom. In a row with mean 30, only pixels brighter than 70 count.
            for (int x = 0; x < s.Width; x++) if (Luma(s.Pixels[y * s.Width + x]) > mean + 40) count++;
        }
        return count;
    }

    /// <summary>
    /// A plain mean of the three channels, so a pure red pixel gives 255 / 3 = 85.
    /// </summary>
    private static double Luma(Rgba32 p) => (p.R + p.G + p.B) / 3.0;

    [Fact]
    public void Clouds_sun_and_moon_have_soft_clear_edges()
    {
        var sprites = new List<Sprite> { SkyArt.Sun, SkyArt.Moon };
        // Each cloud variant goes in twice, once for either value of the flag, so both paintings
        // meet the edge rules.
        for (int v = 0; v < SkyArt.CloudVariants; v++) { sprites.Add(SkyArt.Cloud(v, false)); sprites.Add(SkyArt.Cloud(v, true)); }
        foreach (var s in sprites)
        {
            // Corners are clear, the middle is painted, and there is a band of partial alpha in between.
            Assert.Equal(0, s.Pixels[0].A);
            Assert.Equal(0, s.Pixels[^1].A);
            Assert.Contains(s.Pixels, p => p.A > 200);
            Assert.Contains(s.Pixels, p => p.A is > 20 and < 200);
        }
    }

    /// <summary>
    /// None stands for no icon, so it is left out here and among the icons compared below.
    /// </summary>
    public static TheoryData<ButtonIcon> Icons() => new(Enum.GetValues<ButtonIcon>().Where(i => i != ButtonIcon.None));

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_white_centred_and_its_own(ButtonIcon icon)
    {
        var s = UiArt.Icon(icon);
        Assert.Equal((256, 256), (s.Width, s.Height));
        // Holds the indices of fully opaque white pixels; softened edge pixels do not count.
        var white = Enumerable.Range(0, s.Pixels.Length).Where(i => s.Pixels[i] is { A: 255, R: 255, G: 255, B: 255 }).ToArray();
        // Of 65536 pixels, between 3276 and 32768 must be white, which rules out both an empty
        // icon and a filled square.
        Assert.InRange(white.Length, s.Pixels.Length / 20, s.Pixels.Length / 2);
        // The remainder gives the column and the whole-number quotient the row, so these are the
        // centre of mass. The limits allow about 40 pixels either side of the middle, 127.5.
        double cx = white.Average(i => i % 256), cy = white.Average(i => i / 256);
        Assert.InRange(cx, 88, 168);
        Assert.InRange(cy, 88, 168);
        foreach (var other in Enum.GetValues<ButtonIcon>().Where(o => o != icon && o != ButtonIcon.None))
            Assert.NotEqual(UiArt.Icon(other).Pixels, s.Pixels);
    }

    [Fact]
    public void Interface_sprites_have_their_sizes_and_buttons_take_their_colour()
    {
        Assert.Equal((256, 256), Size(UiArt.RoundButton(ButtonIcon.Shoot, Colour.Hex("#c0392b"))));
        Assert.Equal((512, 128), Size(UiArt.TextButton(Colour.Hex("#2e86c1"))));
        Assert.Equal((512, 512), Size(UiArt.Panel));
        Assert.Equal((1024, 256), Size(UiArt.Logo));

        var red = UiArt.RoundButton(ButtonIcon.Play, Colour.Hex("#c0392b"));
        var blue = UiArt.RoundButton(ButtonIcon.Play, Colour.Hex("#2e86c1"));
        Assert.NotSame(red, blue);
        // Just below the icon, on the disc, the button shows its own colour.
        var r = red.Pixels[190 * 256 + 128];
        // Row 190, column 128 is 62 rows below the middle row; an icon reaching that far down
        // would hide the disc colour and break the comparison.
        var b = blue.Pixels[190 * 256 + 128];
        Assert.True(r.R > r.B && b.B > b.R);
    }

    [Fact]
    public void Panel_and_frames_are_see_through_where_they_should_be()
    {
        var panel = UiArt.Panel.Pixels[256 * 512 + 256];
        Assert.InRange(panel.A, 150, 245);
        Assert.True(panel.R < 80);
        var frame = UiArt.BarFrame;
        // Row 40 at mid-width lies inside the frame and must be clear so that a bar shows through;
        // row 2 lies on the border.
        Assert.Equal(0, frame.Pixels[40 * 512 + 256].A);
        Assert.True(frame.Pixels[2 * 512 + 256].A > 200);

        var v = UiArt.Vignette;
        var centre = v.Pixels[(v.Height / 2) * v.Width + v.Width / 2];
        var corner = v.Pixels[0];
        Assert.Equal(0, centre.A);
        Assert.True(corner.A > 200 && corner.R == 255 && corner.G == 255 && corner.B == 255);
    }

    private static (int, int) Size(Sprite s) => (s.Width, s.Height);
}
