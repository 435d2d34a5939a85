/*
 * Draws one flat, single-colour symbol per button kind onto a canvas. Draw builds a Pen from the
 * centre, half-size and colour, then a switch issues shapes in unit coordinates where v grows
 * downwards. Pen turns those into pixels, so the icon shapes themselves hold no pixel sizes.
 * Overlapping shapes in one icon merge into a single silhouette because they share the colour,
 * which means details have to be left as gaps.
 */
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Paints the button icons as bold, simple shapes in a box of half-size <c>s</c> around (cx, cy),
/// designed in a -1..1 square so they read at thumb size.
/// </summary>
public static partial class IconArt
{
    /// <summary>
    /// An icon kind without a case below leaves the canvas as it was.
    /// </summary>
    public static void Draw(Canvas c, ButtonIcon icon, float cx, float cy, float s, Colour col)
    {
        var d = new Pen(c, cx, cy, s, col);
        switch (icon)
        {
            case ButtonIcon.Left: d.Poly(-0.8f, 0, -0.05f, -0.68f, -0.05f, -0.28f, 0.72f, -0.28f, 0.72f, 0.28f, -0.05f, 0.28f, -0.05f, 0.68f); break;
            // The left arrow with the sign of u flipped; a change to one needs the same change in
            // the other.
            case ButtonIcon.Right: d.Poly(0.8f, 0, 0.05f, -0.68f, 0.05f, -0.28f, -0.72f, -0.28f, -0.72f, 0.28f, 0.05f, 0.28f, 0.05f, 0.68f); break;
            case ButtonIcon.Shoot:
                // The four bars run from 0.4 to 0.95 and so cross the ring (0.5 to 0.66), leaving
                // a gap around the centre dot.
                d.Ring(0, 0, 0.5f, 0.66f);
                d.Rect(-0.09f, -0.95f, 0.18f, 0.55f); d.Rect(-0.09f, 0.4f, 0.18f, 0.55f);
                d.Rect(-0.95f, -0.09f, 0.55f, 0.18f); d.Rect(0.4f, -0.09f, 0.55f, 0.18f);
                d.Circle(0, 0, 0.16f);
                break;
            case ButtonIcon.Pickup:
                // An arrow dropping into an open box.
                d.Poly(-0.8f, 0.05f, -0.55f, 0.05f, -0.55f, 0.6f, 0.55f, 0.6f, 0.55f, 0.05f, 0.8f, 0.05f, 0.8f, 0.85f, -0.8f, 0.85f);
                // The tip stops at v = 0.3, above the box floor at 0.6; if they touched, the two
                // would melt into one shape.
                d.Poly(-0.2f, -0.9f, 0.2f, -0.9f, 0.2f, -0.3f, 0.45f, -0.3f, 0, 0.3f, -0.45f, -0.3f, -0.2f, -0.3f);
                break;
            case ButtonIcon.Pause: d.RoundRect(-0.55f, -0.7f, 0.38f, 1.4f, 0.1f); d.RoundRect(0.17f, -0.7f, 0.38f, 1.4f, 0.1f); break;
            // Shifted right so that the triangle's centre of mass lies near the middle: (-0.45 +
            // 0.8 - 0.45) / 3 is about -0.03.
            case ButtonIcon.Play: d.Poly(-0.45f, -0.75f, 0.8f, 0, -0.45f, 0.75f); break;
            case ButtonIcon.Back:
                // A U-turn arrow: the arc's lower end carries the head pointing left.
                d.Ring(0.1f, 0.05f, 0.42f, 0.68f, -MathF.PI / 2f, MathF.PI / 2f);
                // The lower bar spans v = 0.47 to 0.73, the same band as the arc's lower end (0.05
                // + 0.42 to 0.05 + 0.68), so it continues the stroke.
                d.Rect(-0.3f, -0.68f, 0.42f, 0.26f); d.Rect(-0.3f, 0.47f, 0.42f, 0.26f);
                d.Poly(-0.85f, 0.6f, -0.28f, 0.2f, -0.28f, 1f);
                break;
            case ButtonIcon.Info: d.Circle(0, -0.55f, 0.17f); d.RoundRect(-0.15f, -0.22f, 0.3f, 1.0f, 0.06f); d.Rect(-0.3f, -0.22f, 0.2f, 0.16f); d.Rect(-0.3f, 0.62f, 0.6f, 0.16f); break;
            case ButtonIcon.Exit:
                // A door frame with an arrow walking out of it.
                d.Poly(-0.75f, -0.85f, 0.2f, -0.85f, 0.2f, -0.3f, 0.02f, -0.3f, 0.02f, -0.67f, -0.57f, -0.67f, -0.57f, 0.67f, 0.02f, 0.67f, 0.02f, 0.3f, 0.2f, 0.3f, 0.2f, 0.85f, -0.75f, 0.85f);
                d.Poly(-0.57f, -0.67f, -0.1f, -0.5f, -0.1f, 0.8f, -0.57f, 0.67f);
                // The arrow passes through the opening left in the frame between v = -0.3 and 0.3.
                d.Poly(0.92f, 0, 0.5f, -0.4f, 0.5f, -0.13f, 0.02f, -0.13f, 0.02f, 0.13f, 0.5f, 0.13f, 0.5f, 0.4f);
                break;
            case ButtonIcon.Restart:
                // Sweeps from -63 to 252 degrees, 315 in all, which leaves a gap of 45 at the top.
                // The arrowhead's base crosses the 252 degree end, so the angles and the triangle
                // must change together.
                d.Ring(0, 0.05f, 0.45f, 0.7f, -MathF.PI * 0.35f, MathF.PI * 1.4f);
                d.Poly(-0.09f, -0.24f, -0.27f, -0.78f, 0.22f, -0.62f);
                break;
            case ButtonIcon.Menu:
                // A house: back to the main menu.
                d.Poly(0, -0.85f, 0.9f, -0.02f, 0.62f, -0.02f, 0.62f, 0.8f, 0.18f, 0.8f, 0.18f, 0.3f, -0.18f, 0.3f, -0.18f, 0.8f, -0.62f, 0.8f, -0.62f, -0.02f, -0.9f, -0.02f);
                break;
            case ButtonIcon.Sound:
                d.Rect(-0.8f, -0.28f, 0.32f, 0.56f); d.Poly(-0.55f, -0.28f, -0.05f, -0.7f, -0.05f, 0.7f, -0.55f, 0.28f);
                // Two arcs of about 52 degrees either side of the axis, opening to the right as
                // sound waves.
                d.Ring(-0.05f, 0, 0.3f, 0.45f, -0.9f, 0.9f); d.Ring(-0.05f, 0, 0.6f, 0.75f, -0.9f, 0.9f);
                break;
            case ButtonIcon.Music:
            case ButtonIcon.MusicOff:
                d.Ellipse(-0.48f, 0.52f, 0.26f, 0.2f); d.Ellipse(0.42f, 0.36f, 0.26f, 0.2f);
                // The stems end at v = 0.52 and 0.36, the centres of their note heads, so they
                // join without a notch.
                d.Rect(-0.3f, -0.6f, 0.14f, 1.12f); d.Rect(0.6f, -0.76f, 0.14f, 1.12f);
                d.Poly(-0.3f, -0.6f, 0.74f, -0.84f, 0.74f, -0.56f, -0.3f, -0.32f);
                // Off: a bold slash across the note.
                if (icon == ButtonIcon.MusicOff) d.Poly(-0.92f, -0.78f, -0.72f, -0.98f, 0.92f, 0.78f, 0.72f, 0.98f);
                break;
            // Lowered by 0.06 because a five-pointed star reaches further up than down: it now
            // spans about -0.89 to 0.83.
            case ButtonIcon.Combo: d.Star(0, 0.06f, 0.95f, 0.42f); break;
            case ButtonIcon.Check: d.Poly(-0.85f, 0.02f, -0.6f, -0.24f, -0.25f, 0.12f, 0.58f, -0.72f, 0.85f, -0.45f, -0.25f, 0.66f); break;
            case ButtonIcon.Link:
                // Two chain links, crossed at 45 degrees.
                d.Link(-0.3f, 0.3f); d.Link(0.3f, -0.3f);
                break;
        }
    }

    /// <summary>Maps icon coordinates (-1..1) to canvas pixels.</summary>
    private readonly struct Pen(Canvas c, float cx, float cy, float s, Colour col)
    {
        /// <summary>
        /// With cx = 110 and s = 36, u = -0.8 lands on 110 - 28.8 = 81.2.
        /// </summary>
        private float X(float u) => cx + u * s;
        private float Y(float v) => cy + v * s;

        public void Poly(params float[] uv)
        {
            // Values are read as u, v pairs; an odd one at the end would be dropped by the integer
            // division.
            var p = new Vector2[uv.Length / 2];
            for (int i = 0; i < p.Length; i++) p[i] = new Vector2(X(uv[2 * i]), Y(uv[2 * i + 1]));
            c.Polygon(col, p);
        }

        public void Rect(float u, float v, float w, float h) => c.Rect(X(u), Y(v), w * s, h * s, col);
        public void RoundRect(float u, float v, float w, float h, float r) => c.RoundRect(X(u), Y(v), w * s, h * s, r * s, col);
        public void Circle(float u, float v, float r) => c.Circle(X(u), Y(v), r * s, col);
        public void Ellipse(float u, float v, float rx, float ry) => c.Ellipse(X(u), Y(v), rx * s, ry * s, col);
        public void Ring(float u, float v, float r0, float r1, float a0 = 0f, float a1 = MathF.Tau) => c.Ring(X(u), Y(v), r0 * s, r1 * s, col, a0, a1);

        public void Star(float u, float v, float outer, float inner)
        {
            var p = new float[20];
            for (int i = 0; i < 10; i++)
            {
                // Starts at the top and turns 36 degrees per point, with even points on the outer
                // radius and odd ones on the inner.
                float a = -MathF.PI / 2f + i * MathF.PI / 5f, r = i % 2 == 0 ? outer : inner;
                p[2 * i] = u + MathF.Cos(a) * r; p[2 * i + 1] = v + MathF.Sin(a) * r;
            }
            Poly(p);
        }

        public void Link(float u, float v)
        {
            // These are already pixels, as this shape is tested per pixel and bypasses the
            // unit-coordinate helpers. At s = 36 the centre segment is about 22 long, the ring's
            // radius 10.8 and its stroke 5.8.
            float px0 = X(u), py0 = Y(v), len = 0.62f * s, rad = 0.3f * s, th = 0.16f * s;
            const float a = -MathF.PI / 4f;
            float cs = MathF.Cos(a), sn = MathF.Sin(a), ext = len + rad + th;
            c.FillShape(px0 - ext, py0 - ext, px0 + ext, py0 + ext, (x, y) =>
            {
                float dx = x - px0, dy = y - py0;
                // Rotates the pixel's offset into the link's own axes: lu runs along the link, lv
                // across it.
                float lu = dx * cs + dy * sn, lv = -dx * sn + dy * cs;
                // Distance to the link's centre segment gives a rounded, capsule-shaped ring.
                float k = Math.Clamp(lu, -len / 2f, len / 2f);
                float dist = MathF.Sqrt((lu - k) * (lu - k) + lv * lv);
                // Keeps pixels within half the stroke of the ring's radius, plus half a pixel. At
                // s = 36 that is a distance of about 7.4 to 14.2.
                return MathF.Abs(dist - rad) <= th / 2f + 0.5f;
            }, col);
        }
    }
}
