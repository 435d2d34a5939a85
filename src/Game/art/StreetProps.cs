/*
 * Draws the street furniture of one tile in one of three fixed arrangements, chosen by variant
 * number. PropsPainter calls PropKit's prop methods in turn, so a later prop covers an earlier one
 * where they meet. Each prop paints its body at once and queues a ground shadow; the chain fence
 * also queues its mesh. After the last prop the painter outlines the canvas and calls Finish,
 * which works off both queues. Coordinates are pixels with y growing downward, so heights are
 * subtracted from the base row.
 */
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>Paints the street furniture tiles: each variant is a different arrangement of the same kit of props.</summary>
internal static class PropsPainter
{
    /// <summary>
    /// The sprite's pivot is its bottom edge, so row 448 lies on the walking line and Back is row
    /// 448 - 38 = 410. The lamp post sets the room needed above: from base row 412 its arm peaks at
    /// 412 - 380 + 20 - 42 = row 10, and the outline takes 3 more.
    /// </summary>
    public const int Height = 448;
    /// <summary>Row of the sidewalk's back edge.</summary>
    private const int Back = Height - RoadPainter.FeetRow;

    public static void Paint(Canvas c, int variant)
    {
        // The seed depends on the variant alone, so a variant looks the same each time it is
        // painted, while two variants get different wear and colours.
        var p = new PropKit(c, 300 + variant);
        // Props stand on the sidewalk's back edge, just under the road's top, so they sit right whichever is drawn first.
        int b = Back + 2;
        // StreetArt wraps the number into 0 to 2 before it gets here (-1 becomes 2), so the
        // default branch serves variant 2. Small offsets added to b stagger the props by a few
        // pixels in depth.
        switch (variant)
        {
            case 0:
                p.LampPost(180, b, false); p.Hydrant(420, b + 3); p.Bins(600, b + 1); p.ChainFence(900, 380, b);
                p.LampPost(1460, b, false); p.Cone(1600, b + 4); p.Sandbags(1730, b + 2, 3); break;
            case 1:
                p.LampPost(150, b, true); p.Car(300, b + 2, Colour.Hex("#566f7c")); p.Barrel(1010, b + 2); p.Tyres(1080, b + 3);
                p.LampPost(1260, b, false); p.Sandbags(1420, b + 2, 4); p.Hydrant(1850, b + 3); break;
            default:
                p.WoodFence(60, 360, b); p.LampPost(560, b, false); p.Bins(700, b + 2); p.Car(1030, b + 2, Colour.Hex("#7c3e30"));
                p.Cone(1710, b + 4); p.Cone(1775, b + 2); p.LampPost(1900, b, false); break;
        }
        // The order matters: the outline needs the finished prop bodies, yet must come before
        // Finish, or it would also trace the soft shadows and the thin fence mesh.
        c.Outline(ArtKit.Ink, 3);
        p.Finish();
    }
}

/// <summary>Street props drawn with a shared look: dark outline (added by the caller), lit from the upper left.</summary>
internal sealed class PropKit
{
    private readonly Canvas c;
    /// <summary>
    /// One sequence shared by the whole tile. Adding, removing or reordering a random draw in one
    /// prop changes the look of the random props painted after it.
    /// </summary>
    private ArtRandom rng;
    /// <summary>
    /// Centre and horizontal radius of each ground shadow, queued by the props and painted in
    /// Finish. Narrow props shift the centre a few pixels right, away from the light at the upper
    /// left.
    /// </summary>
    private readonly List<(float X, float Y, float Rx)> shadows = new();
    private readonly List<Action> late = new();

    public PropKit(Canvas canvas, int seed) { c = canvas; rng = new ArtRandom(seed); }

    private static Colour H(string hex) => Colour.Hex(hex);

    /// <summary>After the outline pass: fine details, then soft ground shadows painted only where nothing stands.</summary>
    public void Finish()
    {
        // Late details go first so that their pixels already count as standing objects when the
        // shadows test the canvas.
        foreach (var a in late) a();
        foreach (var (x, y, rx) in shadows)
            c.Shade((int)(x - rx), (int)(y - 10), (int)(2 * rx), 20, (px, py) =>
            {
                // The ellipse is 8 rows high either side of the base, inside a box of 10. Strength
                // falls with d: 0.35 at the centre, and halfway out sideways d = 0.25 gives about
                // 0.26.
                float dx = (px - x) / rx, dy = (py - y) / 8f, d = dx * dx + dy * dy;
                // A pixel with alpha above 0.3 belongs to something already painted and gets no
                // shadow, which keeps the shadow from darkening the foot of the prop.
                return d >= 1f || c.Get(px, py).A > 0.3f ? Colour.Clear : Colour.Black.WithAlpha(0.35f * (1f - d));
            });
    }

    public void LampPost(float x, float baseY, bool bent)
    {
        var metal = H("#3e4a4a");
        shadows.Add((x + 10, baseY, 40));
        float topY = baseY - 380;
        // A bent post keeps its foot and moves its top 70 pixels right. The arm and the head hang
        // from hx, so they follow the lean without being tilted themselves.
        float lean = bent ? 70 : 0;
        c.Line(x, baseY - 30, x + lean, topY + 20, 12, metal);
        c.Line(x - 3, baseY - 30, x - 3 + lean, topY + 20, 3, H("#6f8080"));
        c.RoundRect(x - 16, baseY - 46, 32, 46, 4, metal);
        c.Rect(x - 12, baseY - 46, 5, 46, H("#667676"));
        c.Rect(x - 10, baseY - 80, 20, 10, metal);
        float hx = x + lean, hy = topY + 20;
        // A curved arm and a hooded lamp head hanging over the street.
        c.Ring(hx + 40, hy, 34, 42, metal, MathF.PI, MathF.PI * 1.5f + 0.2f);
        // Starts at hy - 38, the middle of the ring's 34 to 42 band, so the straight piece
        // continues the curve without a step.
        c.Line(hx + 40, hy - 38, hx + 74, hy - 34, 8, metal);
        c.Poly(H("#2f3838"), hx + 56, hy - 36, hx + 98, hy - 36, hx + 108, hy - 16, hx + 46, hy - 16);
        c.Rect(hx + 54, hy - 16, 46, 8, bent ? H("#39433f") : H("#e9d9a4"));
        if (bent) c.Line(hx + 60, hy - 12, hx + 92, hy - 14, 2, H("#1b1f1f"));
    }

    public void Hydrant(float x, float baseY)
    {
        shadows.Add((x + 6, baseY, 34));
        var red = H("#a5352b");
        c.Rect(x - 26, baseY - 10, 52, 10, red.Mul(0.8f));
        // The body ends at baseY - 8 and the foot plate starts at baseY - 10, so the two overlap
        // by 2 pixels and leave no gap.
        c.RoundRect(x - 18, baseY - 66, 36, 58, 6, red);
        c.Rect(x - 24, baseY - 70, 48, 8, red.Mul(0.85f));
        c.Ellipse(x, baseY - 72, 16, 12, red);
        c.Rect(x - 4, baseY - 90, 8, 8, red.Mul(0.8f));
        c.Rect(x - 30, baseY - 50, 12, 14, red.Mul(0.85f));
        c.Rect(x + 18, baseY - 50, 12, 14, red.Mul(0.75f));
        c.Rect(x - 14, baseY - 62, 6, 50, H("#d8665a"));
        c.Rect(x + 8, baseY - 62, 8, 50, red.Mul(0.7f));
    }

    public void Bins(float x, float baseY)
    {
        shadows.Add((x + 70, baseY, 110));
        // A bag pile, then an upright can and a tipped-over one with its rubbish.
        for (int i = 0; i < 3; i++) c.Ellipse(x + 140 + i * 34, baseY - 22 - (i == 1 ? 16 : 0), 28, 24, H("#26292d"));
        c.Ellipse(x + 132, baseY - 34, 8, 6, H("#4d5258"));
        Can(x, baseY);
        c.RotRect(x + 90, baseY - 28, 96, 56, 1.45f, H("#6d7473"));
        c.Ellipse(x + 66, baseY - 54, 14, 30, H("#4b5150"));
        // Each scrap takes its offset, height, radius and colour from the shared sequence, in that
        // order.
        for (int i = 0; i < 6; i++) c.Circle(x + 40 + rng.Range(0, 40), baseY - rng.Range(2, 10), rng.Range(4, 9), rng.Chance(0.5f) ? H("#8c7b58") : H("#565c54"));
    }

    private void Can(float x, float baseY)
    {
        var body = H("#7c8382");
        c.Poly(body, x - 34, baseY - 110, x + 34, baseY - 110, x + 30, baseY, x - 30, baseY);
        // Ribs left of the centre are lightened and the rest darkened, which makes the flat shape
        // look round under light from the left.
        for (int i = -2; i <= 2; i++) c.Rect(x + i * 12 - 2, baseY - 104, 4, 100, body.Mul(i < 0 ? 1.12f : 0.86f));
        c.Rect(x - 34, baseY - 80, 68, 5, body.Mul(0.8f));
        c.Rect(x - 32, baseY - 36, 64, 5, body.Mul(0.8f));
        c.RoundRect(x - 40, baseY - 122, 80, 14, 6, H("#5d6463"));
        c.RoundRect(x - 10, baseY - 132, 20, 10, 4, H("#5d6463"));
    }

    public void ChainFence(float x, float w, float baseY)
    {
        var post = H("#5a5f60");
        shadows.Add((x + w / 2, baseY, w / 2 + 10));
        float h = 230;
        // Diamond mesh, cut open by something big in the middle.
        float holeX = x + w * 0.55f, holeY = baseY - 100;
        // The thin mesh goes on after the outline pass, or the outline would swallow it.
        late.Add(() => c.FillShape(x, baseY - h, x + w, baseY, (px, py) =>
        {
            // k counts post spacings from the left end, so its distance to the nearest whole
            // number, scaled back to pixels, is the distance to a post. Staying 7 pixels clear
            // keeps the late mesh from covering the posts, which are 5 pixels wide on either side.
            float k = (px - x) / (w / 3f);
            if (MathF.Abs(k - MathF.Round(k)) * (w / 3f) < 7f) return false;
            float dx = (px - holeX) / 60f, dy = (py - holeY) / 50f;
            if (dx * dx + dy * dy < 1f) return false;
            // Two sets of diagonals, 14 pixels apart, form the diamonds. The double remainder
            // keeps the result in 0 to 14 when px - py is negative. At (960, 400) the difference
            // is 560 = 40 * 14, so m2 is 0 and the point is wire.
            float m1 = ((px + py) % 14f + 14f) % 14f, m2 = ((px - py) % 14f + 14f) % 14f;
            return m1 < 1.7f || m2 < 1.7f;
        }, post.Mul(0.7f).WithAlpha(0.85f)));
        // Four posts close three equal bays. The extra 1 in the limit keeps rounding in the
        // repeated w / 3 steps from dropping the last post.
        for (float px = x; px <= x + w + 1; px += w / 3f)
        {
            c.Rect(px - 5, baseY - h - 8, 10, h + 8, post);
            c.Rect(px - 5, baseY - h - 8, 3, h + 8, H("#8a9091"));
        }
        c.Rect(x, baseY - h, w, 6, post);
        c.Rect(x, baseY - 12, w, 4, post.Mul(0.8f));
    }

    public void WoodFence(float x, float w, float baseY)
    {
        shadows.Add((x + w / 2, baseY, w / 2 + 10));
        c.Rect(x, baseY - 130, w, 12, H("#5e4632"));
        c.Rect(x, baseY - 50, w, 12, H("#5e4632"));
        // Boards are 24 wide on a pitch of 30. With x = 60 and w = 360 the slots run from 60 to
        // 390, twelve in number, and the last board stays inside the rails.
        for (float px = x; px < x + w - 20; px += 30)
        {
            // A missing board still uses up its slot, so the gap shows and the rails are seen
            // through it.
            if (rng.Chance(0.15f)) continue;
            float h = rng.Range(130, 180);
            var wood = H("#8a6847").Mul(rng.Range(0.8f, 1.1f));
            float lean = rng.Range(-0.06f, 0.06f);
            c.RotRect(px + 13, baseY - h / 2, 24, h, lean, wood);
            // The pointed tip and the light strip are not rotated with the board. They still meet
            // it because the lean is small: 0.06 radians moves the top of a 180-pixel board by
            // about 5 pixels.
            c.Poly(wood, px + 1, baseY - h + 2, px + 13, baseY - h - 12, px + 25, baseY - h + 2);
            c.Rect(px + 3, baseY - h + 4, 4, h - 8, wood.Mul(1.2f));
        }
        c.RotRect(x + w * 0.5f, baseY - 12, w * 0.4f, 14, 0.05f, H("#6e5238"));
    }

    /// <summary>A burnt-out hatchback, <paramref name="k"/> times its base size (about 4.8 by 1.8 units at 1.4).</summary>
    public void Car(float x, float baseY, Colour paint, float k = 1.4f)
    {
        shadows.Add((x + 220 * k, baseY, 230 * k));
        // The body's zero line, 30 * k above the ground, which leaves room for the wheel and the
        // drum beneath it.
        float y = baseY - 30 * k;
        // Points are designed at k = 1 relative to (x, y); P scales them.
        float[] P(params float[] xy) { for (int i = 0; i < xy.Length; i += 2) { xy[i] = x + xy[i] * k; xy[i + 1] = y - xy[i + 1] * k; } return xy; }
        // P overwrites the array it is given and returns it, which is harmless here as each call
        // builds a new one. Design heights grow upward: with x = 300, baseY = 414 and k = 1.4, y
        // is 372 and the point (10, 70) lands on (314, 274).
        c.Poly(paint, P(0, 20, 10, 70, 120, 80, 170, 130, 320, 132, 370, 82, 440, 74, 446, 20, 430, 0));
        c.Rect(x + 4 * k, y - 24 * k, 440 * k, 24 * k, paint.Mul(0.7f));
        c.Poly(paint.Mul(1.18f), P(12, 68, 120, 78, 124, 70, 14, 60));
        c.Poly(H("#1e2429"), P(140, 80, 180, 122, 238, 122, 238, 80));
        c.Poly(H("#1e2429"), P(250, 80, 250, 122, 312, 122, 350, 80));
        var glint = H("#8ea2ae").WithAlpha(0.6f);
        var l1 = P(190, 118, 226, 88); c.Line(l1[0], l1[1], l1[2], l1[3], 2, glint);
        var l2 = P(270, 116, 300, 96); c.Line(l2[0], l2[1], l2[2], l2[3], 2, glint);
        c.Rect(x + 243 * k, y - 124 * k, 6 * k, 124 * k, paint.Mul(0.75f));
        c.Rect(x + 200 * k, y - 62 * k, 24 * k, 5 * k, paint.Mul(0.6f));
        c.Rect(x + 300 * k, y - 62 * k, 24 * k, 5 * k, paint.Mul(0.6f));
        for (int i = 0; i < 6; i++) c.Ellipse(x + rng.Range(30, 400) * k, y - rng.Range(20, 60) * k, rng.Range(10, 24) * k, rng.Range(6, 12) * k, H("#6b3f22").WithAlpha(0.8f));
        c.Rect(x + 430 * k, y - 64 * k, 14 * k, 14 * k, H("#3a3a36"));
        c.Rect(x + 2 * k, y - 60 * k, 10 * k, 12 * k, H("#8a2a20"));
        Wheel(x + 100 * k, baseY - 28 * k, 34 * k);
        // The rear wheel is gone: the car rests on its brake drum.
        c.Rect(x + 320 * k, baseY - 20 * k, 60 * k, 20 * k, H("#2a2a2a"));
        c.Circle(x + 350 * k, baseY - 18 * k, 16 * k, H("#6a6d6e"));
    }

    private void Wheel(float x, float y, float r)
    {
        // The tyre is squashed to look flat: it reaches 0.94 * r below the hub but 0.70 * r above
        // it. On a car with k = 1.4 it sinks about 5 pixels below the base row.
        c.Ellipse(x, y + r * 0.12f, r, r * 0.82f, H("#202224"));
        c.Circle(x, y, r * 0.47f, H("#75797a"));
        c.Circle(x - r * 0.12f, y - r * 0.12f, r * 0.15f, H("#a4a8a8"));
    }

    public void Sandbags(float x, float baseY, int width)
    {
        shadows.Add((x + width * 35, baseY, width * 40));
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < width - row; i++)
            {
                // Each row holds one sack fewer and shifts by half the 70-pixel pitch, so a sack
                // rests over the joint below. A width of 3 gives 3 + 2 + 1 = 6 sacks; a width
                // below 3 leaves the upper rows empty.
                float cx = x + 36 + i * 70 + row * 35, cy = baseY - 22 - row * 38;
                var sack = H("#a08d66").Mul(rng.Range(0.85f, 1.05f));
                c.Ellipse(cx, cy, 38, 22, sack);
                c.Ellipse(cx - 8, cy - 8, 22, 9, sack.Mul(1.15f));
                c.Line(cx + 26, cy - 14, cx + 30, cy + 12, 2, sack.Mul(0.7f));
            }
    }

    public void Cone(float x, float baseY)
    {
        shadows.Add((x + 4, baseY, 28));
        c.Rect(x - 26, baseY - 8, 52, 8, H("#c4552a").Mul(0.7f));
        c.Poly(H("#d8612e"), x - 20, baseY - 8, x - 5, baseY - 80, x + 5, baseY - 80, x + 20, baseY - 8);
        // The band follows the cone's slope. At heights 34 and 52 the cone is about 14.6 and 10.8
        // wide on each side, so 14 and 10 stay just inside; moving the band needs new widths.
        c.Poly(H("#e9e2d2"), x - 14, baseY - 34, x - 10, baseY - 52, x + 10, baseY - 52, x + 14, baseY - 34);
    }

    public void Barrel(float x, float baseY)
    {
        shadows.Add((x + 6, baseY, 40));
        var rust = H("#6f4a2e");
        c.RoundRect(x - 34, baseY - 110, 68, 110, 8, rust);
        c.Rect(x - 34, baseY - 84, 68, 6, rust.Mul(0.75f));
        c.Rect(x - 34, baseY - 30, 68, 6, rust.Mul(0.75f));
        c.Rect(x - 34, baseY - 70, 68, 28, H("#c9a03a"));
        for (int i = 0; i < 4; i++) c.Poly(H("#2a2622"), x - 30 + i * 18, baseY - 42, x - 22 + i * 18, baseY - 70, x - 14 + i * 18, baseY - 70, x - 22 + i * 18, baseY - 42);
        // Painted last so that the highlight runs unbroken over the hoops and the striped label.
        c.Rect(x - 28, baseY - 106, 8, 100, rust.Mul(1.25f));
    }

    public void Tyres(float x, float baseY)
    {
        shadows.Add((x + 40, baseY, 60));
        for (int i = 0; i < 3; i++)
        {
            float cy = baseY - 14 - i * 26;
            // Tyres are 28 high and stacked 26 apart, so they overlap by 2 pixels; the top one is
            // pushed 10 to the right.
            c.Ellipse(x + 40 + (i == 2 ? 10 : 0), cy, 44, 14, H("#232527"));
            c.Ellipse(x + 40 + (i == 2 ? 10 : 0), cy - 3, 20, 5, H("#0f1011"));
        }
    }
}
