using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// Where the camera's picture sits in the window (letterboxed to the camera's shape) and how world points map
/// to window pixels (y grows down on screen, up in the world).
/// </summary>
public readonly record struct PictureFrame(ScreenRect Rect, Vector2 CameraCentre, float PixelsPerUnit)
{
    public static PictureFrame Fit(int windowW, int windowH, float aspect, float viewHeight, Vector2 cameraCentre)
    {
        float w = windowW, h = windowW / aspect;
        if (h > windowH) { h = windowH; w = windowH * aspect; }
        var rect = new ScreenRect((windowW - w) / 2f, (windowH - h) / 2f, w, h);
        return new PictureFrame(rect, cameraCentre, h / viewHeight);
    }

    public Vector2 ToScreen(float x, float y) => new(
        Rect.X + Rect.W / 2f + (x - CameraCentre.X) * PixelsPerUnit,
        Rect.Y + Rect.H / 2f - (y - CameraCentre.Y) * PixelsPerUnit);
}

/// <summary>A sprite's quad on screen, ready for a textured-rectangle draw that rotates about the pivot.</summary>
public readonly record struct SpritePlacement(Vector2 Pivot, Vector2 Size, Vector2 Origin, float RotationDegrees, bool Mirrored)
{
    /// <summary>
    /// Splits the object's world matrix into translation, rotation about z and scale. A negative determinant
    /// means the object is mirrored; that is shown as a horizontal flip (as a side-view character turns around),
    /// and <paramref name="flipX"/> flips once more. The pivot (0..1, y up) stays on the object's position.
    /// </summary>
    public static SpritePlacement Compute(in Matrix4x4 world, Vector2 worldSize, Vector2 pivot, bool flipX, in PictureFrame frame)
    {
        var axisX = new Vector2(world.M11, world.M12);
        var axisY = new Vector2(world.M21, world.M22);
        float det = axisX.X * axisY.Y - axisX.Y * axisY.X;
        bool mirrored = det < 0;
        if (mirrored) axisX = -axisX;
        float scaleX = axisX.Length();
        float scaleY = scaleX > 1e-12f ? MathF.Abs(det) / scaleX : 0f;
        float angle = MathF.Atan2(axisX.Y, axisX.X) * 180f / MathF.PI;

        var size = new Vector2(worldSize.X * scaleX, worldSize.Y * scaleY) * frame.PixelsPerUnit;
        bool flip = mirrored ^ flipX;
        float px = flip ? 1f - pivot.X : pivot.X;
        var origin = new Vector2(px * size.X, (1f - pivot.Y) * size.Y);
        // Counter-clockwise in the world is clockwise-negative on a y-down screen.
        return new SpritePlacement(frame.ToScreen(world.M41, world.M42), size, origin, -angle, flip);
    }
}

/// <summary>
/// The part of a sprite's quad that holds its visible pixels (the texture holds only those), and whether any of it
/// lands inside the picture: what lies wholly outside the camera's view is not drawn.
/// </summary>
public readonly record struct SpriteQuad(Vector2 Size, Vector2 Origin)
{
    /// <summary>The screen rectangle the quad covers (of the turned quad, the rectangle around it).</summary>
    public ScreenRect Bounds { get; private init; }

    public static bool Visible(in SpritePlacement p, int width, int height, PixelRect content, ScreenRect view, out SpriteQuad quad)
    {
        quad = default;
        if (content.IsEmpty) return false;
        float kx = p.Size.X / width, ky = p.Size.Y / height;
        // A mirrored draw flips the image inside the quad, so the content sits as far from the right edge as it did from the left.
        float offX = (p.Mirrored ? width - content.X - content.W : content.X) * kx;
        var size = new Vector2(content.W * kx, content.H * ky);
        var origin = p.Origin - new Vector2(offX, content.Y * ky);

        // Screen bounds of the (possibly rotated) quad about the pivot.
        float x0 = -origin.X, y0 = -origin.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        float minX, maxX, minY, maxY;
        if (p.RotationDegrees == 0f) { minX = x0; maxX = x1; minY = y0; maxY = y1; }
        else
        {
            float rad = p.RotationDegrees * MathF.PI / 180f, c = MathF.Cos(rad), s = MathF.Sin(rad);
            float ax0 = c * x0, ax1 = c * x1, bx0 = s * x0, bx1 = s * x1;
            float ay0 = -s * y0, ay1 = -s * y1, by0 = c * y0, by1 = c * y1;
            minX = MathF.Min(ax0, ax1) + MathF.Min(ay0, ay1);
            maxX = MathF.Max(ax0, ax1) + MathF.Max(ay0, ay1);
            minY = MathF.Min(bx0, bx1) + MathF.Min(by0, by1);
            maxY = MathF.Max(bx0, bx1) + MathF.Max(by0, by1);
        }
        quad = new SpriteQuad(size, origin) { Bounds = new ScreenRect(p.Pivot.X + minX, p.Pivot.Y + minY, maxX - minX, maxY - minY) };
        return p.Pivot.X + maxX >= view.X && p.Pivot.X + minX <= view.X + view.W
            && p.Pivot.Y + maxY >= view.Y && p.Pivot.Y + minY <= view.Y + view.H;
    }
}
