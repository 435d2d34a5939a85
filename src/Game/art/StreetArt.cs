using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// The street's repeating layers and its end wall. Every layer tile is <see cref="TileWidth"/> units wide,
/// horizontally seamless, and has its pivot at the bottom centre of the walking line: place tiles at
/// (k * TileWidth, <see cref="GroundY"/>). Draw order back to front: far, near, road, props, then the characters.
/// Road and props have no night version: tint them darker and bluer at night.
/// </summary>
public static class StreetArt
{
    /// <summary>World width of one tile of every street and city layer.</summary>
    public const float TileWidth = 16f;

    /// <summary>Height of the walking line (the characters' feet) in world units.</summary>
    public const float GroundY = -1f;

    public const int VariantCount = 3;

    private const int TilePx = (int)(TileWidth * GameArt.PixelsPerUnit);

    /// <summary>Sidewalk, kerb and asphalt; the walking line is its pivot, and it reaches below the bottom of the view.</summary>
    public static Sprite Road => GameArt.Cached("street.road", () => Canvas.Make("street.road", TilePx, RoadPainter.Height,
        new Vector2(0.5f, 1f - RoadPainter.FeetRow / (float)RoadPainter.Height), RoadPainter.Paint));

    /// <summary>Street furniture standing on the sidewalk (lamp posts, hydrant, fence, bins, a wreck, sandbags); transparent elsewhere.</summary>
    public static Sprite StreetProps(int variant)
    {
        int v = Variant(variant);
        return GameArt.Cached($"street.props{v}", () => Canvas.Make($"street.props{v}", TilePx, PropsPainter.Height,
            new Vector2(0.5f, 0f), c => PropsPainter.Paint(c, v)));
    }

    /// <summary>Old and ruined town houses on the sidewalk's back edge; at night a few windows are lit.</summary>
    public static Sprite BuildingsNear(int variant, bool night)
    {
        int v = Variant(variant);
        string key = $"street.near{v}{(night ? "n" : "d")}";
        return GameArt.Cached(key, () => Canvas.Make(key, TilePx, NearBuildingsPainter.Height,
            new Vector2(0.5f, 0f), c => NearBuildingsPainter.Paint(c, v, new Tone(night))));
    }

    /// <summary>The hazy distant skyline, painted at half resolution (it is soft anyway).</summary>
    public static Sprite BuildingsFar(int variant, bool night)
    {
        int v = Variant(variant);
        string key = $"street.far{v}{(night ? "n" : "d")}";
        return GameArt.Cached(key, () => Canvas.Make(key, TilePx / 2, SkylinePainter.Height,
            new Vector2(0.5f, 0f), c => SkylinePainter.Paint(c, v, night), GameArt.PixelsPerUnit / 2f));
    }

    /// <summary>The street's end wall: wrecked cars, planks, sandbags, barbed wire and a warning sign; pivot bottom centre.</summary>
    public static Sprite Barricade => GameArt.Cached("street.barricade", () => Canvas.Make("street.barricade",
        BarricadePainter.Width, BarricadePainter.Height, new Vector2(0.5f, 0f), BarricadePainter.Paint));

    private static int Variant(int v) => ((v % VariantCount) + VariantCount) % VariantCount;
}

/// <summary>Paints the road tile: sidewalk slabs, kerb, gutter and worn asphalt.</summary>
internal static class RoadPainter
{
    public const int Height = 208;
    /// <summary>Pixel row (from the top) of the walking line.</summary>
    public const int FeetRow = 38;
    private const int KerbTop = 72, KerbFace = 78, Gutter = 92, Asphalt = 98;

    public static void Paint(Canvas c)
    {
        int w = c.Width;
        var slab = ArtKit.Hex("#8b867d");
        var asphalt = ArtKit.Hex("#45484e");
        var asphaltLow = ArtKit.Hex("#33363b");
        c.Shade(0, 0, w, KerbTop, (x, y) =>
        {
            int slabIndex = ((x + 64) / 128) % (w / 128);
            float tone = 0.93f + 0.1f * ArtRandom.Hash(slabIndex, 0, 11) + 0.05f * (ArtRandom.Hash(x, y, 1) - 0.5f);
            // Skylight brightens the sidewalk towards the kerb; the house fronts shade its back edge.
            tone *= 0.9f + 0.1f * y / KerbTop;
            tone *= 1f - 0.35f * (1f - ArtKit.Smooth(0f, 10f, y));
            return slab.Mul(tone);
        });
        for (int x = 64; x < w; x += 128) c.Block(x, 0, 2, KerbTop, ArtKit.Hex("#5d5952"));
        c.Block(0, 34, w, 2, ArtKit.Hex("#6b665e"));
        c.Shade(0, KerbTop, w, KerbFace - KerbTop, (x, y) => ArtKit.Hex("#b9b3a7").Mul(0.96f + 0.06f * ArtRandom.Hash(x, y, 2)));
        c.Shade(0, KerbFace, w, Gutter - KerbFace, (x, y) => ArtKit.Hex("#827c72").Mul(1f - 0.25f * (y - KerbFace) / (Gutter - KerbFace) + 0.05f * ArtRandom.Hash(x, y, 3)));
        for (int x = 0; x < w; x += 256) c.Block(x + 200, KerbFace, 2, Gutter - KerbFace, ArtKit.Hex("#5f5a52"));
        c.Block(0, Gutter, w, Asphalt - Gutter, ArtKit.Hex("#26272b"));
        c.Shade(0, Asphalt, w, Height - Asphalt, (x, y) =>
        {
            float t = (y - Asphalt) / (float)(Height - Asphalt);
            float n = ArtRandom.Hash(x, y, 4);
            var col = asphalt.Lerp(asphaltLow, t).Mul(0.94f + 0.12f * n);
            return ArtRandom.Hash(x / 2, y / 2, 5) > 0.985f ? col.Mul(1.25f) : col;
        });
        // Lane dashes, worn away in places.
        var paint = ArtKit.Hex("#cfc39a");
        for (int d = 0; d < w; d += 256)
            c.Shade(d + 40, 152, 150, 8, (x, y) => paint.WithAlpha(0.75f - 0.5f * ArtRandom.Hash(x / 23, d, 6) * ArtRandom.Hash(x / 7, y / 4, 7)));

        var rng = new ArtRandom(77);
        for (int i = 0; i < 7; i++) Patch(c, ref rng, 100 + i * 280 + rng.Int(0, 60));
        for (int i = 0; i < 10; i++) Crack(c, ref rng, 80 + i * 190 + rng.Int(0, 40), rng.Int(Asphalt + 6, Height - 20));
        for (int i = 0; i < 6; i++) SlabCrack(c, ref rng, 120 + i * 330 + rng.Int(0, 60));
        Manhole(c, 1400, 125);
        for (int i = 0; i < 5; i++)
            c.Ellipse(200 + i * 400 + rng.Int(0, 100), rng.Int(Asphalt + 20, Height - 10), rng.Range(20, 50), rng.Range(4, 9), ArtKit.Hex("#1d1e22").WithAlpha(0.45f));
        // A crisp highlight on the kerb edge, light from above.
        c.Block(0, KerbTop, w, 1, ArtKit.Hex("#e2ddd2").WithAlpha(0.8f));
        c.Block(0, KerbFace, w, 1, ArtKit.Hex("#5a554d"));
    }

    private static void Patch(Canvas c, ref ArtRandom rng, int x)
    {
        int y = rng.Int(Asphalt + 8, Height - 50), pw = rng.Int(70, 150), ph = rng.Int(25, 45);
        c.Shade(x, y, pw, ph, (px, py) => ArtKit.Hex("#3b3e43").Mul(0.95f + 0.1f * ArtRandom.Hash(px, py, 8)));
        c.Block(x, y, pw, 1, ArtKit.Hex("#2a2c30"));
        c.Block(x, y + ph - 1, pw, 1, ArtKit.Hex("#55585d"));
    }

    private static void Crack(Canvas c, ref ArtRandom rng, float x, float y)
    {
        var ink = ArtKit.Hex("#1e1f23");
        for (int s = 0; s < 5; s++)
        {
            float nx = x + rng.Range(10, 26), ny = y + rng.Range(-8, 8);
            c.Line(x, y, nx, ny, 1.6f, ink);
            if (rng.Chance(0.3f)) c.Line(nx, ny, nx + rng.Range(4, 12), ny + rng.Range(-10, 10), 1.2f, ink);
            x = nx; y = Math.Clamp(ny, Asphalt + 4, Height - 4);
        }
    }

    private static void SlabCrack(Canvas c, ref ArtRandom rng, float x)
    {
        float y = 2;
        var ink = ArtKit.Hex("#55514a");
        while (y < KerbTop - 4)
        {
            float nx = x + rng.Range(-10, 10), ny = y + rng.Range(8, 16);
            c.Line(x, y, nx, MathF.Min(ny, KerbTop - 2), 1.4f, ink);
            x = nx; y = ny;
        }
    }

    private static void Manhole(Canvas c, float cx, float cy)
    {
        c.Ellipse(cx, cy + 2, 58, 13, ArtKit.Hex("#202125"));
        c.Ellipse(cx, cy, 56, 12, ArtKit.Hex("#4f4b45"));
        c.Ellipse(cx, cy, 48, 9, ArtKit.Hex("#3d3a35"));
        for (int i = -3; i <= 3; i++) c.Block((int)cx - 40, (int)cy + i * 2, 80, 1, ArtKit.Hex("#57524a"));
    }
}
