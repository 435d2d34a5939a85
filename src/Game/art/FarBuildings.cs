/*
 * Paints one skyline tile from back to front: smoke or a crane depending on the variant, two rows
 * of towers, then haze over the result. Paint is the entry point and its order matters, because
 * later layers cover earlier ones and the haze reads the finished pixels. One seeded generator is
 * passed by ref through both rows, so adding or removing a random draw changes everything drawn
 * after it. The night flag affects only colours and lit windows, never the draws, so day and night
 * versions of a variant share the same silhouettes.
 */
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Paints the distant skyline: two rows of towers, low in contrast and fading into the haze near the ground,
/// wrapped across the tile's edges so the row repeats without a seam.
/// </summary>
internal static class SkylinePainter
{
    public const int Height = 352;
    /// <summary>
    /// Half the game's scale; Row uses it to turn tower heights from world units into tile pixels.
    /// </summary>
    private const float Ppu = GameArt.PixelsPerUnit / 2f;

    public static void Paint(Canvas c, int variant, bool night)
    {
        var back = Colour.Hex(night ? "#302f54" : "#a2aebd");
        var front = Colour.Hex(night ? "#23233f" : "#8593a5");
        var haze = Colour.Hex(night ? "#4a3762" : "#cdb9a6");
        var rng = new ArtRandom(500 + variant * 71);

        // Smoke is not wrapped, so its start must leave room on the right. The plume drifts about
        // 157 px, plus up to 8 of jitter and a 45 px radius, which fits in the 260 kept free.
        if (variant == 1) Smoke(c, rng.Range(80, c.Width - 260), night);
        Row(c, ref rng, back, night, 3.2f, 5.0f, 0.55f);
        // The crane goes between the rows so that front towers can cover its mast.
        if (variant != 1) Crane(c, rng.Range(100, c.Width - 200), front, night);
        Row(c, ref rng, front, night, 1.6f, 3.4f, 0.9f);
        // Atmospheric haze: the lower the building, the more it melts into the horizon glow.
        c.Shade(0, 0, c.Width, Height, (x, y) =>
        {
            // Haze starts at about y 123 and is strongest at the bottom, at 0.75 opacity.
            // Multiplying by the pixel's own alpha keeps the empty sky between towers clear.
            float t = ArtKit.Smooth(Height * 0.35f, Height, y);
            return c.Get(x, y).A < 0.01f ? Colour.Clear : haze.WithAlpha(0.75f * t * c.Get(x, y).A);
        });
    }

    private static void Row(Canvas c, ref ArtRandom rng, Colour col, bool night, float minH, float maxH, float windowShare)
    {
        float x = rng.Range(0, 40);
        float start = x;
        // Covers one full tile width from a random start. Towers are at least 50 px wide and
        // overlap by at most 10, so x always advances.
        while (x < start + c.Width)
        {
            float w = rng.Range(50, 130);
            float h = rng.Range(minH, maxH) * Ppu;
            Tower(c, ref rng, x, w, h, col.Mul(rng.Range(0.95f, 1.04f)), night, windowShare);
            x += w + rng.Range(-10, 18);
        }
    }

    private static void Tower(Canvas c, ref ArtRandom rng, float x, float w, float h, Colour col, bool night, float windowShare)
    {
        float top = Height - h;
        // Roof shape and window seed are drawn before Wrapped, so every wrapped copy of a tower is
        // identical. Shapes without a case below keep a flat roof.
        int shape = rng.Int(0, 6);
        int seed = rng.Int(0, 9999);
        c.Wrapped(x - 20, x + w + 20, dx =>
        {
            float bx = x + dx;
            c.Rect(bx, top, w, h, col);
            switch (shape)
            {
                case 0: c.Rect(bx + w * 0.2f, top - 16, w * 0.6f, 16, col); c.Rect(bx + w * 0.35f, top - 30, w * 0.3f, 14, col); break;
                case 1: c.Rect(bx + w * 0.5f - 1.5f, top - 40, 3, 40, col); break;
                case 2:
                    // Broken top of a burnt-out tower.
                    c.Poly(col, bx, top, bx + w * 0.2f, top - 14, bx + w * 0.35f, top + 4, bx + w * 0.55f, top - 22, bx + w * 0.7f, top - 2, bx + w * 0.85f, top - 10, bx + w, top);
                    break;
                case 3: c.Poly(col, bx, top, bx + w / 2f, top - w * 0.35f, bx + w, top); break;
                case 4:
                    c.Rect(bx + w * 0.25f, top - 26, 3, 26, col); c.Rect(bx + w * 0.25f + 22, top - 26, 3, 26, col);
                    c.Ellipse(bx + w * 0.25f + 12, top - 30, 18, 12, col);
                    break;
            }
            for (float wy = top + 8; wy < Height - 10; wy += 12)
                for (float wx = bx + 6; wx < bx + w - 8; wx += 10)
                {
                    // The column is hashed relative to bx so that copies across the seam get the
                    // same windows. With r = 0.7 the back row (share 0.55) leaves bare wall while
                    // the front row (0.9) paints a window; at night r = 0.03 gives a lit one.
                    float r = ArtRandom.Hash((int)(wx - bx), (int)wy, seed);
                    if (r > windowShare) continue;
                    if (night && r < 0.05f) c.Rect(wx, wy, 4, 5, Colour.Hex("#f2b560").WithAlpha(0.85f));
                    else c.Rect(wx, wy, 4, 5, night ? col.Mul(0.82f) : col.Mul(0.93f));
                }
            // Shaded right side, light from the left.
            c.Rect(bx + w - 6, top, 6, h, Colour.Black.WithAlpha(0.08f));
        });
    }

    private static void Crane(Canvas c, float x, Colour col, bool night)
    {
        var cc = col.Mul(night ? 0.95f : 0.97f);
        float baseY = Height - 60, topY = Height - 300;
        // The range covers the whole jib, from x - 120 to x + 240, with some slack, since the jib
        // may cross the tile's edge.
        c.Wrapped(x - 160, x + 260, dx =>
        {
            float bx = x + dx;
            c.Line(bx, baseY, bx, topY, 5, cc);
            c.Line(bx + 10, baseY, bx + 10, topY, 5, cc);
            // Braces climb 18 px each from y 292. The limit makes the last one run from 76 to 58,
            // just short of the jib at 52.
            for (float y = baseY; y > topY + 12; y -= 18) c.Line(bx, y, bx + 10, y - 18, 2, cc);
            c.Line(bx - 120, topY, bx + 240, topY + 4, 5, cc);
            c.Line(bx - 120, topY + 8, bx + 240, topY + 10, 3, cc);
            c.Line(bx + 5, topY - 36, bx + 240, topY + 4, 2, cc);
            c.Line(bx + 5, topY - 36, bx - 120, topY, 2, cc);
            c.Rect(bx - 116, topY + 6, 30, 22, cc);
            // The hook hangs from a broken, slack cable.
            c.Line(bx + 170, topY + 8, bx + 176, topY + 110, 1.5f, cc);
            c.Rect(bx + 171, topY + 108, 10, 8, cc);
        });
    }

    // A plume that thins out well inside the tile: cut by the tile's top or side it showed as a pale rectangle.
    private static void Smoke(Canvas c, float x, bool night)
    {
        var col = Colour.Hex(night ? "#3c3954" : "#8f8c8e");
        // Has its own fixed seed, so the puffs' jitter takes nothing from the towers' sequence.
        var rng = new ArtRandom(9);
        for (int i = 0; i < 26; i++)
        {
            float t = i / 26f;
            // Puffs rise from y 232 to about 78 while growing from 16 to 45 px, so the highest
            // edge stays near y 33, inside the tile.
            float cx = x + t * t * 170 + rng.Range(-8, 8), cy = Height - 120 - t * 160, r = 16 + t * 30;
            c.Circle(cx, cy, r, col.WithAlpha(0.22f * (1f - t) * (1f - t * 0.4f)));
        }
    }
}
