/*
 * Paints side-view weapon pictures and an upright cartridge from hard-coded pixel shapes, with y
 * pointing down. Weapon wraps a picture in a cached sprite, while the public PaintWeapon returns a
 * bare canvas that Stamp can shrink onto another one. Both run through the private PaintWeapon,
 * which picks one painter by kind and then inks the outline around the result. Inside a painter
 * the order of calls is the depth order: grips, stocks and magazines go first so that the body
 * drawn later hides their upper ends.
 */
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Weapon icons (side views, muzzle to the right, 256x128) for the weapon panel, the cards and the crate stencils,
/// and the cartridge of the ammunition row. Light falls from the top-left: top edges catch a highlight.
/// </summary>
public static partial class IconArt
{
    /// <summary>
    /// The painters use absolute pixels within this size, so changing these numbers crops or pads
    /// the pictures but does not scale them.
    /// </summary>
    public const int IconWidth = 256, IconHeight = 128;
    private static readonly Colour Ink = Colour.Hex("#14161b");
    private static readonly Colour Steel = Colour.Hex("#525b68");
    private static readonly Colour SteelLight = Colour.Hex("#a9b5c3");
    private static readonly Colour SteelDark = Colour.Hex("#333943");
    private static readonly Colour Wood = Colour.Hex("#8a5530");
    private static readonly Colour WoodLight = Colour.Hex("#c0844e");
    private static readonly Colour Polymer = Colour.Hex("#3a3e45");
    private static readonly Colour Brass = Colour.Hex("#d9a441");
    private static readonly Colour BrassLight = Colour.Hex("#f6dc8a");
    private static readonly Colour Copper = Colour.Hex("#b8643a");
    private static readonly Colour TankRed = Colour.Hex("#b8342a");
    private static readonly Colour TankLight = Colour.Hex("#f06a52");
    private static readonly Colour Blade = Colour.Hex("#c4ccd6");
    private static readonly Colour BladeLight = Colour.Hex("#eef3f8");

    /// <summary>
    /// The kind is part of the key, so the weapons do not share a cache entry.
    /// </summary>
    public static Sprite Weapon(WeaponKind kind) => GameArt.Cached("icon-weapon-" + kind, () =>
        Canvas.Make("icon-" + kind, IconWidth, IconHeight, new Vector2(0.5f, 0.5f), c => PaintWeapon(c, kind)));

    /// <summary>The weapon's picture painted on a fresh 256x128 canvas (crates stamp it as a stencil).</summary>
    public static Canvas PaintWeapon(WeaponKind kind)
    {
        // A new canvas is made on every call and is not cached, so the caller may draw on it, but
        // repeated calls repeat the painting.
        var c = new Canvas(IconWidth, IconHeight);
        PaintWeapon(c, kind);
        return c;
    }

    private static void PaintWeapon(Canvas c, WeaponKind kind)
    {
        // A kind without a case here gets no shapes at all, so a new weapon needs its own line.
        switch (kind)
        {
            case WeaponKind.Pistol: Pistol(c); break;
            case WeaponKind.Smg: Smg(c); break;
            case WeaponKind.Shotgun: Shotgun(c); break;
            case WeaponKind.Rifle: Rifle(c); break;
            case WeaponKind.Minigun: Minigun(c); break;
            case WeaponKind.Flamethrower: Flamethrower(c); break;
            case WeaponKind.Machete: Machete(c); break;
        }
        // Must follow the painter, because the ink should run round the finished silhouette and
        // not round single parts.
        c.Outline(Ink, 3);
    }

    /// <summary>A brass cartridge standing up, 32x96.</summary>
    public static Sprite Bullet => GameArt.Cached("icon-bullet", () => Canvas.Make("icon-bullet", 32, 96, new Vector2(0.5f, 0.5f), c =>
    {
        // The copper runs down to y = 40 and the case starts at 38, so the case covers the
        // bullet's flat base and no gap can show.
        c.Polygon(Copper, V(7, 40), V(7, 26), V(11, 12), V(16, 5), V(21, 12), V(25, 26), V(25, 40));
        c.Polygon(Colour.Hex("#e08a58"), V(10, 38), V(10, 26), V(13, 14), V(16, 9), V(15, 26), V(14, 38));
        c.RoundRect(6, 38, 20, 50, 2, Brass);
        c.Rect(9, 40, 4, 46, BrassLight);
        c.Rect(6, 44, 20, 2, Colour.Hex("#a87a26"));
        // The rim is 24 wide against the case's 20, and ends at y = 92, which leaves 4 rows of the
        // 96 for the 2 pixel outline.
        c.RoundRect(4, 86, 24, 6, 2, Colour.Hex("#b8862e"));
        c.Outline(Ink, 2);
    }, 128f));

    private static Vector2 V(float x, float y) => new(x, y);

    // Body with a lit top strip: the one shading rule every part follows.
    private static void Part(Canvas c, float x, float y, float w, float h, float r, Colour body, Colour light)
    {
        c.RoundRect(x, y, w, h, r, body);
        // The strip is inset by 3 at either side, so a part must be wider than 6. It takes 22% of
        // the height but at least 2 pixels: a 28 high slide gets about 6, while an 8 high barrel
        // would get 1.76 and is raised to 2.
        c.RoundRect(x + 3, y + 2, w - 6, MathF.Max(2f, h * 0.22f), r * 0.5f, light.WithAlpha(0.8f));
    }

    private static void Pistol(Canvas c)
    {
        // The grip starts at y = 60, under the frame that later covers rows 56 to 70, so the two
        // look joined.
        c.Polygon(Polymer, V(92, 60), V(136, 60), V(124, 116), V(86, 116), V(80, 110));
        c.Polygon(Colour.Hex("#3a3e45"), V(96, 66), V(128, 66), V(120, 108), V(92, 108));
        // Five grip grooves 7 pixels apart, each rising 2 pixels towards the muzzle.
        for (int i = 0; i < 5; i++) c.Line(98, 74 + i * 7, 122, 72 + i * 7, 2, Colour.Hex("#23262b"));
        c.Line(140, 64, 150, 86, 5, SteelDark);
        c.Line(150, 86, 132, 90, 5, SteelDark);
        c.Line(140, 72, 142, 82, 4, Steel);
        Part(c, 72, 56, 138, 14, 3, Steel, SteelLight);
        // Overlaps the frame below by 2 pixels (30 + 28 = 58 against 56), which closes the joint.
        Part(c, 66, 30, 160, 28, 5, Steel, SteelLight);
        for (int i = 0; i < 6; i++) c.Line(78 + i * 6, 36, 78 + i * 6, 52, 2, SteelDark);
        c.Rect(214, 26, 8, 5, SteelDark);
        c.Rect(72, 26, 10, 5, SteelDark);
        c.Circle(220, 44, 3, SteelDark);
    }

    private static void Smg(Canvas c)
    {
        // Three lines form the open wire stock; their right ends at x = 62 vanish under the body,
        // which begins at 56.
        c.Line(26, 46, 62, 46, 5, SteelDark);
        c.Line(26, 46, 22, 70, 5, SteelDark);
        c.Line(22, 70, 62, 62, 5, SteelDark);
        c.Polygon(Polymer, V(112, 66), V(146, 66), V(140, 122), V(110, 122));
        c.Rect(116, 100, 22, 22, Colour.Hex("#1d2024"));
        Part(c, 56, 36, 160, 32, 6, Steel, SteelLight);
        // Begins 2 pixels inside the body's right end at 216, so the muzzle piece stays attached.
        Part(c, 214, 44, 28, 12, 3, SteelDark, Steel);
        c.Rect(176, 66, 14, 16, Polymer);
        c.Line(150, 66, 162, 84, 4, SteelDark);
        c.Line(162, 84, 146, 86, 4, SteelDark);
        for (int i = 0; i < 4; i++) c.Rect(176 + i * 8, 44, 4, 14, SteelDark);
        c.Rect(90, 30, 22, 7, SteelDark);
    }

    private static void Shotgun(Canvas c)
    {
        // The stock runs to x = 70 and the receiver painted later starts at 64, hiding the
        // straight cut.
        c.Polygon(Wood, V(70, 48), V(70, 70), V(22, 92), V(6, 92), V(6, 62), V(30, 50));
        c.Polygon(WoodLight, V(66, 50), V(30, 52), V(10, 62), V(10, 68), V(34, 58), V(66, 56));
        c.Polygon(Wood, V(70, 64), V(96, 66), V(90, 84), V(74, 84));
        Part(c, 64, 40, 60, 28, 5, Steel, SteelLight);
        Part(c, 120, 42, 130, 10, 3, SteelDark, SteelLight);
        Part(c, 120, 54, 112, 9, 3, Steel, SteelLight);
        // Comes after the barrel and the tube below it, because the wooden grip has to wrap over
        // the tube (rows 54 to 63).
        Part(c, 150, 52, 54, 18, 6, Wood, WoodLight);
        for (int i = 0; i < 5; i++) c.Line(158 + i * 9, 58, 158 + i * 9, 68, 2, Colour.Hex("#6a3f22"));
        c.Line(98, 66, 106, 82, 4, SteelDark);
        c.Line(106, 82, 90, 84, 4, SteelDark);
        c.Rect(240, 36, 5, 6, SteelDark);
    }

    private static void Rifle(Canvas c)
    {
        c.Polygon(Polymer, V(74, 46), V(74, 68), V(26, 80), V(10, 80), V(10, 50), V(20, 44));
        c.Rect(14, 50, 8, 26, Colour.Hex("#1d2024"));
        c.Polygon(Polymer, V(112, 64), V(130, 64), V(124, 104), V(106, 102));
        // The bent outline gives the magazine its forward curve; its top at y = 64 tucks under the
        // receiver, which ends at 66.
        c.Polygon(SteelDark, V(136, 64), V(158, 64), V(164, 96), V(156, 116), V(140, 112), V(144, 94));
        c.Line(144, 72, 152, 104, 2, Steel);
        Part(c, 70, 42, 96, 24, 4, Steel, SteelLight);
        Part(c, 160, 44, 56, 18, 5, Polymer, Steel);
        for (int i = 0; i < 4; i++) c.Rect(168 + i * 11, 50, 6, 8, Colour.Hex("#1d2024"));
        Part(c, 214, 48, 34, 8, 2, SteelDark, Steel);
        c.Rect(236, 44, 10, 16, SteelDark);
        Part(c, 90, 26, 62, 14, 5, SteelDark, Steel);
        // Centred on the scope's height (26 + 14 / 2 = 33); the white dot after it is shifted 2
        // pixels up and left to follow the light.
        c.Circle(150, 33, 6, Colour.Hex("#5fb7e8"));
        c.Circle(148, 31, 2, Colour.White);
        c.Line(98, 66, 110, 80, 3, SteelDark);
    }

    private static void Minigun(Canvas c)
    {
        c.RoundRect(60, 82, 46, 34, 4, Colour.Hex("#4a5a3a"));
        c.Rect(64, 86, 38, 6, Colour.Hex("#667a50"));
        // The belt leaves the box's right side and sinks 3 pixels per round, from y = 86 to 101.
        for (int i = 0; i < 6; i++) c.RoundRect(108 + i * 9, 86 + i * 3, 7, 14, 2, Brass);
        // Barrels lie 11 pixels apart and are 8 high, and the middle one is lighter so that the
        // three read apart at small size.
        for (int i = 0; i < 3; i++) Part(c, 112, 38 + i * 11, 136, 8, 3, i == 1 ? Steel : SteelDark, SteelLight);
        c.Rect(150, 34, 8, 44, SteelDark);
        c.Rect(212, 34, 8, 44, SteelDark);
        c.Rect(240, 34, 6, 44, Steel);
        // Painted after the barrels and clamps, since the housing reaches x = 116 and must hide
        // the barrels' ends at 112.
        Part(c, 30, 30, 86, 52, 12, Steel, SteelLight);
        c.Circle(64, 56, 14, SteelDark);
        c.Circle(64, 56, 8, Steel);
        c.Line(46, 30, 52, 14, 6, Polymer);
        c.Line(52, 14, 100, 14, 6, Polymer);
        c.Line(100, 14, 104, 30, 6, Polymer);
        c.Polygon(Polymer, V(14, 48), V(32, 48), V(32, 70), V(14, 76));
    }

    private static void Flamethrower(Canvas c)
    {
        c.RoundRect(96, 64, 90, 36, 16, TankRed);
        c.RoundRect(104, 68, 74, 8, 4, TankLight);
        c.Rect(136, 60, 10, 8, SteelDark);
        c.Circle(186, 82, 7, SteelDark);
        c.Polygon(Polymer, V(64, 58), V(88, 58), V(82, 104), V(62, 104));
        c.Polygon(Polymer, V(24, 46), V(62, 46), V(62, 64), V(30, 72), V(18, 70));
        Part(c, 56, 42, 70, 20, 6, Steel, SteelLight);
        Part(c, 124, 46, 100, 10, 4, SteelDark, SteelLight);
        Part(c, 220, 40, 22, 22, 5, Steel, SteelLight);
        c.Rect(166, 42, 6, 18, Colour.Hex("#b8862e"));
        c.Rect(196, 42, 6, 18, Colour.Hex("#b8862e"));
        // The glow at the nozzle reaches x = 248 + 8 = 256, exactly the canvas edge, so it cannot
        // grow or move right without being cut.
        c.RadialGradient(248, 51, 8, Colour.Hex("#fff2a8"), Colour.Hex("#ff7a1a").WithAlpha(0.2f));
    }

    private static void Machete(Canvas c)
    {
        c.Polygon(Blade, V(84, 50), V(196, 42), V(232, 42), V(250, 52), V(246, 62), V(212, 74), V(84, 70));
        c.Polygon(BladeLight, V(88, 52), V(196, 45), V(230, 45), V(244, 52), V(200, 52), V(88, 58));
        c.Line(92, 64, 214, 66, 2, Colour.Hex("#8a94a0"));
        // Covers the blade's square start at x = 84; the handle painted next overlaps the guard's
        // first 4 pixels in turn.
        Part(c, 76, 44, 12, 32, 3, SteelDark, Steel);
        c.RoundRect(14, 50, 66, 22, 9, Polymer);
        // The rivets sit on the handle's centre line (50 + 22 / 2 = 61), clear of the light strip
        // that ends at y = 56.
        for (int i = 0; i < 3; i++) c.Circle(30 + i * 18, 61, 3.5f, BrassLight);
        c.Rect(18, 52, 58, 4, Colour.Hex("#454a52"));
        c.Circle(14, 61, 6, Polymer);
    }

    /// <summary>Stamps a painting as a single-colour stencil into a rectangle of another canvas (box-filtered by coverage).</summary>
    public static void Stencil(Canvas dst, Canvas src, float x, float y, float w, float h, Colour ink) => Stamp(dst, src, x, y, w, h, ink);

    /// <summary>
    /// Copies a painting into a rectangle of another canvas, averaging the pixels it shrinks together; with
    /// <paramref name="ink"/> every pixel takes that colour (a stencil), else its own.
    /// </summary>
    public static void Stamp(Canvas dst, Canvas src, float x, float y, float w, float h, Colour? ink = null)
    {
        // Sizes and positions are cut to whole pixels, and a width or height below 1 paints
        // nothing.
        for (int dy = 0; dy < (int)h; dy++)
            for (int dx = 0; dx < (int)w; dx++)
            {
                // Finds the source columns that fall on this target pixel. Shrinking 256 to 144
                // gives a step of 1.78, so dx = 1 averages columns 1 and 2. When enlarging, both
                // ends can round to the same column, and Max keeps at least one.
                int sx0 = (int)(dx * src.Width / w), sx1 = Math.Max(sx0 + 1, (int)((dx + 1) * src.Width / w));
                int sy0 = (int)(dy * src.Height / h), sy1 = Math.Max(sy0 + 1, (int)((dy + 1) * src.Height / h));
                float a = 0f, r = 0f, g = 0f, b = 0f; int n = 0;
                for (int sy = sy0; sy < sy1 && sy < src.Height; sy++)
                    for (int sx = sx0; sx < sx1 && sx < src.Width; sx++)
                    {
                        var p = src.Get(sx, sy);
                        // Colours are weighted by alpha so that clear pixels do not tint the edge.
                        // One opaque red pixel and one clear pixel give pure red (1 / 1) at half
                        // coverage (1 / 2).
                        a += p.A; r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; n++;
                    }
                // Guards both divisions below: by the pixel count and by the summed alpha.
                if (n == 0 || a <= 0f) continue;
                // The averaged alpha is used with or without ink, so a stencil keeps the picture's
                // soft edges.
                dst.Blend((int)x + dx, (int)y + dy, ink ?? new Colour(r / a, g / a, b / a), a / n);
            }
    }
}
