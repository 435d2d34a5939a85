using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Bold block capitals built from rectangles and polygons, for the logo and painted signs.
/// Glyphs live in a box <see cref="GlyphWidth"/> wide and 1 tall (y down); only the letters the art needs exist.
/// </summary>
internal static class BlockLetters
{
    public const float GlyphWidth = 0.72f;
    /// <summary>A word space is narrower than a letter: block capitals already stand well apart.</summary>
    public const float SpaceWidth = 0.42f;
    private const float W = GlyphWidth, S = 0.25f, C = 0.2f;

    private static readonly Vector2[] DOuter = P(0, 0, W - C, 0, W, C, W, 1 - C, W - C, 1, 0, 1);
    private static readonly Vector2[] DInner = P(S, S, W - S - C * 0.5f, S, W - S, S + C * 0.5f, W - S, 1 - S - C * 0.5f, W - S - C * 0.5f, 1 - S, S, 1 - S);
    private static readonly Vector2[] AOuter = P(0, 1, W * 0.3f, 0, W * 0.7f, 0, W, 1);
    private static readonly Vector2[] ACounter = P(W * 0.5f, 0.26f, W * 0.63f, 0.54f, W * 0.37f, 0.54f);
    private static readonly Vector2[] ANotch = P(W * 0.3f, 1.01f, W * 0.41f, 0.76f, W * 0.59f, 0.76f, W * 0.7f, 1.01f);
    private static readonly Vector2[] NDiagonal = P(0, 0, S * 1.15f, 0, W, 1, W - S * 1.15f, 1);
    private static readonly Vector2[] RBowl = P(0, 0, W - C, 0, W, C, W, 0.58f - C * 0.6f, W - C * 0.6f, 0.58f, 0, 0.58f);
    private static readonly Vector2[] RLeg = P(W * 0.34f, 0.5f, W * 0.34f + S * 1.2f, 0.5f, W, 1, W - S * 1.2f, 1);

    private static Vector2[] P(params float[] xy)
    {
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    private static bool Box(float u, float v, float x0, float y0, float x1, float y1) => u >= x0 && u < x1 && v >= y0 && v < y1;

    /// <summary>True where glyph <paramref name="ch"/> covers point (u, v) of its box.</summary>
    public static bool Inside(char ch, float u, float v)
    {
        if (u < 0 || u > W || v < 0 || v > 1) return false;
        switch (ch)
        {
            case 'A': return Canvas.InPolygon(AOuter, u, v) && !Canvas.InPolygon(ACounter, u, v) && !Canvas.InPolygon(ANotch, u, v);
            case 'D': return Canvas.InPolygon(DOuter, u, v) && !Canvas.InPolygon(DInner, u, v);
            case 'E': return Box(u, v, 0, 0, S, 1) || Box(u, v, 0, 0, W, S) || Box(u, v, 0, 0.5f - S / 2, W * 0.82f, 0.5f + S / 2) || Box(u, v, 0, 1 - S, W, 1);
            case 'N': return Box(u, v, 0, 0, S, 1) || Box(u, v, W - S, 0, W, 1) || Canvas.InPolygon(NDiagonal, u, v);
            case 'R':
                return (Canvas.InPolygon(RBowl, u, v) && !Box(u, v, S, S, W - S, 0.58f - S)) || Box(u, v, 0, 0, S, 1) || Canvas.InPolygon(RLeg, u, v);
            case 'S':
                if (u + v < C * 0.7f || (W - u) + (1 - v) < C * 0.7f) return false;
                return Box(u, v, 0, 0, W, S) || Box(u, v, 0, 0, S, 0.5f + S / 2) || Box(u, v, 0, 0.5f - S / 2, W, 0.5f + S / 2)
                    || Box(u, v, W - S, 0.5f - S / 2, W, 1) || Box(u, v, 0, 1 - S, W, 1) || Box(u, v, W - S, 0, W, 0.3f) || Box(u, v, 0, 0.72f, S, 1);
            case 'T': return Box(u, v, 0, 0, W, S) || Box(u, v, W / 2 - S / 2, 0, W / 2 + S / 2, 1);
            default: return false;
        }
    }

    /// <summary>Width of <paramref name="text"/> at letter height <paramref name="size"/> with the given spacing (share of the height).</summary>
    public static float Measure(string text, float size, float spacing)
    {
        if (text.Length == 0) return 0;
        float w = (text.Length - 1) * spacing;
        foreach (char ch in text) w += ch == ' ' ? SpaceWidth : W;
        return w * size;
    }

    /// <summary>Paints <paramref name="text"/> with its top-left at (x, y), slanted forward by <paramref name="slant"/> (share of the height).</summary>
    public static void Draw(Canvas c, string text, float x, float y, float size, float spacing, Func<float, float, Colour> colour,
        float slant = 0f, float stencilGap = 0f)
    {
        float gx = x;
        foreach (char ch in text)
        {
            if (ch != ' ')
            {
                float ox = gx;
                c.FillShape(ox - 2, y - 2, ox + (W + slant) * size + 2, y + size + 2, (px, py) =>
                {
                    float v = (py - y) / size;
                    float u = (px - ox - (1f - v) * slant * size) / size;
                    if (stencilGap > 0f && MathF.Abs(v - 0.36f) < stencilGap / 2f) return false;
                    return Inside(ch, u, v);
                }, colour);
            }
            gx += ((ch == ' ' ? SpaceWidth : W) + spacing) * size;
        }
    }
}
