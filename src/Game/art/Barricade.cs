/*
 * Builds the heap on one canvas from back to front, so the order of calls in Paint decides what
 * hides what. Sheets and crossed planks come first, then the striped board, the car, tyres and
 * sandbags, and the sign in front. The outline is applied once to that heap, and the wire follows
 * so that its thin strokes are not outlined with it. The bulky props come from a PropKit bound to
 * the same canvas, which is finished last. Seeds and a position hash keep the wear on the sheets
 * and sign the same in every run.
 */
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>Paints the barricade that closes the street: a heap of sheet metal, planks, a wreck and sandbags under barbed wire.</summary>
internal static class BarricadePainter
{
    public const int Width = 640, Height = 464;
    /// <summary>
    /// The ground line, six pixels above the lower edge; sheets, car, tyres and sandbags all stand
    /// on it.
    /// </summary>
    private const int Base = Height - 6;

    public static void Paint(Canvas c)
    {
        var kit = new PropKit(c, 4242);
        Sheet(c, 80, 330, 120, -0.06f, Colour.Hex("#6c5140"));
        Sheet(c, 200, 400, 130, 0.03f, Colour.Hex("#5f6466"));
        Sheet(c, 330, 380, 120, -0.02f, Colour.Hex("#7a5a3c"));
        Sheet(c, 460, 350, 130, 0.06f, Colour.Hex("#5a5e52"));
        Sheet(c, 570, 300, 110, 0.1f, Colour.Hex("#6e4d3a"));
        var wood = Colour.Hex("#8a6644");
        c.RotRect(320, 230, 640, 22, -0.36f, wood);
        c.RotRect(320, 236, 640, 22, 0.38f, wood.Mul(0.88f));
        c.RotRect(120, 200, 22, 300, 0.1f, wood.Mul(0.95f));
        c.RotRect(540, 210, 22, 280, -0.12f, wood.Mul(0.9f));
        HazardBoard(c, 40, 240, 560, 34);
        kit.Car(40, Base, Colour.Hex("#4e5f52"), 1.25f);
        kit.Tyres(20, Base);
        kit.Sandbags(400, Base, 3);
        Sign(c, 168, 110);
        c.Outline(ArtKit.Ink, 3);
        BarbedWire(c, 30, 610, 58);
        kit.Finish();
    }

    /// <summary>A corrugated sheet standing on the ground, ridges catching the light from the left.</summary>
    private static void Sheet(Canvas c, float cx, float h, float w, float angle, Colour col)
    {
        float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
        // Half the diagonal is the farthest any corner can be from the centre, so the box of this
        // radius holds the sheet at every angle.
        float cy = Base - h / 2f, r = MathF.Sqrt(w * w + h * h) / 2f;
        // Seeding by the centre x gives each sheet its own cut, so moving a sheet sideways also
        // changes its top edge.
        var rng = new ArtRandom((int)cx);
        // The cut grows from nothing at the left edge to this full depth at the right: a value of
        // 20 lowers the right corner by 20 pixels.
        float topCut = rng.Range(0, 30);
        c.FillShape(cx - r, cy - r, cx + r, cy + r, (px, py) =>
        {
            float dx = px - cx, dy = py - cy;
            float u = dx * cs + dy * sn, v = -dx * sn + dy * cs;
            // A torn, slanted top edge.
            return MathF.Abs(u) <= w / 2f && v <= h / 2f && v >= -h / 2f + topCut * (u / w + 0.5f);
        }, (px, py) =>
        {
            float dx = px - cx, dy = py - cy;
            float u = dx * cs + dy * sn;
            // Uses the sheet's own u axis so the ridges tilt with it; one ridge spans about 12.6
            // pixels and shifts the brightness by up to 12%.
            float ridge = MathF.Sin(u * 0.5f) * 0.12f;
            float rust = ArtRandom.Hash((int)(px / 6), (int)(py / 6), 3) * 0.12f;
            return col.Mul(1f + ridge - rust);
        });
    }

    private static void HazardBoard(Canvas c, float x, float y, float w, float h)
    {
        // The parity of the 26-pixel band holding px + py picks the colour, which makes the
        // stripes diagonal: a sum of 280 falls in band 10 and is yellow, 290 in band 11 and is
        // dark.
        c.FillShape(x, y, x + w, y + h, (px, py) => px >= x && px < x + w && py >= y && py < y + h,
            (px, py) => ((int)MathF.Floor((px + py) / 26f) & 1) == 0 ? Colour.Hex("#d9a72a") : Colour.Hex("#222022"));
        c.Rect(x, y, w, 3, Colour.White.WithAlpha(0.25f));
    }

    private static void Sign(Canvas c, float x, float y)
    {
        const float size = 38f, spacing = 0.14f;
        // The plate is sized from the measured text, so another wording must be changed both here
        // and in the Draw call. Seven letters, one space and seven gaps give 6.44 × 38, about 245
        // pixels, plus 20 on each side.
        float tw = BlockLetters.Measure("DEAD END", size, spacing);
        float w = tw + 40, h = size + 30;
        c.Line(x + 30, y + h, x + 30, y + h + 60, 8, Colour.Hex("#3e4444"));
        c.Line(x + w - 30, y + h, x + w - 30, y + h + 60, 8, Colour.Hex("#3e4444"));
        c.RoundRect(x, y, w, h, 8, Colour.Hex("#b3271d"));
        c.RoundRect(x + 6, y + 6, w - 12, h - 12, 5, Colour.Hex("#e9e0c8"));
        BlockLetters.Draw(c, "DEAD END", x + 20, y + 15, size, spacing, (_, _) => Colour.Hex("#2a1a18"));
        // Weathering and a few bullet holes.
        var rng = new ArtRandom(17);
        for (int i = 0; i < 5; i++)
        {
            // The margins exceed the hole's radius of 3.5, so no hole crosses the edge of the
            // plate.
            float bx = x + rng.Range(10, w - 10), by = y + rng.Range(8, h - 8);
            c.Circle(bx, by, 3.5f, Colour.Hex("#141214"));
            c.Circle(bx - 1, by - 1, 1.5f, Colour.Hex("#8a8070"));
        }
        c.Rect(x + 6, y + h - 14, w - 12, 8, Colour.Hex("#6b4a2c").WithAlpha(0.35f));
    }

    private static void BarbedWire(Canvas c, float x0, float x1, float y)
    {
        var wire = Colour.Hex("#2a2c2e");
        var shine = Colour.Hex("#9aa0a4");
        // Loops 45 pixels across at steps of 24 overlap into a coil, while the sine lets them bob
        // by 4 pixels.
        for (float x = x0; x < x1; x += 24)
        {
            float cy = y + MathF.Sin(x * 0.05f) * 4f;
            c.Ring(x, cy, 20, 22.5f, wire);
            // With y pointing down, these angles (189° to 261°) cover the upper left of the loop,
            // where the light falls.
            c.Ring(x, cy, 20, 21f, shine.WithAlpha(0.5f), MathF.PI * 1.05f, MathF.PI * 1.45f);
        }
        c.Line(x0 - 10, y + 2, x1 + 10, y - 2, 2f, wire);
        for (float x = x0; x < x1; x += 30)
        {
            c.Line(x - 5, y - 5, x + 5, y + 5, 2f, wire);
            c.Line(x - 5, y + 5, x + 5, y - 5, 2f, wire);
        }
    }
}
