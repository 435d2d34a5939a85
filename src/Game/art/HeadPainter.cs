/*
 * Builds a character's head as one sprite by layering shapes from back to front, so what is
 * painted later covers what came before. Head fixes the sprite's bounds and hands the drawing to
 * Paint, which lays down the neck, skull, jaw and ear. Paint then picks the headgear or hair by
 * the look's index and finishes with the eye, brow and mouth. Coordinates are multiples of the
 * head scale with y pointing up, so a single number resizes the whole head.
 */
using DeadEnd.Engine;
using static DeadEnd.Game.Art.Painter;

namespace DeadEnd.Game.Art;

/// <summary>The heads, drawn in a three-quarter side view around the base of the neck at (0, 0), face toward +x.</summary>
internal static class HeadPainter
{
    public static Sprite Head(CharacterLook l)
    {
        // The bounds grow with the scale and must enclose the widest look: the cap's brim reaches
        // x = 0.37 and the ponytail about -0.36, against limits of 0.38 either way. Longer hair or
        // a wider hat needs wider bounds here.
        float s = l.HeadScale;
        return PartSprite.Make($"char{l.Index}.head", -0.38f * s, -0.08f * s, 0.38f * s, 0.6f * s, p => Paint(p, l));
    }

    public static void Paint(Painter p, CharacterLook l)
    {
        float s = l.HeadScale;
        var skin = l.Skin;
        Colour S(float t) => Shade(skin, t);
        if (l.Index == 1)
        {
            // Ponytail and the back of the hair sit behind the face.
            p.Capsule(V(-0.17f * s, 0.4f * s), V(-0.3f * s, 0.26f * s), 0.07f * s, 0.06f * s, l.Hair);
            // Starts at the end point and radius (0.06) of the capsule before it, so the ponytail
            // bends without a step, then tapers to 0.025.
            p.Capsule(V(-0.3f * s, 0.26f * s), V(-0.27f * s, 0.02f * s), 0.06f * s, 0.025f * s, l.Hair);
            // Reaches x = -0.225 and y = 0.53, while the skull painted over it stops at -0.18 and
            // 0.505, which leaves a rim of hair at the back and top.
            p.Ellipse(V(-0.01f * s, 0.31f * s), 0.215f * s, 0.22f * s, l.Hair);
        }
        float neckR = (l.Index == 2 ? 0.085f : 0.062f) * s;
        p.Capsule(V(0, 0.04f * s), V(0.01f * s, 0.14f * s), neckR, neckR, S(0.3f));
        p.Ellipse(V(0.02f * s, 0.29f * s), 0.2f * s, 0.215f * s, skin);
        // Pushes the jaw forward of the round skull: at y = 0.15 the ellipse ends near x = 0.17,
        // but this corner lies at 0.2.
        p.Poly(skin, true, V(0.0f, 0.12f * s), V(0.13f * s, 0.09f * s), V(0.2f * s, 0.15f * s), V(0.215f * s, 0.26f * s),
            V(0.17f * s, 0.34f * s), V(0.0f, 0.3f * s));
        p.Ellipse(V(0.218f * s, 0.25f * s), 0.032f * s, 0.036f * s, S(0.6f));
        p.Ellipse(V(-0.03f * s, 0.25f * s), 0.042f * s, 0.058f * s, S(0.62f));
        p.Ellipse(V(-0.022f * s, 0.245f * s), 0.02f * s, 0.032f * s, S(0.3f));
        p.Ellipse(V(0.16f * s, 0.2f * s), 0.03f * s, 0.02f * s, Shade(new Colour(0.95f, 0.5f, 0.45f), 0.5f).WithAlpha(0.35f), false);

        switch (l.Index)
        {
            // Index 0 and 1 have their own headgear and any other index falls to Bald, while the
            // beard and heavy brow below test for exactly 2.
            case 0: Cap(p, l, s); break;
            case 1: Fringe(p, l, s); break;
            default: Bald(p, l, s); break;
        }

        // Eye, brow and mouth: a determined look.
        p.Ellipse(V(0.14f * s, 0.29f * s), 0.034f * s, 0.04f * s, Colour.Hex("#fbf7f0"), false);
        p.Circle(V(0.156f * s, 0.286f * s), 0.02f * s, Ink, false);
        p.Circle(V(0.15f * s, 0.295f * s), 0.005f * s, Colour.White, false);
        var brow = l.Index == 2 ? Shade(l.Hair, 0.3f) : l.Hair;
        p.Line(V(0.095f * s, 0.345f * s), V(0.19f * s, 0.33f * s), (l.Index == 2 ? 0.028f : 0.02f) * s, brow);
        // Beard paints its own mouth on top of the hair, so the plain mouth line is drawn only for
        // the other looks.
        if (l.Index == 2) Beard(p, l, s);
        else p.Line(V(0.14f * s, 0.16f * s), V(0.19f * s, 0.168f * s), 0.012f * s, l.Index == 1 ? Colour.Hex("#9c3a3a") : S(0.05f));
    }

    private static void Cap(Painter p, CharacterLook l, float s)
    {
        // Short hair showing under the cap at the back and side.
        p.Poly(l.Hair, true, V(-0.19f * s, 0.38f * s), V(-0.2f * s, 0.22f * s), V(-0.09f * s, 0.19f * s), V(-0.07f * s, 0.3f * s), V(0.06f * s, 0.32f * s), V(0.06f * s, 0.38f * s));
        p.Poly(l.Accent, true, V(-0.2f * s, 0.35f * s), V(-0.17f * s, 0.46f * s), V(-0.06f * s, 0.53f * s), V(0.08f * s, 0.535f * s),
            V(0.18f * s, 0.48f * s), V(0.22f * s, 0.38f * s), V(0.22f * s, 0.35f * s));
        p.Poly(Shade(l.Accent, 0.3f), true, V(0.12f * s, 0.375f * s), V(0.36f * s, 0.352f * s), V(0.37f * s, 0.33f * s), V(0.14f * s, 0.335f * s));
        // The band goes on after the brim because it hides the seam where the brim, starting at x
        // = 0.12, runs in under the crown.
        p.Box(-0.2f * s, 0.34f * s, 0.42f * s, 0.035f * s, 0.01f * s, Shade(l.Accent, 0.25f));
        p.Line(V(0.0f, 0.53f * s), V(0.02f * s, 0.37f * s), 0.01f * s, Shade(l.Accent, 0.2f));
        p.Circle(V(0.0f, 0.536f * s), 0.018f * s, Shade(l.Accent, 0.7f));
    }

    private static void Fringe(Painter p, CharacterLook l, float s)
    {
        p.Poly(l.Hair, true, V(-0.2f * s, 0.3f * s), V(-0.18f * s, 0.44f * s), V(-0.06f * s, 0.52f * s), V(0.1f * s, 0.5f * s),
            V(0.2f * s, 0.42f * s), V(0.21f * s, 0.35f * s), V(0.12f * s, 0.4f * s), V(0.02f * s, 0.37f * s), V(-0.04f * s, 0.32f * s), V(-0.08f * s, 0.2f * s));
        p.Line(V(-0.05f * s, 0.47f * s), V(0.12f * s, 0.43f * s), 0.012f * s, Shade(l.Hair, 0.95f));
        // Hair tie on the ponytail, small hoop earring.
        p.Ellipse(V(-0.19f * s, 0.36f * s), 0.03f * s, 0.045f * s, l.Under);
        p.Circle(V(-0.03f * s, 0.185f * s), 0.015f * s, l.Accent, false);
    }

    private static void Bald(Painter p, CharacterLook l, float s)
    {
        // Shaved scalp with a shine, and a scar over the brow.
        p.Ellipse(V(-0.04f * s, 0.42f * s), 0.07f * s, 0.04f * s, Shade(l.Skin, 0.95f).WithAlpha(0.8f), false);
        // Stops at y = 0.36, just above the brow that Paint adds afterwards.
        p.Line(V(0.12f * s, 0.42f * s), V(0.16f * s, 0.36f * s), 0.01f * s, Shade(l.Skin, 0.2f));
    }

    private static void Beard(Painter p, CharacterLook l, float s)
    {
        p.Poly(l.Hair, true, V(-0.01f * s, 0.28f * s), V(0.02f * s, 0.14f * s), V(0.07f * s, 0.05f * s), V(0.16f * s, 0.04f * s),
            V(0.235f * s, 0.11f * s), V(0.235f * s, 0.2f * s), V(0.19f * s, 0.215f * s), V(0.13f * s, 0.2f * s), V(0.06f * s, 0.24f * s), V(0.04f * s, 0.29f * s));
        p.Poly(Shade(l.Hair, 0.6f), true, V(0.13f * s, 0.215f * s), V(0.245f * s, 0.225f * s), V(0.24f * s, 0.19f * s), V(0.15f * s, 0.185f * s));
        // Has to come last, since both the beard and the moustache cover this spot.
        p.Line(V(0.16f * s, 0.15f * s), V(0.205f * s, 0.155f * s), 0.012f * s, Shade(l.Skin, 0.1f));
    }
}
