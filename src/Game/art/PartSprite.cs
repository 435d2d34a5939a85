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

    /// <summary>
    /// The same picture washed toward white, for the hit flash (painted only when first shown). Shading and the
    /// ink outline still show through, so the bitten body reads as struck rather than recoloured.
    /// </summary>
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
                // Light parts go almost white, the ink stays dark: 60 % toward white, less on the darkest pixels.
                o[i] = c.Lerp(Colour.White, 0.25f + 0.45f * MathF.Min(1f, lum * 2.5f)).WithAlpha(c.A).ToRgba32();
            }
            return o;
        }));
}
