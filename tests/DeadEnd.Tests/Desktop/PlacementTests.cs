/*
 * Checks the two steps from world to screen: PictureFrame fits the camera's picture into the
 * window and maps points, then SpritePlacement breaks a world matrix down into pivot, size,
 * origin, rotation and mirroring within that frame. World y points up and screen y down, so a
 * counter-clockwise turn comes out as a negative angle.
 */
using System.Numerics;
using DeadEnd.Desktop.Drawing;
using Xunit;

namespace DeadEnd.Tests.Desktop;

public class PlacementTests
{
    [Theory]
    // window, expected picture rectangle for a 16:9 camera
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 218.75f, 1000, 562.5f)]
    [InlineData(2000, 720, 360, 0, 1280, 720)]
    public void The_picture_is_letterboxed_to_the_camera_shape(int w, int h, float x, float y, float pw, float ph)
    {
        // For a 1000 x 1000 window the height is 1000 / (16/9) = 562.5, leaving bars of (1000 -
        // 562.5) / 2 = 218.75 above and below.
        var f = PictureFrame.Fit(w, h, 16f / 9f, 7.2f, Vector2.Zero);
        Assert.Equal(x, f.Rect.X, 3);
        Assert.Equal(y, f.Rect.Y, 3);
        Assert.Equal(pw, f.Rect.W, 3);
        Assert.Equal(ph, f.Rect.H, 3);
        Assert.Equal(ph / 7.2f, f.PixelsPerUnit, 3);
    }

    [Fact]
    public void World_points_map_with_y_up_around_the_camera()
    {
        var f = PictureFrame.Fit(1920, 1080, 16f / 9f, 10f, new Vector2(3, 1));
        // The view is 10 units high, so a unit is 1080 / 10 = 108 pixels and the camera's own
        // position lands mid-window.
        Assert.Equal(new Vector2(960, 540), f.ToScreen(3, 1));
        Assert.Equal(new Vector2(960 + 108, 540 - 216), f.ToScreen(4, 3));
    }

    /// <summary>
    /// Mirroring measures the origin from the other edge: 100 - 25 = 75, or 200 - 50 = 150 at
    /// double width. A negative scale and a flip cancel out.
    /// </summary>
    public static TheoryData<string, float, Vector3, bool, float, bool, float, float> Transforms => new()
    {
        // name, angle (deg, ccw), scale, FlipX, expected rotation on screen, mirrored, expected size x, origin x
        { "plain", 0, new Vector3(1, 1, 1), false, 0, false, 100, 25 },
        { "turned", 90, new Vector3(1, 1, 1), false, -90, false, 100, 25 },
        { "flipped", 0, new Vector3(1, 1, 1), true, 0, true, 100, 75 },
        { "negative scale", 0, new Vector3(-2, 1, 1), false, 0, true, 200, 150 },
        { "negative scale and flip", 0, new Vector3(-1, 1, 1), true, 0, false, 100, 25 },
        { "mirrored and turned", 30, new Vector3(-1, 1, 1), false, -30, true, 100, 75 },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void Sprites_follow_rotation_scale_and_mirroring(string name, float angle, Vector3 scale, bool flipX,
        float rotation, bool mirrored, float sizeX, float originX)
    {
        // 100 px per unit; a 1x0.5 unit sprite with its pivot a quarter in from the left, at the bottom.
        var frame = new PictureFrame(new(0, 0, 1600, 900), Vector2.Zero, 100f);
        // System.Numerics applies the left factor first: scale, turn, then move. Mirroring after
        // the turn would reverse its direction.
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationZ(angle * MathF.PI / 180f) * Matrix4x4.CreateTranslation(2, 1, 0);
        var p = SpritePlacement.Compute(m, new Vector2(1f, 0.5f), new Vector2(0.25f, 0f), flipX, frame);
        Assert.True(MathF.Abs(rotation - p.RotationDegrees) < 1e-3f, name);
        Assert.Equal(mirrored, p.Mirrored);
        Assert.Equal(sizeX, p.Size.X, 3);
        Assert.Equal(50f * MathF.Abs(scale.Y), p.Size.Y, 3);
        Assert.Equal(originX, p.Origin.X, 3);
        Assert.Equal(p.Size.Y, p.Origin.Y, 3); // pivot at the bottom = bottom edge on a y-down screen
        // The frame's centre is (800, 450), so world (2, 1) lands at 800 + 200 and 450 - 100.
        Assert.Equal(new Vector2(1000, 350), p.Pivot);
    }

    [Fact]
    public void A_mirrored_parent_reverses_a_childs_turn()
    {
        var frame = new PictureFrame(new(0, 0, 1600, 900), Vector2.Zero, 100f);
        var child = Matrix4x4.CreateRotationZ(30 * MathF.PI / 180f);
        // The parent's mirroring comes after the child's turn, so 30 degrees counter-clockwise is
        // seen as clockwise, which is positive on screen.
        var world = child * Matrix4x4.CreateScale(-1, 1, 1);
        var p = SpritePlacement.Compute(world, Vector2.One, new Vector2(0.5f, 0.5f), false, frame);
        Assert.True(p.Mirrored);
        Assert.Equal(30f, p.RotationDegrees, 3);
    }
}
