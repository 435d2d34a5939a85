using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>Makes cached cut-out part sprites from unit-space drawings, with their outline and hit-flash twin.</summary>
internal static class PartSprite
{
    /// <summary>
    /// A sprite covering the unit box (left, bottom)..(right, top) around the pivot (0, 0), painted by
    /// <paramref name="paint"/> in units and outlined in ink.
    /// </summary>
    public static Sprite Make(string key, float left, float bottom, float right, float top, Action<Painter> paint,
        int outline = 3, float ppu = GameArt.PixelsPerUnit)
    {
        return GameArt.Cached(key, () =>
        {
            int pad = outline + 2;
            int w = (int)MathF.Ceiling((right - left) * ppu) + 2 * pad;
            int h = (int)MathF.Ceiling((top - bottom) * ppu) + 2 * pad;
            float ox = pad - left * ppu, oy = pad + top * ppu;
            var pivot = new Vector2(ox / w, (h - oy) / h);
            return Canvas.Make(key, w, h, pivot, c =>
            {
                paint(new Painter(c, ox, oy, ppu));
                if (outline > 0) c.Outline(Painter.Ink, outline);
            }, ppu);
        });
    }

    private static readonly Colour HitRed = new(1f, 0.16f, 0.12f);

    /// <summary>The same picture washed in red, for the hit flash (painted only when first shown).</summary>
    public static Sprite HitTwin(Sprite s) => GameArt.Cached(s.Name + "#hit", () =>
        new Sprite(s.Name + "#hit", s.Width, s.Height, s.PixelsPerUnit, s.Pivot, () =>
        {
            var src = s.Pixels;
            var o = new Rgba32[src.Length];
            for (int i = 0; i < src.Length; i++)
            {
                var p = src[i];
                var c = new Colour(p.R / 255f, p.G / 255f, p.B / 255f, p.A / 255f);
                float lum = 0.3f * c.R + 0.55f * c.G + 0.15f * c.B;
                var red = new Colour(HitRed.R * (0.55f + lum), HitRed.G * (0.4f + lum), HitRed.B * (0.4f + lum), c.A);
                o[i] = c.Lerp(red, 0.7f).WithAlpha(c.A).ToRgba32();
            }
            return o;
        }));
}
