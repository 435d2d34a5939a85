/*
 * Paints a character's torso by layering flat shapes from back to front: the hips, then a hoodie,
 * a jacket or a vest chosen by the look's index. Torso sets the sprite's bounds and hands Paint
 * over as the callback that fills them. Here y grows upward from the hip joint, w is half the
 * torso's width and h its height. Most points are fractions of w and h and follow the character's
 * build, while hems, belts and line widths are fixed sizes.
 */
using DeadEnd.Engine;
using static DeadEnd.Game.Art.Painter;

namespace DeadEnd.Game.Art;

/// <summary>The torso of each character, drawn around the hip joint at (0, 0), chest toward +x.</summary>
internal static class TorsoPainter
{
    public static Sprite Torso(CharacterLook l)
    {
        float w = l.TorsoW / 2, h = l.TorsoH;
        // The bounds must enclose what Paint draws. The hips reach down to -0.12 against a limit
        // of -0.13, and the widest chest point is 1.06 * w against 1.2 * w.
        return PartSprite.Make($"char{l.Index}.torso", -w * 1.15f, -0.13f, w * 1.2f, h + 0.1f, p => Paint(p, l));
    }

    public static void Paint(Painter p, CharacterLook l)
    {
        float w = l.TorsoW / 2, h = l.TorsoH;
        // Hips in trousers under the top.
        p.Box(-w * 0.84f, -0.12f, w * 1.72f, 0.24f, 0.06f, l.Trousers);
        // The top goes on after the hips and hides their upper half, leaving trousers visible
        // below about y = 0. Any index other than 0 or 1 gets the vest.
        switch (l.Index)
        {
            case 0: Hoodie(p, l, w, h); break;
            case 1: Jacket(p, l, w, h); break;
            default: Vest(p, l, w, h); break;
        }
    }

    private static void Hoodie(Painter p, CharacterLook l, float w, float h)
    {
        // Points run from the back hem to the front, up the chest, over the neck and down the
        // back.
        p.Poly(l.Top, true, V(-w * 0.9f, -0.01f), V(w * 0.92f, -0.01f), V(w * 0.98f, h * 0.4f), V(w * 1.04f, h * 0.74f),
            V(w * 0.78f, h * 0.97f), V(w * 0.1f, h + 0.02f), V(-w * 0.62f, h * 0.97f), V(-w * 0.98f, h * 0.76f), V(-w * 0.98f, h * 0.3f));
        // Ribbed hem, kangaroo pocket, hood bunched behind the neck, drawstrings.
        p.Box(-w * 0.9f, -0.03f, w * 1.82f, 0.07f, 0.03f, l.TopTrim);
        // The lower edge is a fixed 0.07 while the upper one scales with h, so h must stay above
        // 0.07 / 0.4 = 0.175 or the pocket turns over at the front.
        p.Poly(Shade(l.Top, 0.38f), false, V(w * 0.02f, 0.07f), V(w * 0.9f, 0.07f), V(w * 0.95f, h * 0.4f), V(w * 0.2f, h * 0.42f));
        p.Line(V(w * 0.2f, h * 0.42f), V(w * 0.95f, h * 0.4f), 0.012f, l.TopTrim);
        p.Ellipse(V(-w * 0.35f, h * 0.95f), w * 0.62f, 0.085f, Shade(l.Top, 0.42f));
        p.Line(V(w * 0.55f, h * 0.95f), V(w * 0.62f, h * 0.66f), 0.014f, l.Under);
        p.Line(V(w * 0.35f, h * 0.95f), V(w * 0.4f, h * 0.7f), 0.014f, l.Under);
        p.Line(V(-w * 0.8f, h * 0.7f), V(-w * 0.6f, h * 0.2f), 0.012f, Shade(l.Top, 0.3f));
    }

    private static void Jacket(Painter p, CharacterLook l, float w, float h)
    {
        p.Poly(l.Top, true, V(-w * 0.9f, 0.0f), V(w * 0.9f, 0.0f), V(w * 0.9f, h * 0.38f), V(w * 1.06f, h * 0.74f),
            V(w * 0.82f, h * 0.97f), V(w * 0.1f, h + 0.02f), V(-w * 0.62f, h * 0.97f), V(-w * 1.0f, h * 0.76f), V(-w * 0.95f, h * 0.3f));
        // Red top in the open front, lapel, zip edge, belt with a brass buckle, leather shine.
        p.Poly(l.Under, true, V(w * 0.45f, 0.08f), V(w * 0.88f, 0.1f), V(w * 1.02f, h * 0.72f), V(w * 0.78f, h * 0.95f), V(w * 0.4f, h * 0.92f));
        // Comes after the red panel so that the lapel covers its rear edge.
        p.Poly(l.TopTrim, true, V(w * 0.4f, h * 0.95f), V(w * 0.1f, h * 1.02f), V(w * 0.2f, h * 0.6f), V(w * 0.5f, h * 0.45f));
        p.Line(V(w * 0.45f, 0.06f), V(w * 0.48f, h * 0.5f), 0.012f, l.Accent);
        p.Box(-w * 0.9f, -0.02f, w * 1.8f, 0.06f, 0.015f, Colour.Hex("#1f1719"), false);
        // The buckle spans -0.025 to 0.045 and the belt -0.02 to 0.04, so it stands out by 0.005
        // above and below.
        p.Box(w * 0.5f, -0.025f, 0.06f, 0.07f, 0.01f, l.Accent);
        p.Line(V(-w * 0.7f, h * 0.78f), V(-w * 0.3f, h * 0.92f), 0.016f, Shade(l.Top, 0.95f));
        p.Line(V(-w * 0.85f, h * 0.6f), V(-w * 0.8f, h * 0.25f), 0.012f, Shade(l.Top, 0.85f));
    }

    private static void Vest(Painter p, CharacterLook l, float w, float h)
    {
        // Black shirt, olive plate carrier over it with pouches and a shoulder strap.
        p.Poly(l.Under, true, V(-w * 0.9f, 0.0f), V(w * 0.9f, 0.0f), V(w * 1.0f, h * 0.42f), V(w * 1.06f, h * 0.76f),
            V(w * 0.8f, h * 0.98f), V(w * 0.1f, h + 0.03f), V(-w * 0.62f, h * 0.98f), V(-w * 0.98f, h * 0.78f), V(-w * 0.95f, h * 0.3f));
        // The upper edge dips to 0.7 * h near the front, which lets the shirt show; the strap
        // painted next bridges that dip up to the shoulder.
        p.Poly(l.Top, true, V(-w * 0.92f, 0.04f), V(w * 0.94f, 0.04f), V(w * 1.04f, h * 0.5f), V(w * 1.02f, h * 0.8f),
            V(w * 0.55f, h * 0.86f), V(w * 0.2f, h * 0.7f), V(-w * 0.3f, h * 0.86f), V(-w * 0.95f, h * 0.78f), V(-w * 0.97f, h * 0.3f));
        p.Box(w * 0.12f, h * 0.62f, w * 0.22f, h * 0.36f, 0.02f, l.TopTrim);
        for (int i = 0; i < 3; i++)
        {
            // Pouches start at -0.55, -0.05 and 0.45 times w. Each is 0.44 * w wide, leaving gaps
            // of 0.06 * w, and the last ends at 0.89 * w, inside the carrier's front edge.
            float x = -w * 0.55f + i * w * 0.5f;
            p.Box(x, 0.08f, w * 0.44f, h * 0.32f, 0.025f, Shade(l.Top, 0.62f));
            p.Box(x - 0.005f, 0.08f + h * 0.25f, w * 0.45f, h * 0.08f, 0.02f, l.TopTrim);
        }
        p.Box(w * 0.35f, h * 0.5f, w * 0.5f, h * 0.14f, 0.02f, l.Accent);
        p.Box(-w * 0.92f, -0.02f, w * 1.84f, 0.06f, 0.015f, Colour.Hex("#222018"), false);
    }
}
