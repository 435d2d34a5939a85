using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Paints in world units (y up) onto a <see cref="Canvas"/>, so one drawing routine serves a rig part at
/// 128 px per unit and a large menu portrait alike. Shaded fills take their light from the upper left.
/// </summary>
internal sealed class Painter
{
    /// <summary>The dark ink of every outline.</summary>
    public static readonly Colour Ink = Colour.Hex("#1b1320");

    private static readonly Vector2 LightDir = Vector2.Normalize(new Vector2(-0.55f, 0.85f));
    private readonly float ox, oy;

    public Painter(Canvas canvas, float originX, float originY, float pixelsPerUnit)
    {
        Canvas = canvas;
        ox = originX;
        oy = originY;
        Scale = pixelsPerUnit;
    }

    public Canvas Canvas { get; }
    public float Scale { get; }

    private float Px(float x) => ox + x * Scale;
    private float Py(float y) => oy - y * Scale;

    /// <summary>Darker, slightly cooler and lighter, slightly warmer versions of a base colour.</summary>
    public static Colour Shade(Colour c, float t)
    {
        var dark = new Colour(c.R * 0.58f + 0.03f, c.G * 0.56f + 0.02f, c.B * 0.62f + 0.06f, c.A);
        var light = new Colour(c.R + (1 - c.R) * 0.30f, c.G + (1 - c.G) * 0.26f, c.B + (1 - c.B) * 0.18f, c.A);
        return t < 0.5f ? dark.Lerp(c, t * 2f) : c.Lerp(light, (t - 0.5f) * 2f);
    }

    private static Func<float, float, Colour> Shader(Colour c, float x0, float y0, float x1, float y1, bool shade)
    {
        if (!shade) return (_, _) => c;
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hw = MathF.Max(1, (x1 - x0) / 2), hh = MathF.Max(1, (y1 - y0) / 2);
        return (px, py) =>
        {
            float u = (px - cx) / hw, v = (cy - py) / hh;
            float t = Math.Clamp(0.55f + 0.5f * (u * LightDir.X + v * LightDir.Y), 0f, 1f);
            return Shade(c, t);
        };
    }

    /// <summary>A limb-like shape: a capsule from a to b whose radius goes from ra to rb.</summary>
    public void Capsule(Vector2 a, Vector2 b, float ra, float rb, Colour c, bool shade = true)
    {
        var pa = new Vector2(Px(a.X), Py(a.Y));
        var pb = new Vector2(Px(b.X), Py(b.Y));
        float r0 = ra * Scale, r1 = rb * Scale, rm = MathF.Max(r0, r1);
        var ab = pb - pa;
        float len2 = MathF.Max(1e-6f, ab.LengthSquared());
        float x0 = MathF.Min(pa.X, pb.X) - rm, y0 = MathF.Min(pa.Y, pb.Y) - rm, x1 = MathF.Max(pa.X, pb.X) + rm, y1 = MathF.Max(pa.Y, pb.Y) + rm;
        Canvas.FillShape(x0, y0, x1, y1, (px, py) =>
        {
            var ap = new Vector2(px, py) - pa;
            float t = Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
            float r = r0 + (r1 - r0) * t;
            return (ap - ab * t).LengthSquared() <= r * r;
        }, Shader(c, x0, y0, x1, y1, shade));
    }

    public void Ellipse(Vector2 centre, float rx, float ry, Colour c, bool shade = true)
    {
        float cx = Px(centre.X), cy = Py(centre.Y), prx = rx * Scale, pry = ry * Scale;
        Canvas.FillShape(cx - prx, cy - pry, cx + prx, cy + pry, (px, py) =>
        {
            float dx = (px - cx) / prx, dy = (py - cy) / pry;
            return dx * dx + dy * dy <= 1f;
        }, Shader(c, cx - prx, cy - pry, cx + prx, cy + pry, shade));
    }

    public void Circle(Vector2 centre, float r, Colour c, bool shade = true) => Ellipse(centre, r, r, c, shade);

    public void Poly(Colour c, bool shade, params Vector2[] pts)
    {
        var pp = new Vector2[pts.Length];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < pts.Length; i++)
        {
            pp[i] = new Vector2(Px(pts[i].X), Py(pts[i].Y));
            x0 = MathF.Min(x0, pp[i].X); y0 = MathF.Min(y0, pp[i].Y); x1 = MathF.Max(x1, pp[i].X); y1 = MathF.Max(y1, pp[i].Y);
        }
        Canvas.FillShape(x0, y0, x1, y1, (px, py) => Canvas.InPolygon(pp, px, py), Shader(c, x0, y0, x1, y1, shade));
    }

    /// <summary>An axis-aligned box with rounded corners, given by its lower-left corner and size.</summary>
    public void Box(float x, float y, float w, float h, float r, Colour c, bool shade = true)
    {
        float px0 = Px(x), py0 = Py(y + h), pw = w * Scale, ph = h * Scale, pr = r * Scale;
        Canvas.FillShape(px0, py0, px0 + pw, py0 + ph, (px, py) => Canvas.InRoundRect(px, py, px0, py0, pw, ph, pr),
            Shader(c, px0, py0, px0 + pw, py0 + ph, shade));
    }

    /// <summary>A flat stroke of <paramref name="width"/> units (seams, straps, eyebrows).</summary>
    public void Line(Vector2 a, Vector2 b, float width, Colour c) =>
        Canvas.Line(Px(a.X), Py(a.Y), Px(b.X), Py(b.Y), MathF.Max(1f, width * Scale), c);

    public static Vector2 V(float x, float y) => new(x, y);
}
