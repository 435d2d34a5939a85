/*
 * Fills a wide tile with a row of random houses that stand on a common base line. Paint walks from
 * left to right choosing width, type and height, and House paints the wall first, then texture,
 * roof, upper windows and the ground floor. One random generator is passed by reference through
 * the helpers, so the order and number of draws decide the layout: an extra draw in one helper
 * changes everything after it. Pixel rows grow downwards, so a house's top is a smaller number
 * than its base. Tone turns the colours into day or night ones.
 */
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Paints a row of old town houses: brick, plaster and ruined fronts with windows, doors, shop fronts and roof clutter.
/// Alleys sit on the tile's edges so tiles join without a seam. Light falls from the upper left.
/// </summary>
internal static class NearBuildingsPainter
{
    public const int Height = 896;
    /// <summary>Row of the houses' base: the sidewalk's back edge (the road sprite covers what is below).</summary>
    private const int Base = Height - RoadPainter.FeetRow;

    // Storeys sized for characters 2.2 units tall: a door is 2 units, a storey 2.1.
    private const int GroundFloor = 300, Storey = 270, WindowW = 96, WindowH = 146;

    /// <summary>
    /// House picks by the array's length, so colours can be added, but that changes the picks of
    /// the existing variants.
    /// </summary>
    private static readonly string[] Walls = { "#7b5444", "#8a6a52", "#6d5f57", "#8c8170", "#5e6a76", "#74665a", "#6a4a3f" };

    /// <summary>
    /// Paint casts numbers to this type, so the order matters: 0 and 1 are picked at random and 2
    /// must stay the ruin.
    /// </summary>
    private enum Kind { Brick, Plaster, Ruin }

    public static void Paint(Canvas c, int variant, Tone tone)
    {
        // The seed depends only on the variant (1000, 1037, 1074 and so on), so a variant starts
        // from the same random sequence whenever it is painted.
        var rng = new ArtRandom(1000 + variant * 37);
        int x = 26 + rng.Int(0, 20);
        int end = c.Width - 26;
        int index = 0;
        // Stops when 180 pixels or less remain, so no house is narrower than that.
        while (x < end - 180)
        {
            int w = Math.Min(rng.Int(420, 720), end - x);
            // Stretches the house to the end when the rest would be too narrow. With end = 2000, x
            // = 1300 and w = 500, only 200 would remain, so w becomes 700 and the loop ends.
            if (end - (x + w) < 300) w = end - x;
            // Makes every third house a ruin, and the variant shifts which one: variant 0 has
            // ruins at index 2 and 5, variant 1 at 1 and 4.
            var kind = (Kind)((index + variant) % 3 == 2 ? 2 : rng.Int(0, 2));
            // Gives no upper storey in 20% of cases, one in 56% (0.8 * 0.7) and two in 24%.
            int storeys = rng.Chance(0.2f) ? 0 : rng.Chance(0.7f) ? 1 : 2;
            int h = GroundFloor + storeys * Storey + rng.Int(20, 60);
            // Ruins are raised to at least 610, so they have an upper storey to lose when the top
            // is broken away.
            if (kind == Kind.Ruin) h = Math.Max(h, GroundFloor + Storey + 40);
            House(c, ref rng, x, w, h, kind, tone);
            x += w + rng.Int(30, 200);
            index++;
        }
        // Runs after the last house so that walls, roofs and clutter get one common outline.
        c.Outline(tone.Of(ArtKit.Ink), 2);
    }

    private static void House(Canvas c, ref ArtRandom rng, int x, int w, int h, Kind kind, Tone tone)
    {
        int top = Base - h;
        var wall = tone.Of(Walls[rng.Int(0, Walls.Length)]);
        if (kind == Kind.Ruin) wall = wall.Mul(0.8f);
        // Feeds the hash-based wall texture, which lets the per-pixel work below run without using
        // up draws from the generator.
        int seed = rng.Int(0, 10000);

        if (kind == Kind.Ruin) RuinedTop(c, ref rng, x, w, top, wall);
        else c.Block(x, top, w, Base - top + 40, wall);
        // Wall texture, a darker shaded right edge and grime rising from the street.
        c.Shade(x, top - 60, w, Base - top + 100, (px, py) =>
        {
            var own = c.Get(px, py);
            // Leaves empty pixels alone; otherwise the sky above the roof and in a ruin's broken
            // top would be darkened too.
            if (own.A < 0.5f) return Colour.Clear;
            // The darkening adds up: a mortar joint at the right edge on street level gets 0.16 +
            // 0.25 + 0.3 = 0.71, plus the noise.
            float k = 0f;
            if (kind == Kind.Brick && Brick(px - x, py, seed)) k = 0.16f;
            k += 0.05f * ArtRandom.Hash(px, py, seed);
            k += 0.25f * ArtKit.Smooth(x + w - 26, x + w, px);
            k += 0.3f * ArtKit.Smooth(Base - 90, Base, py);
            return Colour.Black.WithAlpha(k);
        });
        // Cornice and roof ledge: lit from above, shading beneath.
        if (kind != Kind.Ruin)
        {
            c.Block(x - 8, top - 14, w + 16, 18, wall.Mul(1.15f));
            c.Block(x - 8, top - 14, w + 16, 3, wall.Mul(1.4f));
            c.Block(x - 4, top + 4, w + 8, 5, Colour.Black.WithAlpha(0.35f));
            // Passes the cornice's upper edge, not the wall's, so chimneys and aerials stand on
            // the ledge.
            RoofClutter(c, ref rng, x, w, top - 14, tone);
        }

        // One column per 190 pixels between the 30 pixel margins: w = 500 gives 440 / 190 = 2
        // columns of 220. Max keeps one column on a house too narrow for that.
        int cols = Math.Max(1, (w - 60) / 190);
        float colW = (w - 60f) / cols;
        int ground = Base - GroundFloor;
        // Counts rows from the ground up while the wall is tall enough, which works out as h > 250
        // + 270 * (f + 1). A height of 600 passes 520 but not 790, so it gets one row; a house
        // without upper storeys gets none.
        for (int f = 0; ground - (f + 1) * Storey + 60 > top + 10; f++)
        {
            int wy = ground - (f + 1) * Storey + 70;
            if (kind != Kind.Ruin) c.Block(x + 4, wy + WindowH + 34, w - 8, 10, wall.Mul(0.85f));
            for (int k = 0; k < cols; k++)
            {
                // Centres the window in its column: with w = 500 the first starts at 30 + 110 - 48
                // = 92 from the wall's left edge.
                int wx = x + 30 + (int)(k * colW + colW / 2f) - WindowW / 2;
                // Tests the wall at the middle of the window's top edge, so no window hangs in the
                // air where the ruin has crumbled.
                if (kind == Kind.Ruin && c.Get(wx + WindowW / 2, wy).A < 0.5f) continue;
                Window(c, ref rng, wx, wy, WindowW, WindowH, tone, kind == Kind.Ruin);
            }
        }
        if (kind == Kind.Plaster && w > 400) ShopFront(c, ref rng, x, w, ground, tone);
        else
        {
            // Max keeps the range valid on houses of 220 pixels or less, where the door then sits
            // at 40.
            int dx = x + 40 + rng.Int(0, Math.Max(1, w - 220));
            Door(c, ref rng, dx, tone);
            // Puts the window 200 right of the door if it fits, else 200 left. With w = 600, a
            // door at 100 gets it at 300, while a door at 350 gets it at 150, as 550 is beyond the
            // limit of 484.
            int wx = dx + 200 < x + w - WindowW - 20 ? dx + 200 : dx - 200;
            if (wx > x + 20 && w > 420) Window(c, ref rng, wx, ground + 60, WindowW, WindowH, tone, kind == Kind.Ruin);
        }
        if (rng.Chance(0.6f)) Pipe(c, x + w - 14, top + 8, tone);
    }

    private static bool Brick(int lx, int y, int seed)
    {
        // Courses are 12 pixels high and bricks 28 long; the method returns true on the mortar,
        // not on the brick.
        int row = y / 12;
        if (y % 12 == 0) return true;
        int off = (row & 1) * 14;
        // Odd rows are shifted by 14, half a brick, so joints do not line up between neighbouring
        // rows. The hash drops some joints to make the wall less regular.
        return (lx + off) % 28 == 0 && ArtRandom.Hash(row, (lx + off) / 28, seed) > 0.1f;
    }

    private static void RuinedTop(Canvas c, ref ArtRandom rng, int x, int w, int top, Colour wall)
    {
        // The outline starts below the base line at the left, climbs, runs along the broken top
        // and comes down on the right. Its points must stay in that order or the shape would cross
        // itself.
        var pts = new List<float> { x, Base + 40f, x, top + rng.Range(0, 60) };
        int steps = 7;
        for (int i = 1; i < steps; i++)
            pts.AddRange(new[] { x + w * i / (float)steps + rng.Range(-12, 12), top + rng.Range(-10, 150) * (i % 2 == 0 ? 1f : 0.6f) });
        pts.AddRange(new[] { x + w, top + rng.Range(40, 200), x + w, Base + 40f });
        c.Poly(wall, pts.ToArray());
        // Exposed beams sticking out of the broken top.
        for (int i = 0; i < 3; i++)
        {
            // Beams start 40 to 130 pixels below the nominal top and rise by 30 to 70, so some
            // stick out above the broken edge.
            float bx = x + rng.Range(0.15f, 0.85f) * w, by = top + rng.Range(40, 130);
            c.Line(bx, by, bx + rng.Range(-50, 50), by - rng.Range(30, 70), 8f, Colour.Hex("#3a2c24"));
        }
    }

    private static void Window(Canvas c, ref ArtRandom rng, int x, int y, int w, int h, Tone tone, bool ruined)
    {
        bool lit = rng.Chance(0.2f) && tone.Night; // drawn by day too, so both paintings share one layout
        var frame = tone.Of("#d8cfbf");
        c.Block(x - 8, y - 8, w + 16, h + 16, frame.Mul(0.75f));
        c.Block(x - 14, y + h + 6, w + 28, 11, frame);
        c.Block(x - 14, y + h + 17, w + 28, 4, Colour.Black.WithAlpha(0.3f));
        c.Block(x - 12, y - 18, w + 24, 10, frame.Mul(0.9f));
        if (lit)
        {
            // Comes before the pane, which then covers the middle of the glow and leaves the light
            // on the wall around it.
            c.Glow(x + w / 2f, y + h / 2f, 150, Colour.Hex("#ffb458").WithAlpha(0.28f), onPaintOnly: true);
            c.Shade(x, y, w, h, (px, py) => Colour.Hex("#ffd27e").Lerp(Colour.Hex("#f09a3e"), (py - y) / (float)h));
            c.Block(x + w / 2 - 2, y, 4, h, Colour.Hex("#5a3a20"));
            c.Block(x, y + h / 2 - 2, w, 4, Colour.Hex("#5a3a20"));
            if (rng.Chance(0.5f)) c.Block(x, y, w, h / 3, Colour.Hex("#a86a3a"));
            return;
        }
        // In a sound house 2 and 4 mean broken and 3 boarded, so 2 in 8 are broken and 1 in 8
        // boarded. A ruin's window is broken in 60% of cases and otherwise plain.
        int state = ruined ? (rng.Chance(0.6f) ? 2 : 0) : rng.Int(0, 8);
        var glass = tone.Of("#2c3640");
        // The ramps are given with their ends swapped, so the reflection grows towards the top
        // left, where the light comes from.
        c.Shade(x, y, w, h, (px, py) => glass.Lerp(tone.Of("#5b6f80"), 0.5f * ArtKit.Smooth(y + h, y, py) * ArtKit.Smooth(x + w, x, px)));
        // Recess shadow cast by the frame from the upper-left light.
        c.Block(x, y, w, 8, Colour.Black.WithAlpha(0.45f));
        c.Block(x, y + 8, 6, h - 8, Colour.Black.WithAlpha(0.35f));
        if (state == 4 || state == 2)
        {
            // Broken pane: a jagged hole into the dark room, broken out from one corner.
            bool left = rng.Chance(0.5f);
            // The hole grows from the upper left or upper right corner, and sx turns its points
            // inwards.
            float ex = left ? x : x + w, sx = left ? 1f : -1f;
            var pts = new List<float> { ex, y };
            for (int i = 0; i <= 6; i++)
            {
                // Seven points follow a quarter turn with long and short radii in turn, which
                // makes the jagged edge. The longest possible is 0.75 * 1.2 = 0.9 of the width, so
                // the hole stays within the pane.
                float t = i / 6f, r = (i % 2 == 0 ? 0.75f : 0.45f) * rng.Range(0.8f, 1.2f);
                pts.Add(ex + sx * w * r * MathF.Cos(t * MathF.PI / 2f)); pts.Add(y + h * 0.75f * r * MathF.Sin(t * MathF.PI / 2f));
            }
            c.Poly(tone.Of("#101216"), pts.ToArray());
        }
        else c.Line(x + 8, y + h - 10, x + w - 14, y + 12, 3f, Colour.White.WithAlpha(tone.Night ? 0.05f : 0.14f));
        // The glazing bars are painted after the hole so that they still cross a broken pane.
        c.Block(x + w / 2 - 2, y, 4, h, frame.Mul(0.8f));
        c.Block(x, y + h / 2 - 2, w, 4, frame.Mul(0.8f));
        if (state == 3 && !ruined) Boards(c, ref rng, x, y, w, h, tone);
    }

    private static void Boards(Canvas c, ref ArtRandom rng, int x, int y, int w, int h, Tone tone)
    {
        for (int i = 0; i < 3; i++)
        {
            float cy = y + h * (0.2f + 0.3f * i) + rng.Range(-6, 6);
            // Boards are centred near 20, 50 and 80% of the height and stick out 12 pixels at both
            // sides before tilting by up to about 14 degrees.
            c.RotRect(x + w / 2f, cy, w + 24, 16, rng.Range(-0.25f, 0.25f), tone.Of("#8d6a45").Mul(rng.Range(0.85f, 1.1f)));
        }
    }

    private static void Door(Canvas c, ref ArtRandom rng, int x, Tone tone)
    {
        // The position follows from the base line, so the door stands on the street whatever the
        // height of the house.
        int w = 124, h = 252, y = Base - h;
        c.Block(x - 8, y - 10, w + 16, h + 10, tone.Of("#3b3230"));
        c.Block(x - 8, y - 10, w + 16, 3, tone.Of("#6e625a"));
        var wood = tone.Of(rng.Chance(0.5f) ? "#4d3a2c" : "#3a4a52");
        c.Block(x, y, w, h, wood);
        c.Block(x + 14, y + 16, w - 28, 96, wood.Mul(0.8f));
        c.Block(x + 14, y + 130, w - 28, 106, wood.Mul(0.8f));
        c.Block(x + 20, y + 24, w - 40, 70, tone.Of("#1c2126"));
        c.Block(x, y, w, 8, Colour.Black.WithAlpha(0.4f));
        c.Block(x, y + 8, 6, h - 8, Colour.Black.WithAlpha(0.3f));
        c.Circle(x + w - 18, y + 130, 6, tone.Of("#c9b27a"));
        c.Block(x - 14, Base - 6, w + 28, 6, tone.Of("#6a655d"));
    }

    private static void ShopFront(Canvas c, ref ArtRandom rng, int x, int w, int ground, Tone tone)
    {
        int sx = x + 24, sw = w - 48, sy = ground + 50;
        // Chance is called before the night test, so this draw is used up by day as well.
        bool lit = rng.Chance(0.35f) && tone.Night;
        c.Block(sx - 6, sy - 40, sw + 12, 34, tone.Of("#2d3a3e"));
        c.Block(sx - 6, sy - 40, sw + 12, 3, tone.Of("#5d6d70"));
        // Rolling shutter, half open on a dark (or lamp-lit) shop.
        int open = rng.Int(40, 130);
        c.Shade(sx, sy, sw, Base - sy, (px, py) => lit ? Colour.Hex("#e79a48").Mul(1f - 0.4f * (py - sy) / (Base - sy)) : tone.Of("#141618"));
        // Covers the opening from the top and leaves the last rows free as the gap below the
        // shutter. Slats repeat every 10 rows, with 2 dark rows as the joint.
        c.Shade(sx, sy, sw, Base - sy - open, (px, py) => tone.Of("#8a8f90").Mul((py - sy) % 10 < 2 ? 0.7f : 0.95f + 0.06f * ArtRandom.Hash(px / 6, py, 9)));
        c.Block(sx, sy, sw, 6, Colour.Black.WithAlpha(0.4f));
        // A torn striped awning.
        int ay = sy - 8;
        // Only whole strips of 40 are hung: a 500 wide house has sw = 452, which gives 11 strips
        // and leaves 12 pixels bare.
        for (int i = 0; i < sw / 40; i++)
        {
            // A missing strip skips the draws for its length as well, so the chance affects what
            // follows.
            if (rng.Chance(0.15f)) continue;
            var col = tone.Of(i % 2 == 0 ? "#9a3b2f" : "#d8cdb6");
            float drop = rng.Range(40, 60);
            c.Poly(col, sx + i * 40, ay, sx + i * 40 + 40, ay, sx + i * 40 + 44, ay + drop, sx + i * 40 + 4, ay + drop - rng.Range(0, 14));
        }
        // The rail is painted last to hide the upper ends of the strips.
        c.Block(sx - 4, ay - 4, sw + 8, 6, tone.Of("#3a2b26"));
    }

    private static void RoofClutter(Canvas c, ref ArtRandom rng, int x, int w, int roof, Tone tone)
    {
        var dark = tone.Of("#3b3a3e");
        if (rng.Chance(0.5f))
        {
            // Max keeps the range from turning empty on a narrow roof.
            int cx = x + rng.Int(30, Math.Max(31, w - 70));
            c.Block(cx, roof - 60, 34, 60, tone.Of("#6e4a3c"));
            c.Block(cx - 4, roof - 66, 42, 8, tone.Of("#4e3a30"));
        }
        if (rng.Chance(0.5f))
        {
            float ax = x + rng.Range(40, w - 40);
            c.Line(ax, roof, ax, roof - 110, 3f, dark);
            c.Line(ax - 30, roof - 90, ax + 30, roof - 80, 3f, dark);
            c.Line(ax - 20, roof - 60, ax + 22, roof - 54, 3f, dark);
        }
        if (rng.Chance(0.35f))
        {
            float tx = x + rng.Range(60, w - 60);
            c.Line(tx - 24, roof, tx - 20, roof - 50, 4f, dark);
            c.Line(tx + 24, roof, tx + 20, roof - 50, 4f, dark);
            // The tank ends 48 pixels above the roof and its legs reach 50, so they overlap by 2
            // and no gap shows.
            c.RoundRect(tx - 34, roof - 110, 68, 62, 8, tone.Of("#5a4638"));
            c.Poly(tone.Of("#4a3a30"), tx - 38, roof - 108, tx, roof - 136, tx + 38, roof - 108);
        }
    }

    private static void Pipe(Canvas c, int x, int top, Tone tone)
    {
        c.Block(x, top, 7, Base - top, tone.Of("#4a4f52"));
        c.Block(x, top, 2, Base - top, tone.Of("#7b8285"));
        // Brackets start 60 pixels below the pipe's top and repeat every 140 until the base line;
        // they are 3 pixels wider than the pipe on both sides.
        for (int y = top + 60; y < Base; y += 140) c.Block(x - 3, y, 13, 6, tone.Of("#3a3e40"));
    }
}
