/*
 * Supplies the measurements and pictures that the weapon animations are built from. Shape pairs
 * each kind's body sprites, drawn by WeaponPainter, with the points and recoil numbers that
 * WeaponAnimations turns into poses. The effect sprites (muzzle burst, tracer, flame, swoosh) are
 * computed here and kept through GameArt.Cached under a text key, so whatever changes the pixels,
 * such as kind or frame, has to be part of that key. Muzzle and support points are in the same
 * units as the painted bodies, so body and points must be changed together.
 */
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// How a weapon kind is drawn and held. Points are in the weapon's own units (grip at the origin, barrel
/// toward +x); hold points are offsets from the front shoulder in torso space.
/// </summary>
internal sealed record WeaponShape(
    Sprite[] Frames,
    Vector2 Muzzle,
    Vector2? Support,
    Vector2 AimHold,
    Vector2 CarryHold,
    float CarryAngle,
    float Kick,
    float Climb,
    float FlashScale);

internal static class WeaponArt
{
    /// <summary>
    /// l, b, r and t are the left, bottom, right and top of the painted area in weapon units, and
    /// need to enclose the drawing. The pistol's slide, for example, ends at x = -0.075 + 0.33 =
    /// 0.255, just inside its right edge of 0.26.
    /// </summary>
    private static Sprite Paint(string key, float l, float b, float r, float t, Action<Painter> paint) =>
        PartSprite.Make("weapon." + key, l, b, r, t, paint, outline: 2);

    /// <summary>
    /// After the frames, the values follow the record's order: muzzle, support, aim hold, carry
    /// hold, carry angle, kick, climb, flash scale. Kinds without an arm of their own get the
    /// machete, whose null support means there is no point for a second hand. The three minigun
    /// frames share one area so the body stays put while they alternate, and having more than one
    /// frame is what makes Fire add the spin.
    /// </summary>
    public static WeaponShape Shape(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => new(new[] { Paint("pistol", -0.1f, -0.12f, 0.26f, 0.14f, WeaponPainter.Pistol) },
            new(0.27f, 0.085f), new(-0.03f, -0.06f), new(0.55f, -0.03f), new(0.36f, -0.26f), -12f, 0.06f, 14f, 0.7f),
        WeaponKind.Smg => new(new[] { Paint("smg", -0.33f, -0.2f, 0.48f, 0.14f, WeaponPainter.Smg) },
            new(0.49f, 0.052f), new(0.23f, -0.04f), new(0.4f, -0.22f), new(0.34f, -0.32f), -14f, 0.035f, 4f, 0.8f),
        WeaponKind.Shotgun => new(new[] { Paint("shotgun", -0.45f, -0.09f, 0.75f, 0.13f, WeaponPainter.Shotgun) },
            new(0.76f, 0.08f), new(0.38f, 0.02f), new(0.32f, -0.15f), new(0.3f, -0.3f), -16f, 0.09f, 12f, 1.25f),
        WeaponKind.Rifle => new(new[] { Paint("rifle", -0.43f, -0.23f, 0.71f, 0.18f, WeaponPainter.Rifle) },
            new(0.72f, 0.052f), new(0.34f, 0.02f), new(0.32f, -0.15f), new(0.3f, -0.3f), -14f, 0.045f, 5f, 1f),
        WeaponKind.Minigun => new(new[]
            {
                Paint("minigun0", -0.17f, -0.35f, 1.09f, 0.27f, p => WeaponPainter.Minigun(p, 0)),
                Paint("minigun1", -0.17f, -0.35f, 1.09f, 0.27f, p => WeaponPainter.Minigun(p, 1)),
                Paint("minigun2", -0.17f, -0.35f, 1.09f, 0.27f, p => WeaponPainter.Minigun(p, 2)),
            },
            new(1.1f, 0.035f), new(0.32f, 0.26f), new(0.22f, -0.44f), new(0.22f, -0.46f), -5f, 0.025f, 1.5f, 1.3f),
        WeaponKind.Flamethrower => new(new[] { Paint("flamethrower", -0.17f, -0.25f, 0.82f, 0.1f, WeaponPainter.Flamethrower) },
            new(0.82f, 0.045f), new(0.38f, -0.03f), new(0.28f, -0.38f), new(0.26f, -0.42f), -8f, 0.015f, 1f, 1f),
        _ => new(new[] { Paint("machete", -0.12f, -0.06f, 0.69f, 0.05f, WeaponPainter.Machete) },
            Vector2.Zero, null, new(0.3f, -0.42f), new(0.3f, -0.44f), 55f, 0f, 0f, 0f),
    };

    // Each gun's burst: length and half-width in units, side spikes, and whether the core is a long jet.
    private static (float Len, float Half, bool Spikes, bool Jet) Burst(WeaponKind kind) => kind switch
    {
        WeaponKind.Pistol => (0.55f, 0.2f, true, false),
        WeaponKind.Smg => (0.5f, 0.14f, false, false),
        WeaponKind.Shotgun => (0.85f, 0.34f, true, false),
        WeaponKind.Rifle => (0.95f, 0.13f, false, true),
        _ => (0.72f, 0.2f, false, true),
    };

    /// <summary>A muzzle burst pointing +x from its pivot at the muzzle (additive), shaped for each gun; two frames.</summary>
    public static Sprite MuzzleFlash(WeaponKind kind, int frame) => GameArt.Cached($"fx.muzzle.{kind}{frame}", () =>
        Canvas.Make($"fx.muzzle.{kind}{frame}", 160, 112, new Vector2(0.04f, 0.5f), c =>
        {
            // The painter's origin at pixel (6, 56) lies on the sprite's pivot, since 0.04 * 160
            // is about 6 and 0.5 * 112 is 56. Changing the canvas size or the pivot means moving
            // this origin too.
            var p = new Painter(c, 6, 56, 128);
            var hot = Colour.Hex("#fffbe6");
            var mid = Colour.Hex("#ffc04a");
            var rim = Colour.Hex("#ff6a1a").WithAlpha(0.85f);
            var (len, half, spikes, jet) = Burst(kind);
            // The second frame is shorter and fatter, as if the burst were spreading: the shotgun
            // goes from 0.85 by 0.34 to 0.68 by about 0.39.
            if (frame == 1) { len *= 0.8f; half *= 1.15f; }
            p.Poly(rim, false, Painter.V(0, half * 0.25f), Painter.V(len * 0.5f, half), Painter.V(len * 0.55f, half * 0.35f), Painter.V(len, 0f),
                Painter.V(len * 0.55f, -half * 0.35f), Painter.V(len * 0.5f, -half), Painter.V(0, -half * 0.25f));
            // Painted after the rim and before the hot core, because later shapes cover earlier
            // ones.
            p.Poly(mid, false, Painter.V(0, half * 0.2f), Painter.V(len * 0.4f, half * 0.55f), Painter.V(len * (jet ? 0.92f : 0.78f), 0f),
                Painter.V(len * 0.4f, -half * 0.55f), Painter.V(0, -half * 0.2f));
            p.Ellipse(Painter.V(len * 0.16f, 0), len * 0.2f, half * 0.42f, hot, false);
            if (jet) p.Line(Painter.V(0.02f, 0f), Painter.V(len * 0.85f, 0f), 0.03f, hot);
            // The second frame has spikes for every gun, even those whose first frame has none.
            if (spikes || frame == 1)
            {
                p.Line(Painter.V(0.05f, 0.02f), Painter.V(0.24f, half * 1.05f), 0.03f, mid);
                p.Line(Painter.V(0.05f, -0.02f), Painter.V(0.24f, -half * 1.05f), 0.03f, mid);
            }
        }));

    /// <summary>A bullet's streak about 4 units long pointing +x from its pivot (additive): faint at the gun, bright, then gone.</summary>
    public static Sprite Tracer => GameArt.Cached("fx.tracer", () => new Sprite("fx.tracer", 512, 9, 128f, new Vector2(0f, 0.5f), () =>
    {
        var px = new Rgba32[512 * 9];
        for (int x = 0; x < 512; x++)
        {
            // Dividing by 511 makes the last column exactly 1, so the streak fades out completely
            // at its tip. Along its length it brightens over the first quarter, holds until 0.55,
            // then fades.
            float t = x / 511f;
            float along = ArtKit.Smooth(0f, 0.25f, t) * (1f - ArtKit.Smooth(0.55f, 1f, t));
            for (int y = 0; y < 9; y++)
            {
                // Row 4 is the centre and gives 1; the outer rows give 1 - 4 / 4.5, about 0.11,
                // which squares to almost nothing, so the streak has soft edges.
                float across = 1f - MathF.Abs(y - 4f) / 4.5f;
                var col = Colour.Hex("#ffe9a8").Lerp(Colour.White, across * across);
                px[y * 512 + x] = col.WithAlpha(along * across * across * 0.9f).ToRgba32();
            }
        }
        return px;
    }));

    /// <summary>A flame jet about 2.3 units long, pivot at the nozzle; three frames of flicker (additive).</summary>
    public static Sprite Flame(int frame) => GameArt.Cached("fx.flame" + frame, () =>
        Canvas.Make("fx.flame" + frame, 300, 110, new Vector2(0.02f, 0.5f), c =>
        {
            float seed = frame * 1.7f;
            var core = Colour.Hex("#fff3b0");
            var mid = Colour.Hex("#ffa62b");
            var edge = Colour.Hex("#e8401c");
            c.FillShape(0, 0, 300, 110, (x, y) =>
            {
                // The flicker factor runs from 0.7 to 1, so this outline never goes beyond the
                // steady half-width used for the colours below. That width starts at 6 pixels,
                // peaks near 38 about two thirds along and narrows to about 32.
                float t = x / 300f;
                float half = (6f + 48f * MathF.Sqrt(t) * (1.05f - 0.5f * t * t)) * (0.85f + 0.15f * MathF.Sin(t * 17f + seed * 3f));
                float wobble = 7f * t * MathF.Sin(t * 9f + seed * 2.3f);
                return MathF.Abs(y - 55f - wobble) <= half;
            }, (x, y) =>
            {
                float t = x / 300f;
                float half = 6f + 48f * MathF.Sqrt(t) * (1.05f - 0.5f * t * t);
                // The wobble must match the one in the outline test, or the hot core would drift
                // off the flame's centre line.
                float wobble = 7f * t * MathF.Sin(t * 9f + seed * 2.3f);
                float r = Math.Clamp(MathF.Abs(y - 55f - wobble) / half, 0f, 1f);
                // Heat drops towards the edge and the tip. On the centre line it is 1 at the
                // nozzle, 0.7 halfway (a third of the way from mid to core) and 0.2 at the end;
                // both colour ramps meet at mid when heat is 0.55.
                float heat = Math.Clamp((1f - r) * (1.2f - t), 0f, 1f);
                var col = heat > 0.55f ? mid.Lerp(core, (heat - 0.55f) / 0.45f) : edge.Lerp(mid, heat / 0.55f);
                float fade = t > 0.75f ? 1f - (t - 0.75f) / 0.25f : 1f;
                return col.WithAlpha(Math.Clamp((0.55f + 0.45f * (1f - r)) * fade, 0f, 1f));
            });
            // A few bright tongues.
            for (int i = 0; i < 5; i++)
            {
                float x = 60 + i * 45 + 15 * MathF.Sin(seed + i * 2.1f);
                // The sideways offset grows with x, keeping tongues near the nozzle close to the
                // axis.
                float y = 55 + 22 * MathF.Sin(seed * 1.3f + i * 1.7f) * (x / 300f);
                c.Ellipse(x, y, 18, 7, core.WithAlpha(0.5f));
            }
        }));

    /// <summary>The machete's motion trail: a pale arc swept behind the blade (counter-clockwise of +x), pivot at the grip.</summary>
    public static Sprite Swoosh => GameArt.Cached("fx.swoosh", () =>
        Canvas.Make("fx.swoosh", 200, 200, new Vector2(0.5f, 0.5f), c =>
        {
            c.FillShape(0, 0, 200, 200, (x, y) =>
            {
                // dy is flipped so that angles grow counter-clockwise on a canvas whose y runs
                // down. The band thins from 40..92 at angle 0 to 80..92 at 85 degrees, while its
                // opacity falls from 0.8 to 0.
                float dx = x - 100, dy = 100 - y, r = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                return r < 92 && a > 0 && a < 85 && r > 40 + 40 * (a / 85f);
            }, (x, y) =>
            {
                float dx = x - 100, dy = 100 - y;
                float a = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                return new Colour(0.95f, 0.97f, 1f, 0.8f * (1f - a / 85f));
            });
        }));
}
