using System.Numerics;
using DeadEnd.Desktop.Drawing;
using DeadEnd.Engine;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class SpriteQuadTests
{
    private static readonly ScreenRect View = new(0, 0, 1920, 1080);

    // A 100x50 image drawn at 2 px per pixel with its pivot at the quad's origin (200, 100) from the top-left.
    private static SpritePlacement At(float x, float y, bool mirrored = false, float rotation = 0f) =>
        new(new Vector2(x, y), new Vector2(200, 100), new Vector2(50, 100), rotation, mirrored);

    [Theory]
    // content x, y, w, h; mirrored; expected top-left of the content on screen (pivot at 500, 300)
    [InlineData(0, 0, 100, 50, false, 450, 200)]
    [InlineData(10, 20, 30, 10, false, 470, 240)]
    [InlineData(10, 20, 30, 10, true, 570, 240)] // mirrored: as far from the right edge as it was from the left
    public void The_trimmed_quad_covers_the_same_screen_pixels_as_its_part_of_the_whole(int cx, int cy, int cw, int ch, bool mirrored, float left, float top)
    {
        Assert.True(SpriteQuad.Visible(At(500, 300, mirrored), 100, 50, new PixelRect(cx, cy, cw, ch), View, out var q));
        Assert.Equal(new Vector2(cw * 2, ch * 2), q.Size);
        Assert.Equal(new Vector2(left, top), new Vector2(500, 300) - q.Origin);
    }

    [Theory]
    // pivot x, y; origin x (the quad is 200x100, origin y 100: it stands on the pivot); rotation; visible
    [InlineData(500, 300, 0, 0, true)]
    [InlineData(-210, 300, 0, 0, false)]   // wholly left of the view
    [InlineData(-190, 300, 0, 0, true)]    // its right edge just inside
    [InlineData(500, 1190, 0, 0, false)]   // below
    [InlineData(-60, 300, 200, 0, false)]  // hangs left of its pivot, out of view...
    [InlineData(-60, 300, 0, 90, true)]    // ...but turned upright about it, it reaches back in
    public void Sprites_outside_the_view_are_culled(float x, float y, float originX, float rotation, bool visible)
    {
        var p = new SpritePlacement(new Vector2(x, y), new Vector2(200, 100), new Vector2(originX, 100), rotation, false);
        Assert.Equal(visible, SpriteQuad.Visible(p, 100, 50, new PixelRect(0, 0, 100, 50), View, out _));
    }

    [Fact]
    public void A_fully_clear_image_is_never_drawn() =>
        Assert.False(SpriteQuad.Visible(At(500, 300), 100, 50, default, View, out _));
}
