/*
 * Paints the pictures shown for weapon unlocks: a bright card per weapon kind, one padlocked card
 * that does not depend on the kind, and a ribbon banner. Each sprite is requested from
 * GameArt.Cached by key, and its paint delegate runs only when the pixels are first used. Shapes
 * cover what was painted before them, so both cards start with Frame and build upwards. The
 * unlocked card finally scales a weapon icon into place with Stamp.
 */
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>Weapon card faces (bright with the weapon when unlocked, dark with a padlock when locked) and the unlock banner.</summary>
public static class CardArt
{
    public const int CardWidth = 256, CardHeight = 220;
    private static readonly Colour Ink = Colour.Hex("#14161b");

    public static Sprite Unlocked(WeaponKind kind) => GameArt.Cached("card-" + kind, () =>
        Canvas.Make("card-" + kind, CardWidth, CardHeight, new Vector2(0.5f, 0.5f), c =>
        {
            Frame(c, Colour.Hex("#ffe08a"), Colour.Hex("#e8a33d"), Colour.Hex("#fff6d8"));
            c.RadialGradient(CardWidth / 2f, CardHeight / 2f, 100, Colour.White.WithAlpha(0.75f), Colour.White.WithAlpha(0f));
            var icon = IconArt.PaintWeapon(kind);
            // The target is 224 by 112 pixels, so the icon keeps its proportions only if its
            // canvas is twice as wide as it is high.
            Stamp(c, icon, 16, 46, CardWidth - 32, (CardWidth - 32) / 2f);
        }));

    public static Sprite Locked => GameArt.Cached("card-locked", () =>
        Canvas.Make("card-locked", CardWidth, CardHeight, new Vector2(0.5f, 0.5f), c =>
        {
            Frame(c, Colour.Hex("#3a404c"), Colour.Hex("#1c2027"), Colour.Hex("#59606e"));
            float cx = CardWidth / 2f;
            c.Line(cx - 26, 104, cx - 26, 74, 12, Colour.Hex("#8d96a3"));
            c.Line(cx + 26, 104, cx + 26, 74, 12, Colour.Hex("#8d96a3"));
            // Upper half of a ring centred at (cx, 76) with radii 20 and 32. The two lines above
            // are 12 thick at 26 from the centre, so they span the same 20 to 32 and continue the
            // arc downwards.
            c.FillShape(cx - 34, 40, cx + 34, 80, (px, py) =>
            {
                float d = MathF.Sqrt((px - cx) * (px - cx) + (py - 76) * (py - 76));
                return py <= 76 && d <= 32 && d >= 20;
            }, Colour.Hex("#8d96a3"));
            c.RoundRectGradient(cx - 44, 96, 88, 76, 10, Colour.Hex("#f1c232"), Colour.Hex("#b8862e"));
            c.Rect(cx - 38, 100, 76, 6, Colour.Hex("#ffe69a"));
            c.Circle(cx, 126, 9, Colour.Hex("#3a2a10"));
            c.Polygon(Colour.Hex("#3a2a10"), new Vector2(cx - 5, 128), new Vector2(cx + 5, 128), new Vector2(cx + 4, 152), new Vector2(cx - 4, 152));
            c.Outline(Ink, 2);
        }));

    /// <summary>A wide ribbon with folded ends for the "new weapon unlocked" banner.</summary>
    public static Sprite Banner => GameArt.Cached("unlock-banner", () =>
        Canvas.Make("unlock-banner", 1024, 300, new Vector2(0.5f, 0.5f), c =>
        {
            var fold = Colour.Hex("#7a1f1a");
            // Painted first so that the panel, which starts at x = 80, hides the inner 40 pixels
            // of the tail; the point at x = 50 cuts the notch.
            c.Polygon(fold, new Vector2(10, 90), new Vector2(120, 90), new Vector2(120, 250), new Vector2(10, 250), new Vector2(50, 170));
            c.Polygon(fold, new Vector2(1014, 90), new Vector2(904, 90), new Vector2(904, 250), new Vector2(1014, 250), new Vector2(974, 170));
            c.RoundRectGradient(80, 20, 864, 250, 26, Colour.Hex("#2b303b"), Colour.Hex("#12151b"));
            c.RoundRect(92, 32, 840, 226, 20, Colour.Hex("#e8a33d"));
            c.RoundRectGradient(100, 40, 824, 210, 16, Colour.Hex("#3a2230"), Colour.Hex("#1a1218"));
            // A sunburst behind the weapon picture, kept inside the inner panel.
            var gold = Colour.Hex("#ffd36a");
            c.FillShape(100, 40, 924, 250, (px, py) => Canvas.InRoundRect(px, py, 100, 40, 824, 210, 16), (px, py) =>
            {
                // Stretching dy by 1.6 makes the glow an ellipse that fades out 240 pixels
                // sideways but 150 pixels up or down.
                float dx = px - 275f, dy = (py - 150f) * 1.6f;
                float glow = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / 240f, 0f, 1f);
                // Twelve rays, with strength from 0.1 to 1. The factor must stay a whole number,
                // or a seam appears where Atan2 jumps from pi to -pi.
                float rays = 0.55f + 0.45f * MathF.Cos(MathF.Atan2(dy, dx) * 12f);
                return gold.WithAlpha(0.6f * glow * glow * rays);
            });
            c.Rect(100, 40, 824, 6, Colour.White.WithAlpha(0.18f));
            c.Outline(Ink, 3);
        }));

    private static void Frame(Canvas c, Colour top, Colour bottom, Colour rim)
    {
        // The 2-pixel margin leaves room for the outline drawn at the end.
        c.RoundRect(2, 2, CardWidth - 4, CardHeight - 4, 22, rim);
        c.RoundRectGradient(10, 10, CardWidth - 20, CardHeight - 20, 16, top, bottom);
        c.Rect(18, 14, CardWidth - 36, 5, Colour.White.WithAlpha(0.3f));
        c.Outline(Ink, 2);
    }

    // Copies a painting into a rectangle, box-filtered.
    private static void Stamp(Canvas dst, Canvas src, float x, float y, float w, float h)
    {
        for (int dy = 0; dy < (int)h; dy++)
            for (int dx = 0; dx < (int)w; dx++)
            {
                // Source columns covered by this target pixel: shrinking 512 to 224, dx = 1 reads
                // columns 2 and 3. The Max keeps at least one column when enlarging.
                int sx0 = (int)(dx * src.Width / w), sx1 = Math.Max(sx0 + 1, (int)((dx + 1) * src.Width / w));
                int sy0 = (int)(dy * src.Height / h), sy1 = Math.Max(sy0 + 1, (int)((dy + 1) * src.Height / h));
                Vector4 sum = Vector4.Zero; int n = 0;
                for (int sy = sy0; sy < sy1 && sy < src.Height; sy++)
                    for (int sx = sx0; sx < sx1 && sx < src.Width; sx++)
                    {
                        var p = src.Get(sx, sy);
                        // Colours are weighted by alpha so that empty pixels do not darken edges:
                        // one opaque red and one empty pixel give pure red at coverage 0.5.
                        sum += new Vector4(p.R * p.A, p.G * p.A, p.B * p.A, p.A); n++;
                    }
                if (n == 0 || sum.W <= 0f) continue;
                dst.Blend((int)x + dx, (int)y + dy, new Colour(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W), sum.W / n);
            }
    }
}
