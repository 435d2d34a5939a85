using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// A painter for one cut-out part, in world units with y up and the part's pivot (its joint) at (0, 0).
/// Filled shapes are shaded as if lit from the upper left; every colour passes through <see cref="Tone"/>
/// (how charred / how far back the part is) so one painting routine makes every variant.
/// </summary>
internal sealed class PartCanvas
{
    private const float Ppu = GameArt.PixelsPerUnit;
    private const int Pad = 5;
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.6f, 0.8f));

    private readonly float ox, oy;

    public PartCanvas(float xmin, float xmax, float ymin, float ymax, Func<Colour, Colour> tone)
    {
        Tone = tone;
        Width = (int)MathF.Ceiling((xmax - xmin) * Ppu) + 2 * Pad;
        Height = (int)MathF.Ceiling((ymax - ymin) * Ppu) + 2 * Pad;
        ox = Pad - xmin * Ppu;
        oy = Pad + ymax * Ppu;
        Canvas = new Canvas(Width, Height);
    }

    public Canvas Canvas { get; }
    public int Width { get; }
    public int Height { get; }
    public Func<Colour, Colour> Tone { get; }
    public Vector2 Pivot => new(ox / Width, 1f - oy / Height);

    private float Px(float x) => ox + x * Ppu;
    private float Py(float y) => oy - y * Ppu;
    private float Ux(float px) => (px - ox) / Ppu;
    private float Uy(float py) => (oy - py) / Ppu;

    /// <summary>Base colour lit by a surface normal (unit-ish, y up).</summary>
    public static Colour Shade(Colour c, float nx, float ny)
    {
        float d = Math.Clamp(nx * Light.X + ny * Light.Y, -1f, 1f);
        if (d >= 0f) return c.Lerp(new Colour(1f, 0.97f, 0.86f, c.A), d * d * 0.32f);
        var dark = new Colour(c.R * 0.5f, c.G * 0.48f, c.B * 0.6f, c.A);
        return c.Lerp(dark, MathF.Min(1f, -d * 0.85f));
    }

    private void Fill(float x0, float y0, float x1, float y1, Func<float, float, bool> inside, Func<float, float, Colour> colour, Func<float, float, bool>? clip, bool toned = true)
    {
        Canvas.FillShape(Px(x0), Py(y1), Px(x1), Py(y0),
            (px, py) => { float x = Ux(px), y = Uy(py); return inside(x, y) && (clip == null || clip(x, y)); },
            (px, py) => toned ? Tone(colour(Ux(px), Uy(py))) : colour(Ux(px), Uy(py)));
    }

    /// <summary>A shaded ellipse.</summary>
    public void Blob(float cx, float cy, float rx, float ry, Colour c, Func<float, float, bool>? clip = null, float shade = 1f) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry,
            (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f,
            (x, y) => Shade(c, (x - cx) / rx * shade, (y - cy) / ry * shade), clip);

    /// <summary>A shaded tapered capsule from a (radius ra) to b (radius rb): limbs, torsos, shoes.</summary>
    public void Limb(float ax, float ay, float bx, float by, float ra, float rb, Colour c, Func<float, float, bool>? clip = null, float shade = 1f)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx - ax, by - ay);
        float len2 = MathF.Max(1e-8f, ab.LengthSquared());
        float r = MathF.Max(ra, rb);
        (float t, Vector2 off) Near(float x, float y)
        {
            var ap = new Vector2(x, y) - a;
            float t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
            return (t, ap - ab * t);
        }
        Fill(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r,
            (x, y) => { var (t, off) = Near(x, y); float rr = ra + (rb - ra) * t; return off.LengthSquared() <= rr * rr; },
            (x, y) => { var (t, off) = Near(x, y); float rr = ra + (rb - ra) * t; var n = off / MathF.Max(1e-5f, rr) * shade; return Shade(c, n.X, n.Y); },
            clip);
    }

    /// <summary>A shaded polygon; the normal is estimated from the box around it.</summary>
    public void Poly(Colour c, params Vector2[] pts) => Poly(c, 1f, pts);

    public void Poly(Colour c, float shade, params Vector2[] pts)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts) { x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y); }
        float cx = (x0 + x1) / 2f, cy = (y0 + y1) / 2f, hw = MathF.Max(1e-4f, (x1 - x0) / 2f), hh = MathF.Max(1e-4f, (y1 - y0) / 2f);
        Fill(x0, y0, x1, y1, (x, y) => Canvas.InPolygon(pts, x, y),
            (x, y) => Shade(c, (x - cx) / hw * 0.8f * shade, (y - cy) / hh * 0.8f * shade), null);
    }

    /// <summary>A flat round-capped stroke: seams, stripes, cracks.</summary>
    public void Stroke(float ax, float ay, float bx, float by, float width, Colour c, Func<float, float, bool>? clip = null)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx - ax, by - ay);
        float len2 = MathF.Max(1e-8f, ab.LengthSquared());
        float r = width / 2f;
        Fill(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, (x, y) =>
        {
            var ap = new Vector2(x, y) - a;
            float t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
            return (ap - ab * t).LengthSquared() <= r * r;
        }, (_, _) => c, clip);
    }

    /// <summary>A flat ellipse (eyes, pupils, stains, glints).</summary>
    public void Dot(float cx, float cy, float rx, float ry, Colour c, Func<float, float, bool>? clip = null, bool toned = true) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f, (_, _) => c, clip, toned);

    /// <summary>True where something opaque is already painted (before the outline).</summary>
    public bool Painted(float x, float y)
    {
        int px = (int)Px(x), py = (int)Py(y);
        return px >= 0 && py >= 0 && px < Width && py < Height && Canvas.Get(px, py).A > 0.95f;
    }

    /// <summary>Small flecks scattered over the painted area: grime on clothes, embers on a charred body.</summary>
    public void Flecks(int seed, int count, float size, Colour c, bool toned = true)
    {
        var rng = new Random(seed);
        for (int i = 0, tries = 0; i < count && tries < count * 40; tries++)
        {
            float x = Ux(rng.Next(Width)), y = Uy(rng.Next(Height));
            if (!Painted(x, y)) continue;
            float s = size * (0.6f + (float)rng.NextDouble() * 0.8f);
            Dot(x, y, s, s * (0.6f + (float)rng.NextDouble() * 0.5f), c, Painted, toned);
            i++;
        }
    }

    public void Outline(Colour c, int px = 3) => Canvas.Outline(Tone(c), px);

    /// <summary>A sprite of the part inside the given bounds (units around the pivot), painted on first use.</summary>
    public static Sprite Make(string name, float xmin, float xmax, float ymin, float ymax, Func<Colour, Colour> tone, Action<PartCanvas> paint)
    {
        var probe = new PixelLayout(xmin, xmax, ymin, ymax);
        return new Sprite(name, probe.W, probe.H, Ppu, probe.Pivot, () =>
        {
            var pc = new PartCanvas(xmin, xmax, ymin, ymax, tone);
            paint(pc);
            return pc.Canvas.TakePixels();
        });
    }

    // The same sizing as the constructor, without allocating the pixels.
    private readonly record struct PixelLayout(float XMin, float XMax, float YMin, float YMax)
    {
        public int W => (int)MathF.Ceiling((XMax - XMin) * Ppu) + 2 * Pad;
        public int H => (int)MathF.Ceiling((YMax - YMin) * Ppu) + 2 * Pad;
        public Vector2 Pivot => new((Pad - XMin * Ppu) / W, 1f - (Pad + YMax * Ppu) / H);
    }

    private static float Sq(float v) => v * v;
}
