/*
 * Draws the supply drop sprites: weapon, life and dynamite crates, plus a separate parachute and
 * ground shadow. Each one is painted by a Canvas.Make callback and goes through GameArt.Cached
 * under its own key. The three crates share one order of work: WoodenBox fills the body, the
 * crate's own markings go on top, then Corners and the ink outline finish it. Canvas coordinates
 * are pixels with y growing downward, while the pivot (0.5, 0) means the bottom centre. The
 * parachute fits a crate only while its cord ends, set by CordSpread, stay within CrateWidth.
 */
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Supply crates: a wooden crate with metal corners, stencilled with the weapon it carries (and a band of the
/// weapon's colour), a white medical crate with a red cross for life, the parachute that carries them and a ground shadow.
/// Pivots sit at the bottom centre so a crate at y -1 stands on the street.
/// </summary>
public static class CrateArt
{
    public const int CrateWidth = 120, CrateHeight = 104;
    public const int ParachuteWidth = 250, ParachuteHeight = 236;
    /// <summary>Where the cords meet the crate's top edge, in pixels from the crate's centre line.</summary>
    public const float CordSpread = 48f;

    private static readonly Colour Ink = Colour.Hex("#14161b");
    private static readonly Colour Plank = Colour.Hex("#7a5a34");
    private static readonly Colour PlankLight = Colour.Hex("#a27a48");
    private static readonly Colour PlankDark = Colour.Hex("#4e3820");
    private static readonly Colour Metal = Colour.Hex("#59616b");
    private static readonly Colour MetalLight = Colour.Hex("#aab4bf");
    private static readonly Colour StencilInk = Colour.Hex("#f1e7c6");

    /// <summary>Band colour per weapon, so kinds are told apart at a glance even when the stencil is small.</summary>
    public static Colour BandColour(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => Colour.Hex("#c9ced6"),
        WeaponKind.Smg => Colour.Hex("#4fa3e0"),
        WeaponKind.Shotgun => Colour.Hex("#e0a030"),
        WeaponKind.Rifle => Colour.Hex("#6cc04a"),
        WeaponKind.Minigun => Colour.Hex("#a05ad8"),
        WeaponKind.Flamethrower => Colour.Hex("#f05a28"),
        _ => Colour.Hex("#e04a6a"),
    };

    /// <summary>
    /// The kind is part of the cache key, because the band and stencil differ per kind and must not
    /// share an entry.
    /// </summary>
    public static Sprite WeaponCrate(WeaponKind kind) => GameArt.Cached("crate-" + kind, () =>
        Canvas.Make("crate-" + kind, CrateWidth, CrateHeight, new Vector2(0.5f, 0f), c =>
        {
            WoodenBox(c, Plank, PlankLight, PlankDark);
            c.Rect(14, 12, CrateWidth - 28, 10, BandColour(kind));
            c.Rect(14, 12, CrateWidth - 28, 3, Colour.White.WithAlpha(0.35f));
            // The darkened panel covers y 30 to 86 and the stencil box below covers y 34 to 82,
            // which leaves a 4 px margin above and below the weapon picture.
            c.RoundRect(16, 30, CrateWidth - 32, 56, 4, PlankDark.WithAlpha(0.55f));
            IconArt.Stencil(c, IconArt.PaintWeapon(kind), 18, 34, CrateWidth - 36, 48, StencilInk.WithAlpha(0.9f));
            Corners(c);
            c.Outline(Ink, 2);
        }));

    public static Sprite LifeCrate => GameArt.Cached("crate-life", () =>
        Canvas.Make("crate-life", CrateWidth, CrateHeight, new Vector2(0.5f, 0f), c =>
        {
            WoodenBox(c, Colour.Hex("#dfe3e6"), Colour.White, Colour.Hex("#9aa3ab"));
            c.Circle(CrateWidth / 2f, 54, 31, Colour.White);
            c.Circle(CrateWidth / 2f, 54, 28, Colour.Hex("#f4f6f7"));
            // Both bars are 44 by 18 and centred on (60, 54), the centre of the disc. Their outer
            // corners lie about 24 px from it, inside the 28 px radius, so the cross stays on the
            // disc.
            c.Rect(CrateWidth / 2f - 9, 32, 18, 44, Colour.Hex("#d42a2a"));
            c.Rect(CrateWidth / 2f - 22, 45, 44, 18, Colour.Hex("#d42a2a"));
            c.Rect(CrateWidth / 2f - 9, 32, 18, 5, Colour.Hex("#ff6a5a"));
            c.Rect(14, 12, CrateWidth - 28, 8, Colour.Hex("#d42a2a"));
            Corners(c);
            c.Outline(Ink, 2);
        }));

    /// <summary>The combo crate: a wooden crate with a hazard band and three sticks of dynamite stencilled on it.</summary>
    public static Sprite DynamiteCrate => GameArt.Cached("crate-dynamite", () =>
        Canvas.Make("crate-dynamite", CrateWidth, CrateHeight, new Vector2(0.5f, 0f), c =>
        {
            WoodenBox(c, Plank, PlankLight, PlankDark);
            // Each stripe is a slanted block 16 px wide whose bottom edge is shifted 6 px left.
            // The step is also 16, so stripes meet without gaps: stripe 0 spans x 14 to 30 at the
            // top and stripe 1 starts at 30.
            for (int i = 0; i < 6; i++)
                c.Poly(i % 2 == 0 ? Colour.Hex("#f0c020") : Ink, 14 + i * 16, 12, 30 + i * 16, 12, 24 + i * 16, 22, 8 + i * 16, 22);
            c.RoundRect(16, 30, CrateWidth - 32, 56, 4, PlankDark.WithAlpha(0.55f));
            var red = Colour.Hex("#d23a24");
            for (int i = -1; i <= 1; i++)
            {
                // Stick centres fall at x 45, 60 and 75. Each stick is 12 px wide, which leaves 3
                // px between them.
                float x = CrateWidth / 2f + i * 15f;
                c.RoundRect(x - 6, 44, 12, 36, 5, red);
                c.Rect(x - 6, 46, 4, 32, Colour.White.WithAlpha(0.25f));
            }
            // The two straps run from x 38 to 82, one pixel past the outer sticks, and are drawn
            // after them so they appear to bind the bundle.
            c.Rect(CrateWidth / 2f - 22, 52, 44, 4, Ink);
            c.Rect(CrateWidth / 2f - 22, 70, 44, 4, Ink);
            c.Line(CrateWidth / 2f, 44, CrateWidth / 2f + 8, 36, 2.5f, StencilInk);
            c.Glow(CrateWidth / 2f + 9, 35, 6, Colour.Hex("#ffd040"));
            Corners(c);
            c.Outline(Ink, 2);
        }));

    // Planks inside a frame, with a diagonal brace; light from the top-left.
    private static void WoodenBox(Canvas c, Colour plank, Colour light, Colour dark)
    {
        int w = CrateWidth, h = CrateHeight;
        c.Rect(2, 2, w - 4, h - 4, plank);
        // Plank seams at y 8, 31, 54 and 77, each a dark line with a light line under it so it
        // reads as a groove.
        for (int i = 0; i < 4; i++)
        {
            float y = 8 + i * 23;
            c.Rect(6, y, w - 12, 2, dark.WithAlpha(0.7f));
            c.Rect(6, y + 2, w - 12, 2, light.WithAlpha(0.5f));
        }
        c.Line(12, h - 12, w - 12, 12, 7, dark.WithAlpha(0.35f));
        // The frame bars come after the seams and brace so they cover their ends. The side bars
        // come last and therefore win where they cross the top and bottom bars.
        c.Rect(2, 2, w - 4, 7, light);
        c.Rect(2, h - 9, w - 4, 7, dark);
        c.Rect(2, 2, 7, h - 4, light.Lerp(plank, 0.4f));
        c.Rect(w - 9, 2, 7, h - 4, dark.Lerp(plank, 0.3f));
    }

    private static void Corners(Canvas c)
    {
        int w = CrateWidth, h = CrateHeight;
        // Each plate is 16 px square and flush with a canvas corner, so it covers the joints of
        // the frame. The highlight is at the top of every plate, to match light from above.
        foreach (var (x, y) in new[] { (0, 0), (w - 16, 0), (0, h - 16), (w - 16, h - 16) })
        {
            c.RoundRect(x, y, 16, 16, 3, Metal);
            c.Rect(x + 2, y + 2, 12, 3, MetalLight);
            c.Circle(x + 8, y + 9, 2.2f, Colour.Hex("#2a2f35"));
        }
    }

    /// <summary>Canopy and cords; the sprite's bottom centre is the middle of the crate's top edge.</summary>
    public static Sprite Parachute => GameArt.Cached("crate-parachute", () =>
        Canvas.Make("crate-parachute", ParachuteWidth, ParachuteHeight, new Vector2(0.5f, 0f), c =>
        {
            float cx = ParachuteWidth / 2f, rimY = 92f, top = 6f, rx = 118f;
            int panels = 7;
            float[] rim = new float[panels + 1];
            // Eight rim points bound the seven panels, from x 7 to 243, about 33.7 px apart.
            for (int i = 0; i <= panels; i++) rim[i] = cx - rx + 2 * rx * i / panels;
            var cord = Colour.Hex("#e8e2cf");
            float bottom = ParachuteHeight - 2;
            for (int i = 0; i <= panels; i++)
            {
                // Cords gather at two points, x 77 and 173, according to the side their rim point
                // is on. With seven panels no rim point lies on the centre line, so the 0 case
                // applies only if the panel count becomes even.
                float toX = cx + (rim[i] < cx - 1 ? -CordSpread : rim[i] > cx + 1 ? CordSpread : 0f);
                // Cords are drawn before the panels so the billowing cloth covers them where they
                // lean inward.
                c.Line(rim[i], rimY, toX, bottom, 2f, cord);
            }
            var a = Colour.Hex("#d8d2bd");
            var b = Colour.Hex("#cc4a32");
            for (int i = 0; i < panels; i++)
            {
                float x0 = rim[i], x1 = rim[i + 1];
                var col = i % 2 == 0 ? b : a;
                c.FillShape(x0, top, x1, rimY + 10, (px, py) =>
                {
                    float dx = (px - cx) / rx;
                    // Upper edge of the canopy, a half ellipse: y 6 at the centre line and y 92 at
                    // the rim's ends. Max keeps the square root from getting a negative number for
                    // pixels just outside the rim.
                    float dome = rimY - (rimY - top) * MathF.Sqrt(MathF.Max(0f, 1f - dx * dx));
                    float mid = (x0 + x1) / 2f, half = (x1 - x0) / 2f;
                    float t = (px - mid) / half;
                    float scallop = rimY + 8f * (1f - t * t); // each panel billows below the rim
                    // The left edge is included and the right edge is not, so neighbouring panels
                    // never both paint the same column. The lowest scallop is y 100, within the
                    // rimY + 10 bound passed to FillShape.
                    return px >= x0 && px < x1 && py >= dome && py <= scallop;
                }, (px, py) => col.Lerp(Colour.Black, Math.Clamp((py - top) / (rimY - top), 0f, 1f) * 0.25f + (px > cx ? 0.12f : 0f)));
            }
            c.Ellipse(cx - 40, 34, 26, 10, Colour.White.WithAlpha(0.25f));
            c.Outline(Ink, 2);
        }));

    public static Sprite Shadow => GameArt.Cached("crate-shadow", () =>
        Canvas.Make("crate-shadow", 128, 24, new Vector2(0.5f, 0.5f), c =>
            c.FillShape(0, 0, 128, 24, (px, py) => true, (px, py) =>
            {
                // The shape comes from alpha alone, since the mask accepts every pixel. Opacity is
                // 0.45 at the centre, 0.225 halfway out and 0 from the ellipse edge, which lies 2
                // px inside the canvas so the shadow is not cut off.
                float dx = (px - 64f) / 62f, dy = (py - 12f) / 10f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                return new Colour(0, 0, 0, 0.45f * Math.Clamp(1f - d, 0f, 1f));
            })));
}
