/*
 * Checks the icon pixels that GameIcon computes for a requested size, and the version text shown
 * in the title. The icon tests sample single points, count colours and compare averages instead of
 * matching a stored image, so small repainting does not break them.
 */
using DeadEnd.Engine;
using DeadEnd.Game;
using DeadEnd.Game.Art;
using Xunit;

namespace DeadEnd.Tests.Art;

public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(100)]
    [InlineData(256)]
    public void Every_size_is_the_same_tile_with_clear_corners_and_red_letters(int size)
    {
        var px = GameIcon.Pixels(size);
        Assert.Equal(size * size, px.Length);
        // Takes fractions of the width and height and reads the row-major array; scaling by size -
        // 1 keeps 1 on the last pixel. At size 16, 0.5 truncates to 7, giving index 119.
        Rgba32 At(float fx, float fy) => px[(int)(fy * (size - 1)) * size + (int)(fx * (size - 1))];
        // Rounded corners are see-through; the middle of the tile is opaque.
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(1, 1).A);
        Assert.Equal(255, At(0.5f, 0.5f).A);
        // The blood-red letters show at every size: many pixels are clearly red.
        int red = px.Count(p => p.A > 200 && p.R > 150 && p.R > p.G * 2 && p.R > p.B * 2);
        // Integer division: at size 16 the bound is 12, so 13 red pixels pass.
        Assert.True(red > size * size / 20, $"{red} red pixels of {size * size}");
    }

    [Fact]
    public void A_scaled_icon_keeps_the_mean_colour_of_the_painting()
    {
        // Averages red only, weighted by alpha, so see-through pixels count as zero whatever
        // colour they hold.
        static double Mean(Rgba32[] px) => px.Average(p => p.R * (p.A / 255.0));
        double big = Mean(GameIcon.Pixels(256)), small = Mean(GameIcon.Pixels(32));
        Assert.InRange(small, big * 0.95, big * 1.05);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void Sizes_outside_the_painting_are_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Pixels(size));

    [Fact]
    public void The_version_is_the_builds_one_without_a_source_revision()
    {
        // The anchors reject a suffix such as "+abc" after the third number.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Number);
        Assert.Equal($"Dead End Street {GameVersion.Number}", GameVersion.Title);
    }
}
