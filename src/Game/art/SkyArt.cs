using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// The sky behind the street: two full-view gradients that stay fixed to the camera (cross-fade them for the
/// day/night cycle), the sun and moon with their glow, and clouds. All pivots are centred.
/// </summary>
public static class SkyArt
{
    /// <summary>Sky pixels per world unit; the gradients are soft, so a lower density than the world art is plenty.</summary>
    public const float SkyPixelsPerUnit = 100f;
    private const int SkyW = 1344, SkyH = 768; // 13.44 x 7.68 units: a margin around the 12.8 x 7.2 view
    public const int CloudVariants = 4;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Sprite SkyDay => GameArt.Cached("sky.day", () => new Sprite("sky.day", SkyW, SkyH, SkyPixelsPerUnit, Centre, () => Gradient(false)));
    public static Sprite SkyNight => GameArt.Cached("sky.night", () => new Sprite("sky.night", SkyW, SkyH, SkyPixelsPerUnit, Centre, () => Gradient(true)));

    /// <summary>A warm sun disc about 1.3 units across inside a 3-unit glow.</summary>
    public static Sprite Sun => GameArt.Cached("sky.sun", () => Canvas.Make("sky.sun", 384, 384, Centre, c =>
    {
        c.Glow(192, 192, 190, Colour.Hex("#ffd9a0").WithAlpha(0.55f));
        c.Glow(192, 192, 120, Colour.Hex("#fff0c8").WithAlpha(0.5f));
        c.RadialGradient(192, 192, 84, Colour.Hex("#fffbea"), Colour.Hex("#ffe09a"));
    }));

    /// <summary>A pale full moon with craters, lit from the upper left, in a cool glow.</summary>
    public static Sprite Moon => GameArt.Cached("sky.moon", () => Canvas.Make("sky.moon", 320, 320, Centre, c =>
    {
        c.Glow(160, 160, 158, Colour.Hex("#a9b8ff").WithAlpha(0.35f));
        c.RadialGradient(160, 160, 78, Colour.Hex("#f6f4ea"), Colour.Hex("#c9cbd4"));
        var crater = Colour.Hex("#a9abb8").WithAlpha(0.7f);
        c.Circle(132, 138, 16, crater); c.Circle(178, 126, 10, crater); c.Circle(170, 178, 20, crater);
        c.Circle(128, 188, 8, crater); c.Circle(196, 160, 7, crater);
        // Shade the lower right limb, away from the light.
        c.Shade(80, 80, 160, 160, (x, y) =>
        {
            float dx = x + 0.5f - 160, dy = y + 0.5f - 160;
            if (dx * dx + dy * dy > 78 * 78) return Colour.Clear;
            return Colour.Hex("#3a4068").WithAlpha(0.35f * ArtKit.Smooth(20f, 90f, dx + dy));
        });
    }));

    /// <summary>A soft cloud (variant 0..3) about 4 by 1.6 units; night clouds are dark with a moonlit rim.</summary>
    public static Sprite Cloud(int variant, bool night)
    {
        int v = ((variant % CloudVariants) + CloudVariants) % CloudVariants;
        string key = $"sky.cloud{v}{(night ? "n" : "d")}";
        return GameArt.Cached(key, () => Canvas.Make(key, 512, 208, Centre, c => PaintCloud(c, v, night)));
    }

    private static Rgba32[] Gradient(bool night)
    {
        // Colour stops from the top of the view down to the horizon behind the houses.
        Colour[] stops = night
            ? new[] { Colour.Hex("#070b24"), Colour.Hex("#121a42"), Colour.Hex("#2a2556"), Colour.Hex("#4b3064"), Colour.Hex("#6a3c62") }
            : new[] { Colour.Hex("#43678c"), Colour.Hex("#7592ad"), Colour.Hex("#aebbc3"), Colour.Hex("#d9bf9f"), Colour.Hex("#e3a67a") };
        var px = new Rgba32[SkyW * SkyH];
        for (int y = 0; y < SkyH; y++)
        {
            float t = MathF.Pow(y / (SkyH - 1f), 1.35f) * (stops.Length - 1);
            int i = Math.Min((int)t, stops.Length - 2);
            var row = stops[i].Lerp(stops[i + 1], t - i);
            for (int x = 0; x < SkyW; x++)
            {
                // A little dither hides banding in the long gradient.
                float d = (ArtRandom.Hash(x, y, 21) - 0.5f) / 255f * 1.5f;
                px[y * SkyW + x] = new Colour(row.R + d, row.G + d, row.B + d).ToRgba32();
            }
        }
        if (night) Stars(px);
        return px;
    }

    private static void Stars(Rgba32[] px)
    {
        var rng = new ArtRandom(1234);
        for (int i = 0; i < 420; i++)
        {
            int x = rng.Int(0, SkyW), y = (int)(MathF.Pow(rng.Range(0f, 1f), 1.6f) * SkyH * 0.8f);
            float fade = 1f - y / (SkyH * 0.8f);
            float b = rng.Range(0.35f, 1f) * fade;
            bool big = rng.Chance(0.08f);
            var tint = rng.Chance(0.3f) ? new Colour(1f, 0.9f, 0.75f) : new Colour(0.85f, 0.9f, 1f);
            Star(px, x, y, tint, b);
            if (big)
            {
                Star(px, x - 1, y, tint, b * 0.5f); Star(px, x + 1, y, tint, b * 0.5f);
                Star(px, x, y - 1, tint, b * 0.5f); Star(px, x, y + 1, tint, b * 0.5f);
                Star(px, x - 2, y, tint, b * 0.2f); Star(px, x + 2, y, tint, b * 0.2f);
                Star(px, x, y - 2, tint, b * 0.2f); Star(px, x, y + 2, tint, b * 0.2f);
            }
        }
    }

    private static void Star(Rgba32[] px, int x, int y, Colour tint, float a)
    {
        if ((uint)x >= SkyW || (uint)y >= SkyH) return;
        ref var p = ref px[y * SkyW + x];
        var under = new Colour(p.R / 255f, p.G / 255f, p.B / 255f);
        p = under.Lerp(tint, Math.Clamp(a, 0f, 1f)).ToRgba32();
    }

    private static void PaintCloud(Canvas c, int variant, bool night)
    {
        var rng = new ArtRandom(60 + variant * 13);
        // Big puffs along a flat base, smaller ones piled on top and at the ends.
        var blobs = new List<(float X, float Y, float R)>();
        int big = 4 + variant % 2;
        for (int i = 0; i < big; i++)
        {
            float t = (i + 0.5f) / big;
            float r = (30 + 52 * MathF.Sin(t * MathF.PI)) * rng.Range(0.8f, 1.1f);
            blobs.Add((70 + t * 372 + rng.Range(-14, 14), 162 - r * 0.6f, r));
        }
        for (int i = 0; i < 5 + variant; i++)
        {
            float t = rng.Range(0.1f, 0.9f), r = rng.Range(16, 34) * MathF.Sin(t * MathF.PI) + 10;
            blobs.Add((70 + t * 372, 150 - rng.Range(20, 70) * MathF.Sin(t * MathF.PI) - r * 0.3f, r));
        }
        var lit = Colour.Hex(night ? "#5d628c" : "#fbf4ec");
        var mid = Colour.Hex(night ? "#383c63" : "#e4d7d0");
        var shade = Colour.Hex(night ? "#24274a" : "#a7aac0");
        const float flat = 168f;
        c.Shade(0, 0, c.Width, c.Height, (x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            // Coverage fades over a few pixels at the rim, so the cloud reads soft rather than cut out.
            float field = 0f, facing = 0f;
            foreach (var b in blobs)
            {
                float dx = (px - b.X) / b.R, dy = (py - b.Y) / b.R;
                float f = 1f - MathF.Sqrt(dx * dx + dy * dy);
                if (f <= 0f) continue;
                field = MathF.Max(field, f * b.R);
                facing = MathF.Max(facing, Math.Clamp(0.55f - 0.5f * (dx * 0.6f + dy * 0.8f), 0f, 1f) * ArtKit.Smooth(0f, 0.35f, f + 0.2f));
            }
            float alpha = ArtKit.Smooth(0f, 5f, field) * ArtKit.Smooth(flat + 4f, flat - 8f, py);
            if (alpha <= 0f) return Colour.Clear;
            // One body lit from above: the height in the cloud sets the tone, the puffs only add a soft rim of
            // light, so the shape reads solid instead of as a pile of overlapping discs.
            float depth = ArtKit.Smooth(0f, 26f, field);
            float up = ArtKit.Smooth(flat - 10f, 40f, py);
            float tone = Math.Clamp(0.35f + 0.55f * up + 0.25f * (facing - 0.4f) - 0.15f * depth * (1f - up), 0f, 1f);
            var col = tone > 0.5f ? mid.Lerp(lit, (tone - 0.5f) / 0.5f) : shade.Lerp(mid, tone / 0.5f);
            return col.WithAlpha(alpha);
        });
    }
}
