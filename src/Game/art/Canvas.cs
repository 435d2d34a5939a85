using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// A small software painter for generated art: anti-aliased shapes (by 4x4 coverage sampling), vertical
/// gradients, and a dark outline pass. Coordinates are in pixels, y down, origin top-left. Pixels are kept at
/// 8 bits a channel, as they will be shown: a big layer costs 4 bytes a pixel while it is painted.
/// </summary>
public sealed class Canvas
{
    private readonly Rgba32[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new Rgba32[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    private const float ToUnit = 1f / 255f;
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Blends colour c over pixel (x, y) with coverage a (0..1).</summary>
    public void Blend(int x, int y, Colour c, float a = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        float sa = c.A * a;
        if (sa <= 0f) return;
        ref var d = ref px[y * Width + x];
        float da = d.A * ToUnit;
        float oa = sa + da * (1f - sa);
        if (oa <= 0f) return;
        float k = da * (1f - sa) * ToUnit, inv = 1f / oa;
        d = new Rgba32(ToByte((c.R * sa + d.R * k) * inv), ToByte((c.G * sa + d.G * k) * inv), ToByte((c.B * sa + d.B * k) * inv), ToByte(oa));
    }

    public Colour Get(int x, int y)
    {
        var v = px[y * Width + x];
        return new Colour(v.R * ToUnit, v.G * ToUnit, v.B * ToUnit, v.A * ToUnit);
    }

    /// <summary>Fills every pixel whose sample points lie inside <paramref name="inside"/>, within the given bounds.</summary>
    public void FillShape(float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Func<float, float, Colour> colour)
    {
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1)), iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1));
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (inside(x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)) hits++;
                if (hits > 0) Blend(x, y, colour(x + 0.5f, y + 0.5f), hits / 16f);
            }
    }

    public void FillShape(float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Colour c) =>
        FillShape(x0, y0, x1, y1, inside, (_, _) => c);

    public void Rect(float x, float y, float w, float h, Colour c) =>
        FillShape(x, y, x + w, y + h, (px, py) => px >= x && px < x + w && py >= y && py < y + h, c);

    public void RoundRect(float x, float y, float w, float h, float r, Colour c) =>
        FillShape(x, y, x + w, y + h, (px, py) => InRoundRect(px, py, x, y, w, h, r), c);

    public void RoundRectGradient(float x, float y, float w, float h, float r, Colour top, Colour bottom) =>
        FillShape(x, y, x + w, y + h, (px, py) => InRoundRect(px, py, x, y, w, h, r),
            (_, py) => top.Lerp(bottom, Math.Clamp((py - y) / h, 0f, 1f)));

    public static bool InRoundRect(float px, float py, float x, float y, float w, float h, float r)
    {
        if (px < x || px >= x + w || py < y || py >= y + h) return false;
        r = MathF.Min(r, MathF.Min(w, h) / 2f);
        // Max guards the bounds against rounding when r is exactly half the size.
        float cx = Math.Clamp(px, x + r, MathF.Max(x + r, x + w - r)), cy = Math.Clamp(py, y + r, MathF.Max(y + r, y + h - r));
        float dx = px - cx, dy = py - cy;
        return dx * dx + dy * dy <= r * r;
    }

    public void Circle(float cx, float cy, float r, Colour c) => Ellipse(cx, cy, r, r, c);

    public void Ellipse(float cx, float cy, float rx, float ry, Colour c) =>
        FillShape(cx - rx, cy - ry, cx + rx, cy + ry, (px, py) =>
        {
            float dx = (px - cx) / rx, dy = (py - cy) / ry;
            return dx * dx + dy * dy <= 1f;
        }, c);

    public void RadialGradient(float cx, float cy, float r, Colour inner, Colour outer) =>
        FillShape(cx - r, cy - r, cx + r, cy + r, (px, py) => (px - cx) * (px - cx) + (py - cy) * (py - cy) <= r * r,
            (px, py) => inner.Lerp(outer, Math.Clamp(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) / r, 0f, 1f)));

    /// <summary>A convex or concave polygon (even-odd rule).</summary>
    public void Polygon(Colour c, params Vector2[] pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        FillShape(x0, y0, x1, y1, (px, py) => InPolygon(pts, px, py), c);
    }

    public static bool InPolygon(Vector2[] pts, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            if ((pts[i].Y > y) != (pts[j].Y > y) &&
                x < (pts[j].X - pts[i].X) * (y - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>A thick line with round caps.</summary>
    public void Line(float ax, float ay, float bx, float by, float thickness, Colour c)
    {
        float r = thickness / 2f;
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx - ax, by - ay);
        float len2 = MathF.Max(1e-6f, ab.LengthSquared());
        FillShape(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, (px, py) =>
        {
            var ap = new Vector2(px, py) - a;
            float t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
            return (ap - ab * t).LengthSquared() <= r * r;
        }, c);
    }

    /// <summary>Draws a dark outline of <paramref name="thickness"/> pixels around everything painted so far.</summary>
    public void Outline(Colour c, int thickness = 2)
    {
        var result = new Rgba32[px.Length];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float best = 0f;
                for (int dy = -thickness; dy <= thickness; dy++)
                    for (int dx = -thickness; dx <= thickness; dx++)
                    {
                        if (dx * dx + dy * dy > thickness * thickness + 1) continue;
                        int nx = x + dx, ny = y + dy;
                        if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                        best = MathF.Max(best, px[ny * Width + nx].A * ToUnit);
                    }
                var own = px[y * Width + x];
                float ownA = own.A * ToUnit;
                // Outline behind the existing paint.
                float oa = best * c.A;
                float outA = ownA + oa * (1f - ownA);
                var rgb = outA <= 0f ? Vector3.Zero : (new Vector3(own.R, own.G, own.B) * (ownA * ToUnit) + new Vector3(c.R, c.G, c.B) * oa * (1f - ownA)) / outA;
                result[y * Width + x] = new Rgba32(ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), ToByte(outA));
            }
        Array.Copy(result, px, px.Length);
    }

    /// <summary>A copy of the pixels, row-major, top row first.</summary>
    public Rgba32[] ToPixels() => (Rgba32[])px.Clone();

    /// <summary>The pixels themselves, for a canvas that is done with (no copy).</summary>
    internal Rgba32[] TakePixels() => px;

    /// <summary>Makes a sprite whose pixels this painter produces on first use.</summary>
    public static Sprite Make(string name, int w, int h, Vector2 pivot, Action<Canvas> paint, float ppu = GameArt.PixelsPerUnit) =>
        new(name, w, h, ppu, pivot, () => { var c = new Canvas(w, h); paint(c); return c.TakePixels(); });
}
