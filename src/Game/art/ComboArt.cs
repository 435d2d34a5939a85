using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// The combo rewards: the strike helicopter (body, main rotor, rotor blur, tail rotor), the missile with its
/// exhaust and smoke, the dynamite bundle with its fuse spark, the fireball of an explosion, the strike marker,
/// and the combo crate. All world sprites face right; pivots are centred unless said otherwise.
/// </summary>
public static class ComboArt
{
    private static readonly Colour Ink = Colour.Hex("#15131a");
    private static readonly Colour Olive = Colour.Hex("#56653a");
    private static readonly Colour OliveDark = Colour.Hex("#38432a");
    private static readonly Colour Glass = Colour.Hex("#8fd0e8");
    private static readonly Colour Steel = Colour.Hex("#3a3f47");
    private static readonly Colour StickRed = Colour.Hex("#c8321f");
    private static readonly Colour Fuse = Colour.Hex("#d9c79a");

    private static Colour Same(Colour c) => c;

    /// <summary>The helicopter's fuselage, tail and skids, about 3.3 units long, nose to the right; the rotor mast top is at (0, 0.5).</summary>
    public static Sprite HelicopterBody => GameArt.Cached("combo/heli-body", () =>
        PartCanvas.Make("heli-body", -1.9f, 1.45f, -0.75f, 0.58f, Same, p =>
        {
            // Tail boom, fin and stabiliser behind the cabin.
            p.Limb(-0.3f, 0.12f, -1.62f, 0.2f, 0.2f, 0.07f, Olive);
            p.Poly(OliveDark, new Vector2(-1.72f, 0.18f), new Vector2(-1.5f, 0.2f), new Vector2(-1.62f, 0.55f), new Vector2(-1.8f, 0.55f));
            p.Poly(OliveDark, new Vector2(-1.45f, 0.1f), new Vector2(-1.2f, 0.12f), new Vector2(-1.4f, -0.05f), new Vector2(-1.6f, -0.05f));
            // Skids on their struts.
            p.Stroke(-0.5f, -0.35f, -0.62f, -0.62f, 0.06f, Steel);
            p.Stroke(0.45f, -0.35f, 0.55f, -0.62f, 0.06f, Steel);
            p.Limb(-0.95f, -0.64f, 1.0f, -0.64f, 0.045f, 0.045f, Steel);
            p.Stroke(1.0f, -0.64f, 1.15f, -0.55f, 0.07f, Steel);
            // Cabin: a rounded body with a glass nose.
            p.Blob(0.1f, 0f, 0.95f, 0.42f, Olive);
            p.Blob(0.82f, -0.02f, 0.48f, 0.34f, Olive);
            p.Blob(0.95f, 0.06f, 0.36f, 0.22f, Glass, (x, y) => y > -0.05f);
            p.Dot(0.9f, 0.15f, 0.12f, 0.05f, Colour.White.WithAlpha(0.7f), toned: false);
            // Door, window, stencil stripe and the exhaust.
            p.Stroke(-0.05f, -0.3f, -0.05f, 0.25f, 0.025f, OliveDark);
            p.Stroke(0.45f, -0.3f, 0.45f, 0.25f, 0.025f, OliveDark);
            p.Dot(0.2f, 0.1f, 0.16f, 0.1f, Glass.Mul(0.8f));
            p.Stroke(-0.8f, -0.08f, 0.3f, -0.08f, 0.05f, Colour.Hex("#e8c547"));
            p.Blob(-0.35f, 0.36f, 0.35f, 0.12f, OliveDark);
            p.Limb(-0.05f, 0.4f, 0f, 0.55f, 0.05f, 0.04f, Steel);
            // A gun pod under the nose: the strike's business end.
            p.Limb(0.6f, -0.36f, 1.3f, -0.4f, 0.06f, 0.045f, Steel);
            p.Outline(Ink, 3);
        }));

    /// <summary>One main-rotor blade pair seen edge-on, 3.6 units across, centred on the mast; squash it on x to spin it.</summary>
    public static Sprite RotorBlade => GameArt.Cached("combo/rotor", () =>
        PartCanvas.Make("rotor", -1.8f, 1.8f, -0.06f, 0.06f, Same, p =>
        {
            p.Limb(-1.78f, 0f, 1.78f, 0f, 0.035f, 0.035f, Colour.Hex("#23262b"), shade: 0.4f);
            p.Blob(0f, 0f, 0.09f, 0.05f, Steel);
        }));

    /// <summary>The faint disc a spinning rotor leaves, drawn behind the blade.</summary>
    public static Sprite RotorBlur => GameArt.Cached("combo/rotor-blur", () =>
        PartCanvas.Make("rotor-blur", -1.85f, 1.85f, -0.12f, 0.12f, Same, p =>
            p.Canvas.Shade(0, 0, p.Width, p.Height, (x, y) =>
            {
                float dx = (x + 0.5f - p.Width / 2f) / (p.Width / 2f), dy = (y + 0.5f - p.Height / 2f) / (p.Height / 2f);
                float d = dx * dx + dy * dy;
                return d >= 1f ? Colour.Clear : new Colour(0.75f, 0.78f, 0.8f, 0.28f * (1f - d) + 0.08f);
            })));

    /// <summary>The tail rotor: a two-blade cross, turned in place.</summary>
    public static Sprite TailRotor => GameArt.Cached("combo/tail-rotor", () =>
        PartCanvas.Make("tail-rotor", -0.3f, 0.3f, -0.3f, 0.3f, Same, p =>
        {
            p.Stroke(-0.28f, 0f, 0.28f, 0f, 0.06f, Colour.Hex("#2a2d33"));
            p.Stroke(0f, -0.28f, 0f, 0.28f, 0.06f, Colour.Hex("#2a2d33"));
            p.Dot(0f, 0f, 0.05f, 0.05f, Steel);
        }));

    /// <summary>The missile, 1.3 units long, nose to the right, pivot at its middle.</summary>
    public static Sprite Missile => GameArt.Cached("combo/missile", () =>
        PartCanvas.Make("missile", -0.7f, 0.7f, -0.2f, 0.2f, Same, p =>
        {
            p.Poly(Steel, new Vector2(-0.62f, 0f), new Vector2(-0.42f, 0.19f), new Vector2(-0.3f, 0.19f), new Vector2(-0.35f, 0f));
            p.Poly(Steel, new Vector2(-0.62f, 0f), new Vector2(-0.42f, -0.19f), new Vector2(-0.3f, -0.19f), new Vector2(-0.35f, 0f));
            p.Limb(-0.6f, 0f, 0.4f, 0f, 0.08f, 0.08f, Colour.Hex("#d9dde2"));
            p.Limb(0.4f, 0f, 0.66f, 0f, 0.08f, 0.015f, Colour.Hex("#d03a2a"));
            p.Stroke(0.05f, -0.07f, 0.05f, 0.07f, 0.04f, Colour.Hex("#e8c547"));
            p.Poly(Steel, new Vector2(0.1f, 0.06f), new Vector2(0.25f, 0.14f), new Vector2(0.3f, 0.06f));
            p.Outline(Ink, 2);
        }));

    /// <summary>The exhaust flame behind the missile (or spark of a fuse), drawn additively; its pivot is the nozzle.</summary>
    public static Sprite Exhaust => GameArt.Cached("combo/exhaust", () =>
        PartCanvas.Make("exhaust", -0.7f, 0.02f, -0.14f, 0.14f, Same, p =>
            p.Canvas.Shade(0, 0, p.Width, p.Height, (x, y) =>
            {
                float u = 1f - x / (float)p.Width, v = MathF.Abs((y + 0.5f) / p.Height - 0.5f) * 2f;
                float r = 1f - u * 0.75f;
                if (v > r) return Colour.Clear;
                float k = (1f - v / r) * (1f - u);
                return new Colour(1f, 0.55f + 0.4f * k, 0.15f + 0.5f * k * k, MathF.Min(1f, k * 1.6f));
            })));

    /// <summary>A soft grey puff of smoke, one unit across.</summary>
    public static Sprite Smoke => GameArt.Cached("combo/smoke", () =>
        PartCanvas.Make("smoke", -0.5f, 0.5f, -0.5f, 0.5f, Same, p =>
        {
            var rng = new ArtRandom(77);
            for (int i = 0; i < 7; i++)
            {
                float a = i / 7f * MathF.Tau, r = rng.Range(0.12f, 0.2f);
                float cx = MathF.Cos(a) * 0.2f, cy = MathF.Sin(a) * 0.18f;
                p.Blob(cx, cy, r + 0.08f, r + 0.06f, Colour.Hex("#8d8a86").WithAlpha(0.75f), shade: 0.6f);
            }
            p.Blob(0f, 0.02f, 0.26f, 0.24f, Colour.Hex("#a3a09b").WithAlpha(0.8f), shade: 0.6f);
        }));

    /// <summary>A fireball two units across: white-hot core, orange body, ragged dark-red rim.</summary>
    public static Sprite Fireball => GameArt.Cached("combo/fireball", () =>
        Canvas.Make("fireball", 256, 256, new Vector2(0.5f, 0.5f), c =>
            FireDisc(c, 9, 91, 0.78f, 6f, (_, _) => 0f, t => t < 0.3f ? Colour.Hex("#fff6d0").Lerp(Colour.Hex("#ffd35a"), t / 0.3f)
                : t < 0.7f ? Colour.Hex("#ffb030").Lerp(Colour.Hex("#f0601c"), (t - 0.3f) / 0.4f)
                : Colour.Hex("#e0481a").Lerp(Colour.Hex("#7a1a10"), (t - 0.7f) / 0.3f)), ppu: 128f));

    /// <summary>Frames of a blast's fire as it burns out: white-hot, orange, then dark red going to smoke.</summary>
    public const int FireballFrames = 3;

    /// <summary>One frame of a burning fireball, two units across like <see cref="Fireball"/>; frame 0 is the hottest.</summary>
    public static Sprite FireballFrame(int frame) => frame == 0 ? Fireball : GameArt.Cached("combo/fireball-" + frame, () =>
        Canvas.Make("fireball-" + frame, 256, 256, new Vector2(0.5f, 0.5f), c =>
        {
            var (core, body, rim, smoke) = frame == 1
                ? (Colour.Hex("#ffd35a"), Colour.Hex("#f07a1e"), Colour.Hex("#a8301a"), Colour.Hex("#4a2a22"))
                : (Colour.Hex("#f0902a"), Colour.Hex("#a8381a"), Colour.Hex("#5a2a22"), Colour.Hex("#3a3230"));
            // Mottled: the burning-out fire breaks into billows.
            FireDisc(c, 11, 91 + frame * 17, 0.7f, 5f, (x, y) => 0.14f * frame * (Billows(x, y, 22f, 3 + frame) - 0.5f),
                t => t < 0.25f ? core.Lerp(body, t / 0.25f)
                    : t < 0.65f ? body.Lerp(rim, (t - 0.25f) / 0.4f)
                    : rim.Lerp(smoke, (t - 0.65f) / 0.35f));
        }, ppu: 128f));

    // A lobed disc of fire on a 256-pixel canvas: t runs from 0 at the centre to 1 at the lobed edge (pushed in or
    // out by `mottle`), `colourAt` colours it and the last stretch fades out at `edgeGain`.
    private static void FireDisc(Canvas c, int lobeCount, int seed, float lobeMin, float edgeGain, Func<int, int, float> mottle, Func<float, Colour> colourAt)
    {
        var lobes = new float[lobeCount];
        var rng = new ArtRandom(seed);
        for (int i = 0; i < lobes.Length; i++) lobes[i] = rng.Range(lobeMin, 1f);
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                float dx = (x + 0.5f - 128f) / 124f, dy = (y + 0.5f - 128f) / 124f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = (MathF.Atan2(dy, dx) + MathF.PI) / MathF.Tau * lobes.Length;
                int i0 = (int)a % lobes.Length, i1 = (i0 + 1) % lobes.Length;
                float f = a - MathF.Floor(a), edge = lobes[i0] + (lobes[i1] - lobes[i0]) * ArtKit.Smooth(0f, 1f, f);
                float t = d / edge + mottle(x, y);
                if (t >= 1f) continue;
                c.Blend(x, y, colourAt(t), MathF.Min(1f, (1f - t) * edgeGain));
            }
    }

    // Smooth value noise (0..1) in cells of `cell` pixels: soft billows instead of blocks.
    private static float Billows(int x, int y, float cell, int seed)
    {
        float u = x / cell, v = y / cell;
        int i = (int)MathF.Floor(u), j = (int)MathF.Floor(v);
        float fu = ArtKit.Smooth(0f, 1f, u - i), fv = ArtKit.Smooth(0f, 1f, v - j);
        float a = ArtRandom.Hash(i, j, seed), b = ArtRandom.Hash(i + 1, j, seed);
        float c = ArtRandom.Hash(i, j + 1, seed), d = ArtRandom.Hash(i + 1, j + 1, seed);
        return (a + (b - a) * fu) + ((c + (d - c) * fu) - (a + (b - a) * fu)) * fv;
    }

    /// <summary>A blast's shockwave: a thin bright ring two units across with a soft inner edge, drawn additively.</summary>
    public static Sprite Shockwave => GameArt.Cached("combo/shockwave", () =>
        Canvas.Make("shockwave", 256, 256, new Vector2(0.5f, 0.5f), c =>
            c.Shade(0, 0, 256, 256, (x, y) =>
            {
                float d = MathF.Sqrt((x + 0.5f - 128f) * (x + 0.5f - 128f) + (y + 0.5f - 128f) * (y + 0.5f - 128f)) / 126f;
                if (d >= 1f || d < 0.72f) return Colour.Clear;
                float k = d > 0.93f ? (1f - d) / 0.07f : (d - 0.72f) / 0.21f;
                return new Colour(1f, 0.9f, 0.7f, k * k * 0.9f);
            }), ppu: 128f));

    /// <summary>The whole picture lit for one frame by a big blast: a broad warm glow, drawn additively.</summary>
    public static Sprite ScreenFlash => GameArt.Cached("combo/screen-flash", () =>
        Canvas.Make("screen-flash", 64, 32, new Vector2(0.5f, 0.5f), c =>
            c.Shade(0, 0, 64, 32, (x, y) =>
            {
                float dx = (x + 0.5f - 32f) / 32f, dy = (y + 0.5f - 16f) / 16f;
                float k = 1f - 0.55f * MathF.Min(1f, dx * dx + dy * dy);
                return new Colour(1f, 0.93f, 0.78f, k);
            }), ppu: 4f));

    /// <summary>Kinds of debris a blast throws: brick, stone and a splintered plank.</summary>
    public const int DebrisKinds = 3;

    /// <summary>One piece of debris, about a fifth of a unit, pivot at its middle.</summary>
    public static Sprite Debris(int kind) => GameArt.Cached("combo/debris-" + kind, () =>
        PartCanvas.Make("debris-" + kind, -0.16f, 0.16f, -0.12f, 0.12f, Same, p =>
        {
            switch (kind)
            {
                case 0:
                    p.Poly(Colour.Hex("#9a4a32"), new Vector2(-0.13f, -0.07f), new Vector2(0.12f, -0.09f), new Vector2(0.14f, 0.06f), new Vector2(-0.11f, 0.08f));
                    p.Stroke(-0.1f, 0f, 0.11f, -0.01f, 0.02f, Colour.Hex("#6e3222"));
                    break;
                case 1:
                    p.Poly(Colour.Hex("#7d7a74"), new Vector2(-0.1f, -0.09f), new Vector2(0.09f, -0.1f), new Vector2(0.13f, 0.02f), new Vector2(0.02f, 0.1f), new Vector2(-0.12f, 0.04f));
                    p.Dot(0.02f, 0.02f, 0.04f, 0.03f, Colour.Hex("#a19d95"));
                    break;
                default:
                    p.Poly(Colour.Hex("#8a6a3e"), new Vector2(-0.15f, -0.03f), new Vector2(0.15f, -0.05f), new Vector2(0.12f, 0.03f), new Vector2(0.15f, 0.05f), new Vector2(-0.14f, 0.04f));
                    p.Stroke(-0.12f, 0f, 0.1f, -0.005f, 0.012f, Colour.Hex("#5e4424"));
                    break;
            }
            p.Outline(Ink, 2);
        }));

    /// <summary>A round additive flash for the first instant of a blast.</summary>
    public static Sprite Flash => GameArt.Cached("combo/flash", () =>
        Canvas.Make("flash", 128, 128, new Vector2(0.5f, 0.5f), c => c.Glow(64, 64, 63, new Colour(1f, 0.92f, 0.7f, 1f)), ppu: 64f));

    /// <summary>A scorch mark left on the road, 2.4 units wide.</summary>
    public static Sprite Scorch => GameArt.Cached("combo/scorch", () =>
        Canvas.Make("scorch", 308, 40, new Vector2(0.5f, 0.5f), c =>
            c.Shade(0, 0, 308, 40, (x, y) =>
            {
                float dx = (x + 0.5f - 154f) / 152f, dy = (y + 0.5f - 20f) / 18f;
                float d = dx * dx + dy * dy + 0.25f * ArtRandom.Hash(x / 6, y / 6, 5);
                return d >= 1f ? Colour.Clear : new Colour(0.06f, 0.05f, 0.05f, 0.7f * (1f - d));
            })));

    /// <summary>Three red sticks taped together with a fuse, 0.55 units tall, pivot at the middle.</summary>
    public static Sprite Dynamite => GameArt.Cached("combo/dynamite", () =>
        PartCanvas.Make("dynamite", -0.3f, 0.3f, -0.3f, 0.36f, Same, p => PaintDynamite(p)));

    private static void PaintDynamite(PartCanvas p)
    {
        for (int i = -1; i <= 1; i++) p.Limb(i * 0.14f, -0.26f, i * 0.14f, 0.18f, 0.075f, 0.075f, StickRed);
        p.Stroke(-0.24f, 0.08f, 0.24f, 0.08f, 0.06f, Colour.Hex("#2b2b2b"));
        p.Stroke(-0.24f, -0.16f, 0.24f, -0.16f, 0.06f, Colour.Hex("#2b2b2b"));
        p.Stroke(0f, 0.22f, 0.06f, 0.3f, 0.025f, Fuse);
        p.Stroke(0.06f, 0.3f, 0.14f, 0.33f, 0.025f, Fuse);
        p.Outline(Ink, 2);
    }

    /// <summary>The strike marker: a red targeting reticle 1 unit across.</summary>
    public static Sprite StrikeMarker => GameArt.Cached("combo/marker", () =>
        Canvas.Make("marker", 128, 128, new Vector2(0.5f, 0.5f), c =>
        {
            var red = Colour.Hex("#ff2a22");
            c.Ring(64, 64, 40, 52, Ink.WithAlpha(0.6f));
            c.Ring(64, 64, 42, 49, red);
            c.Ring(64, 64, 16, 22, red);
            foreach (var (x, y, w, h) in new[] { (60, 2, 8, 30), (60, 96, 8, 30), (2, 60, 30, 8), (96, 60, 30, 8) })
            {
                c.Rect(x - 2, y - 2, w + 4, h + 4, Ink.WithAlpha(0.6f));
                c.Rect(x, y, w, h, red);
            }
            c.Circle(64, 64, 5, red);
        }));

    /// <summary>A soft golden ring (256x256) laid over the offer button; its glow pulses.</summary>
    public static Sprite OfferHalo => GameArt.Cached("combo/halo", () =>
        Canvas.Make("halo", 256, 256, new Vector2(0.5f, 0.5f), c =>
            c.Shade(0, 0, 256, 256, (x, y) =>
            {
                float d = MathF.Sqrt((x + 0.5f - 128f) * (x + 0.5f - 128f) + (y + 0.5f - 128f) * (y + 0.5f - 128f));
                float k = 1f - MathF.Abs(d - 112f) / 12f;
                return k <= 0f ? Colour.Clear : new Colour(1f, 0.86f, 0.35f, k * k);
            })));

    /// <summary>Button icons (256x256, drawn over the round combo button): the missile, the helicopter and the dynamite.</summary>
    public static Sprite MissileIcon => Icon("missile", c =>
    {
        Place(c, Missile, 128, 128, 170f, -35f);
    });

    public static Sprite HelicopterIcon => Icon("heli", c =>
    {
        Place(c, HelicopterBody, 128, 140, 200f, 0f);
        c.Rect(30, 66, 196, 8, Ink);
    });

    public static Sprite DynamiteIcon => Icon("dynamite", c => Place(c, Dynamite, 128, 128, 150f, -15f));

    private static Sprite Icon(string name, Action<Canvas> paint) => GameArt.Cached("combo/icon-" + name, () =>
        Canvas.Make("icon-" + name, 256, 256, new Vector2(0.5f, 0.5f), paint));

    // Copies a sprite into an icon canvas, scaled so its width is `width` px, turned by `degrees`.
    private static void Place(Canvas c, Sprite s, float cx, float cy, float width, float degrees)
    {
        var px = s.Pixels;
        float k = s.Width / width, a = degrees * MathF.PI / 180f, cs = MathF.Cos(a), sn = MathF.Sin(a);
        float half = MathF.Max(s.Width, s.Height) / k;
        for (int y = (int)(cy - half); y < cy + half; y++)
            for (int x = (int)(cx - half); x < cx + half; x++)
            {
                if (x < 0 || y < 0 || x >= c.Width || y >= c.Height) continue;
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float u = (dx * cs + dy * sn) * k + s.Width / 2f, v = (-dx * sn + dy * cs) * k + s.Height / 2f;
                int iu = (int)u, iv = (int)v;
                if (iu < 0 || iv < 0 || iu >= s.Width || iv >= s.Height) continue;
                var p = px[iv * s.Width + iu];
                if (p.A > 0) c.Blend(x, y, new Colour(p.R / 255f, p.G / 255f, p.B / 255f, 1f), p.A / 255f);
            }
    }
}
