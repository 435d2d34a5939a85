using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>The game's icon (the logo squared, <see cref="UiArt.LogoIcon"/>) at any size from 16 to 256 pixels.</summary>
public static class GameIcon
{
    /// <summary>The size the icon is painted at; smaller sizes are scaled down from it.</summary>
    public const int PaintedSize = 256;

    /// <summary>
    /// The icon's pixels at <paramref name="size"/> x <paramref name="size"/>, row by row from the top: each pixel is the
    /// mean of the painted pixels it covers (colours weighted by their cover), so small icons stay smooth.
    /// </summary>
    public static Rgba32[] Pixels(int size, IPaintedPixelStore? store = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, PaintedSize);
        var src = UiArt.LogoIcon.PixelsVia(store);
        if (size == PaintedSize) return (Rgba32[])src.Clone();
        var dst = new Rgba32[size * size];
        double scale = (double)PaintedSize / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                double r = 0, g = 0, b = 0, a = 0, area = 0;
                double x0 = x * scale, x1 = x0 + scale, y0 = y * scale, y1 = y0 + scale;
                for (int sy = (int)y0; sy < Math.Min(PaintedSize, (int)Math.Ceiling(y1)); sy++)
                {
                    double wy = Math.Min(y1, sy + 1) - Math.Max(y0, sy);
                    for (int sx = (int)x0; sx < Math.Min(PaintedSize, (int)Math.Ceiling(x1)); sx++)
                    {
                        double w = wy * (Math.Min(x1, sx + 1) - Math.Max(x0, sx));
                        var p = src[sy * PaintedSize + sx];
                        double wa = w * p.A;
                        r += wa * p.R; g += wa * p.G; b += wa * p.B; a += wa; area += w;
                    }
                }
                dst[y * size + x] = a <= 0 ? default : new Rgba32(Byte(r / a), Byte(g / a), Byte(b / a), Byte(a / area));
            }
        return dst;
    }

    private static byte Byte(double v) => (byte)Math.Clamp(Math.Round(v), 0, 255);
}
