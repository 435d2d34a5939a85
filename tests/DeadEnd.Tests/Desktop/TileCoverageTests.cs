/*
 * Marks rectangles on a TileCoverage and checks the rectangles it returns. A test calls Begin with
 * the window size, then Mark for each rectangle, then Rectangles, and Covered turns the result
 * back into a grid of tiles. That grid is compared with a picture written as rows of 0 and 1, so
 * the tests fix which tiles are covered, not how they are split into rectangles.
 */
using DeadEnd.Desktop.Drawing;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class TileCoverageTests
{
    // Which 32-pixel tiles of a 200 x 100 window (7 x 4 tiles, the last column and row cut short) the rectangles cover.
    private static bool[,] Covered(IReadOnlyList<ScreenRect> rects)
    {
        var grid = new bool[4, 7];
        foreach (var r in rects)
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 7; x++)
                {
                    // Samples one pixel inside the tile's top-left corner, because the cut tiles
                    // are small: the last column spans 192 to 200, so x 193 hits it where the
                    // tile's centre, 208, would miss the window.
                    float cx = x * 32 + 1, cy = y * 32 + 1;
                    if (cx >= r.X && cx < r.X + r.W && cy >= r.Y && cy < r.Y + r.H)
                    {
                        Assert.False(grid[y, x], $"tile {x},{y} is covered twice: it would be blended twice");
                        grid[y, x] = true;
                    }
                }
        return grid;
    }

    /// <summary>
    /// With margin 10, the mark from 40 to 50 grows to 30 to 60, which touches tiles 0 and 1 on
    /// both axes.
    /// </summary>
    public static TheoryData<ScreenRect[], float, string> Marks => new()
    {
        // marked rectangles; margin; expected tiles, row by row
        { new[] { new ScreenRect(40, 40, 10, 10) }, 0f, "0000000 0100000 0000000 0000000" },
        { new[] { new ScreenRect(40, 40, 10, 10) }, 10f, "1100000 1100000 0000000 0000000" },   // grown by the margin into the tiles around
        { new[] { new ScreenRect(0, 0, 200, 100) }, 0f, "1111111 1111111 1111111 1111111" },
        { new[] { new ScreenRect(-50, -50, 60, 60) }, 0f, "1000000 0000000 0000000 0000000" },   // off the window is cut off
        { new[] { new ScreenRect(10, 10, 60, 10), new ScreenRect(150, 70, 40, 20) }, 0f, "1110000 0000000 0000110 0000000" },
        { new[] { new ScreenRect(40, 0, 30, 100), new ScreenRect(100, 40, 20, 20) }, 0f, "0110000 0111000 0110000 0110000" },
        { new[] { new ScreenRect(10, 10, 0, 50) }, 0f, "0000000 0000000 0000000 0000000" },      // nothing drawn, nothing marked
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void The_marked_tiles_come_back_as_rectangles_that_cover_each_once(ScreenRect[] marks, float margin, string expected)
    {
        var cover = new TileCoverage();
        cover.Begin(200, 100);
        foreach (var m in marks) cover.Mark(m, margin);
        var rects = cover.Rectangles();

        var grid = Covered(rects);
        var rows = expected.Split(' ');
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 7; x++) Assert.True((rows[y][x] == '1') == grid[y, x], $"tile {x},{y}");
        foreach (var r in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.W <= 200 && r.Y + r.H <= 100, $"{r} reaches past the window");
    }

    [Fact]
    public void Rows_with_the_same_runs_become_one_rectangle_and_a_new_start_forgets_the_old_marks()
    {
        var cover = new TileCoverage();
        cover.Begin(200, 100);
        cover.Mark(new ScreenRect(0, 0, 200, 100));
        Assert.Equal(new[] { new ScreenRect(0, 0, 200, 100) }, cover.Rectangles());

        cover.Begin(200, 100);
        cover.Mark(new ScreenRect(40, 40, 10, 10));
        // Pixels 40 to 50 lie inside tile 1, which spans 32 to 64.
        Assert.Equal(new[] { new ScreenRect(32, 32, 32, 32) }, cover.Rectangles());
    }
}
