using System.Buffers;
using DeadEnd.Engine;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// The largest rectangle of fully opaque pixels in an image: wherever it lands on screen, whatever was drawn there
/// before is wholly covered, so the renderer can skip filling those pixels for the sprites beneath.
/// </summary>
public static class SolidCore
{
    /// <summary>Smaller cores cost more to mark than they save.</summary>
    public const int MinSide = 4;

    /// <summary>The largest axis-aligned rectangle whose every pixel has alpha 255; empty when none is at least <see cref="MinSide"/> on each side.</summary>
    public static PixelRect Find(ReadOnlySpan<Rgba32> pixels, int width, int height) => Find(pixels, width, new PixelRect(0, 0, width, height));

    /// <summary>The same, inside <paramref name="area"/> of an image <paramref name="stride"/> pixels wide; the rectangle is relative to the area.</summary>
    public static PixelRect Find(ReadOnlySpan<Rgba32> pixels, int stride, PixelRect area)
    {
        int width = area.W, height = area.H;
        if (width < MinSide || height < MinSide) return default;
        // Row by row, the run of solid pixels ending at this row in each column; the best rectangle standing on the
        // row is the largest one under that skyline (a stack of rising heights finds it in one pass).
        var heights = ArrayPool<int>.Shared.Rent(width + 1);
        var stack = ArrayPool<int>.Shared.Rent(width + 1);
        var best = default(PixelRect);
        long bestArea = 0;
        Array.Clear(heights, 0, width + 1);
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice((area.Y + y) * stride + area.X, width);
            for (int x = 0; x < width; x++) heights[x] = row[x].A == 255 ? heights[x] + 1 : 0;
            int top = 0;
            for (int x = 0; x <= width; x++)
            {
                int h = x < width ? heights[x] : 0;
                while (top > 0 && heights[stack[top - 1]] >= h)
                {
                    int hh = heights[stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : 0;
                    int w = x - left;
                    long size = (long)w * hh;
                    if (size > bestArea && w >= MinSide && hh >= MinSide)
                    {
                        bestArea = size;
                        best = new PixelRect(left, y - hh + 1, w, hh);
                    }
                }
                stack[top++] = x;
            }
        }
        ArrayPool<int>.Shared.Return(heights);
        ArrayPool<int>.Shared.Return(stack);
        return best;
    }
}
