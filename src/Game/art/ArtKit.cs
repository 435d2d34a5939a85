using System.Numerics;
using System.Runtime.CompilerServices;
using DeadEnd.Engine;

// The art tests repaint sprites through the painters to check that painting is deterministic.
[assembly: InternalsVisibleTo("DeadEnd.Tests")]

namespace DeadEnd.Game.Art;

/// <summary>A tiny deterministic random source for painting, so every run paints the very same pixels.</summary>
internal struct ArtRandom
{
    private uint state;

    public ArtRandom(int seed) { state = (uint)seed * 2654435761u + 0x9E3779B9u; if (state == 0) state = 1; Next(); }

    public uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Real in [a, b).</summary>
    public float Range(float a, float b) => a + (b - a) * ((Next() >> 8) / 16777216f);

    /// <summary>Integer in [a, b).</summary>
    public int Int(int a, int b) => b <= a ? a : a + (int)(Next() % (uint)(b - a));

    public bool Chance(float p) => Range(0f, 1f) < p;

    /// <summary>A stateless value in [0, 1) for a pixel, used for textures that must repeat exactly.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}

/// <summary>Maps day colours to their night look: dimmer and bluer, as under moonlight.</summary>
internal readonly record struct Tone(bool Night)
{
    public Colour Of(Colour c) => Night ? new Colour(c.R * 0.28f + 0.025f, c.G * 0.31f + 0.03f, c.B * 0.45f + 0.075f, c.A) : c;
    public Colour Of(string hex) => Of(Colour.Hex(hex));
}

/// <summary>Painting helpers on top of <see cref="Canvas"/> shared by the street, sky and interface art.</summary>
internal static class ArtKit
{
    public static readonly Colour Ink = Colour.Hex("#15131a");

    public static Colour Hex(string h) => Colour.Hex(h);

    public static Colour Mul(this Colour c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>An axis-aligned block on whole pixels, without coverage sampling (fast for big fills and textures).</summary>
    public static void Block(this Canvas c, int x, int y, int w, int h, Colour col)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(c.Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(c.Width, x + w); xx++)
                c.Blend(xx, yy, col);
    }

    /// <summary>Per-pixel paint over a pixel rectangle: <paramref name="f"/> returns the colour to blend (alpha 0 skips).</summary>
    public static void Shade(this Canvas c, int x, int y, int w, int h, Func<int, int, Colour> f)
    {
        for (int yy = Math.Max(0, y); yy < Math.Min(c.Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(c.Width, x + w); xx++)
            {
                var col = f(xx, yy);
                if (col.A > 0f) c.Blend(xx, yy, col);
            }
    }

    /// <summary>Runs <paramref name="draw"/> at offset 0 and again shifted by the canvas width where the span [x0, x1] leaves it, so tiles repeat seamlessly.</summary>
    public static void Wrapped(this Canvas c, float x0, float x1, Action<float> draw)
    {
        draw(0f);
        if (x0 < 0f) draw(c.Width);
        if (x1 > c.Width) draw(-c.Width);
    }

    /// <summary>A ring (or a sector of it when the angles are given, radians, clockwise from +x with y down).</summary>
    public static void Ring(this Canvas c, float cx, float cy, float r0, float r1, Colour col, float a0 = 0f, float a1 = MathF.Tau)
    {
        c.FillShape(cx - r1, cy - r1, cx + r1, cy + r1, (px, py) =>
        {
            float dx = px - cx, dy = py - cy, d2 = dx * dx + dy * dy;
            if (d2 < r0 * r0 || d2 > r1 * r1) return false;
            if (a1 - a0 >= MathF.Tau) return true;
            float a = MathF.Atan2(dy, dx);
            if (a < a0) a += MathF.Tau;
            if (a < a0) a += MathF.Tau;
            return a <= a1;
        }, col);
    }

    /// <summary>A polygon given as x, y pairs.</summary>
    public static void Poly(this Canvas c, Colour col, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        c.Polygon(col, pts);
    }

    /// <summary>A soft radial glow: colour fading out from the centre with a smooth falloff.</summary>
    public static void Glow(this Canvas c, float cx, float cy, float r, Colour col, bool onPaintOnly = false)
    {
        int x0 = (int)(cx - r), y0 = (int)(cy - r), s = (int)(2 * r) + 2;
        c.Shade(x0, y0, s, s, (x, y) =>
        {
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / r;
            if (d >= 1f || (onPaintOnly && c.Get(x, y).A < 0.5f)) return Colour.Clear;
            float k = (1f - d) * (1f - d);
            return col.WithAlpha(col.A * k);
        });
    }

    /// <summary>A rectangle rotated by <paramref name="angle"/> radians about its centre.</summary>
    public static void RotRect(this Canvas c, float cx, float cy, float w, float h, float angle, Colour col)
    {
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle), r = MathF.Sqrt(w * w + h * h) / 2f;
        c.FillShape(cx - r, cy - r, cx + r, cy + r, (px, py) =>
        {
            float dx = px - cx, dy = py - cy;
            float u = dx * cs + dy * sn, v = -dx * sn + dy * cs;
            return MathF.Abs(u) <= w / 2f && MathF.Abs(v) <= h / 2f;
        }, col);
    }
}
