using DeadEnd.Engine;

namespace DeadEnd.Desktop.Drawing;

/// <summary>
/// Where an image is clear and where it is opaque, by cells of <see cref="Cell"/> texels, so a draw can leave out
/// screen tiles it would not change and tiles a later opaque draw paints over. A cell counts as clear (or opaque)
/// only if every texel within one texel of it is: bilinear sampling near a cell's edge reads its neighbours.
/// </summary>
public sealed class CoverageMap
{
    public const int Cell = 16;
    private readonly int cols, rows;
    // Summed tables over the cells: how many hold something, and how many are not wholly opaque.
    private readonly int[] filled, seeThrough;

    public int Width { get; }
    public int Height { get; }

    private CoverageMap(int width, int height, int cols, int rows, int[] filled, int[] seeThrough)
    {
        Width = width;
        Height = height;
        this.cols = cols;
        this.rows = rows;
        this.filled = filled;
        this.seeThrough = seeThrough;
    }

    /// <summary>Measures the <paramref name="area"/> of an image <paramref name="stride"/> texels wide (the area's texel 0,0 is the map's).</summary>
    public static CoverageMap Measure(ReadOnlySpan<Rgba32> pixels, int stride, PixelRect area)
    {
        int w = area.W, h = area.H;
        int cols = (w + Cell - 1) / Cell, rows = (h + Cell - 1) / Cell;
        // Per texel row, the least and most alpha over each cell's span widened by one texel on each side.
        var rowMin = new byte[h * cols];
        var rowMax = new byte[h * cols];
        for (int y = 0; y < h; y++)
        {
            var line = pixels.Slice((area.Y + y) * stride + area.X, w);
            for (int c = 0; c < cols; c++)
            {
                int x0 = Math.Max(0, c * Cell - 1), x1 = Math.Min(w, (c + 1) * Cell + 1);
                byte lo = 255, hi = 0;
                for (int x = x0; x < x1; x++)
                {
                    byte a = line[x].A;
                    if (a < lo) lo = a;
                    if (a > hi) hi = a;
                }
                rowMin[y * cols + c] = lo;
                rowMax[y * cols + c] = hi;
            }
        }
        var filled = new int[(cols + 1) * (rows + 1)];
        var seeThrough = new int[(cols + 1) * (rows + 1)];
        for (int r = 0; r < rows; r++)
        {
            int y0 = Math.Max(0, r * Cell - 1), y1 = Math.Min(h, (r + 1) * Cell + 1);
            for (int c = 0; c < cols; c++)
            {
                byte lo = 255, hi = 0;
                for (int y = y0; y < y1; y++)
                {
                    lo = Math.Min(lo, rowMin[y * cols + c]);
                    hi = Math.Max(hi, rowMax[y * cols + c]);
                }
                int at = (r + 1) * (cols + 1) + c + 1, up = r * (cols + 1) + c + 1;
                filled[at] = (hi > 0 ? 1 : 0) + filled[at - 1] + filled[up] - filled[up - 1];
                seeThrough[at] = (lo < 255 ? 1 : 0) + seeThrough[at - 1] + seeThrough[up] - seeThrough[up - 1];
            }
        }
        return new CoverageMap(w, h, cols, rows, filled, seeThrough);
    }

    /// <summary>Whether any texel that sampling the texel rectangle x0..x1, y0..y1 can read is not clear.</summary>
    public bool AnyFilled(float x0, float y0, float x1, float y1) => Count(filled, x0, y0, x1, y1, outside: 0) > 0;

    /// <summary>Whether every texel that sampling the texel rectangle can read is opaque (and the rectangle lies on the image).</summary>
    public bool AllOpaque(float x0, float y0, float x1, float y1)
    {
        if (x0 < 0f || y0 < 0f || x1 > Width || y1 > Height) return false;
        return Count(seeThrough, x0, y0, x1, y1, outside: 0) == 0;
    }

    private int Count(int[] table, float x0, float y0, float x1, float y1, int outside)
    {
        int c0 = Math.Max(0, (int)MathF.Floor(x0 / Cell)), c1 = Math.Min(cols - 1, (int)MathF.Floor(x1 / Cell));
        int r0 = Math.Max(0, (int)MathF.Floor(y0 / Cell)), r1 = Math.Min(rows - 1, (int)MathF.Floor(y1 / Cell));
        if (c0 > c1 || r0 > r1) return outside;
        int s = cols + 1;
        return table[(r1 + 1) * s + c1 + 1] - table[r0 * s + c1 + 1] - table[(r1 + 1) * s + c0] + table[r0 * s + c0];
    }
}
