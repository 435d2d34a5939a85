using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>Paints the title: "DEAD END" in slanted blood-red block letters dripping onto a bone-white stencilled "STREET".</summary>
internal static class LogoPainter
{
    public static void Paint(Canvas c)
    {
        const float big = 130f, bigSpacing = 0.12f, slant = 0.12f, top = 10f;
        const float small = 62f, smallSpacing = 0.24f, smallTop = 182f;
        var bloodTop = Colour.Hex("#e3402e");
        var bloodLow = Colour.Hex("#7d0e0a");
        // The slant pushes the letters' tops sideways by slant * big = 15.6 pixels, which has to
        // count towards the width for the centring.
        float bw = BlockLetters.Measure("DEAD END", big, bigSpacing) + slant * big;
        float bx = (c.Width - bw) / 2f;
        BlockLetters.Draw(c, "DEAD END", bx, top, big, bigSpacing, (_, y) => bloodTop.Lerp(bloodLow, ArtKit.Smooth(top, top + big, y)), slant);

        // Drips run from the letters' bottom edges, each ending in a drop.
        var rng = new ArtRandom(666);
        // Three pixels above the letters' lower edge, so that the test below samples inside the
        // strokes.
        float bottom = top + big - 3f;
        for (int i = 0; i < 16; i++)
        {
            float x = bx + rng.Range(10, bw - 10);
            // Skips gaps between letters, so 16 is the number of tries and fewer drips may appear.
            if (c.Get((int)x, (int)bottom).A < 0.9f) continue;
            float len = rng.Range(14, 48), th = rng.Range(6, 11);
            c.Line(x, bottom - 4, x, bottom + len, th, bloodLow);
            c.Circle(x, bottom + len + th * 0.25f, th * 0.75f, bloodLow);
        }
        // Grunge: dark flecks and pale scratches inside the letters.
        for (int i = 0; i < 900; i++)
        {
            int x = rng.Int(0, c.Width), y = rng.Int((int)top, (int)(top + big));
            // Keeps the marks centred on nearly opaque pixels; the other tries are simply lost.
            if (c.Get(x, y).A < 0.95f) continue;
            if (rng.Chance(0.8f)) c.Circle(x, y, rng.Range(0.8f, 2.6f), Colour.Hex("#3a0604").WithAlpha(0.55f));
            else c.Line(x, y, x + rng.Range(-12, 12), y + rng.Range(-3, 3), 1.2f, Colour.Hex("#f28a70").WithAlpha(0.35f));
        }

        var bone = Colour.Hex("#ece3cc");
        var boneLow = Colour.Hex("#b0a386");
        float sw = BlockLetters.Measure("STREET", small, smallSpacing);
        float sx = (c.Width - sw) / 2f;
        BlockLetters.Draw(c, "STREET", sx, smallTop, small, smallSpacing, (_, y) => bone.Lerp(boneLow, ArtKit.Smooth(smallTop, smallTop + small, y)), 0f, 0.07f);
        // Centres the 12 pixel bars on the word's middle: 182 + 31 - 6 = 207.
        float barY = smallTop + small / 2f - 6f;
        c.RoundRect(sx - 200, barY, 170, 12, 4, boneLow);
        c.RoundRect(sx + sw + 30, barY, 170, 12, 4, boneLow);
        c.Outline(ArtKit.Ink, 6);
        // Splatters over the outline, so they read as fresh.
        for (int i = 0; i < 14; i++)
        {
            // Falls in y = 144 to 180, between the big word's base at 140 and the small word's top
            // at 182.
            float x = bx + rng.Range(0, bw), y = rng.Range(top + big + 4, top + big + 40);
            c.Circle(x, y, rng.Range(1.5f, 4.5f), bloodLow.WithAlpha(0.9f));
        }
    }

    /// <summary>
    /// The logo squared for the window and desktop icon: "DEAD" over "END" in the same blood-red block letters and
    /// drips, the bone-white "STREET" under them, on a dark tile. Painted at 256 pixels; smaller icons are scaled from it.
    /// </summary>
    public static void PaintIcon(Canvas c)
    {
        float k = c.Width / 256f;
        const float big = 66f, bigSpacing = 0.12f, slant = 0.12f, small = 30f, smallSpacing = 0.24f;
        c.RoundRectGradient(6 * k, 6 * k, 244 * k, 244 * k, 44 * k, Colour.Hex("#2c3038"), Colour.Hex("#121418"));
        var bloodTop = Colour.Hex("#e3402e");
        var bloodLow = Colour.Hex("#7d0e0a");
        var rng = new ArtRandom(666);
        float[] tops = [30 * k, 104 * k];
        string[] words = ["DEAD", "END"];
        for (int w = 0; w < 2; w++)
        {
            float size = big * k, top = tops[w];
            float bw = BlockLetters.Measure(words[w], size, bigSpacing) + slant * size;
            float bx = (c.Width - bw) / 2f;
            BlockLetters.Draw(c, words[w], bx, top, size, bigSpacing, (_, y) => bloodTop.Lerp(bloodLow, ArtKit.Smooth(top, top + size, y)), slant);
            if (w == 0) continue;
            // Drips from the lower word, each ending in a drop.
            float bottom = top + size - 2 * k;
            for (int i = 0; i < 6; i++)
            {
                float x = bx + rng.Range(8 * k, bw - 8 * k);
                float len = rng.Range(8, 20) * k, th = rng.Range(5, 8) * k;
                c.Line(x, bottom - 3 * k, x, bottom + len, th, bloodLow);
                c.Circle(x, bottom + len + th * 0.25f, th * 0.75f, bloodLow);
            }
        }
        var bone = Colour.Hex("#ece3cc");
        var boneLow = Colour.Hex("#b0a386");
        float sSize = small * k, sTop = 202 * k;
        float sw = BlockLetters.Measure("STREET", sSize, smallSpacing);
        BlockLetters.Draw(c, "STREET", (c.Width - sw) / 2f, sTop, sSize, smallSpacing, (_, y) => bone.Lerp(boneLow, ArtKit.Smooth(sTop, sTop + sSize, y)), 0f, 0.07f);
    }
}
