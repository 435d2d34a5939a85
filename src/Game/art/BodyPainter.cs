/*
 * Paints the arm and leg segments, hands and feet from a CharacterLook, which supplies sizes and
 * colours. Each method works out bounds around its joint, forms a key and passes PartSprite.Make a
 * callback that draws the shapes from back to front. The look's Index selects clothing details,
 * while the back flag sends colours through Far and marks the key. Lengths are in the look's own
 * units, and y points up, so a limb's far end lies at -len.
 */
using System.Numerics;
using DeadEnd.Engine;
using static DeadEnd.Game.Art.Painter;

namespace DeadEnd.Game.Art;

/// <summary>
/// The body parts of the three characters. Limbs hang from their joint at (0, 0) down the -y axis; the far
/// arm and leg are painted a little darker, as they sit in the body's shadow.
/// </summary>
internal static class BodyPainter
{
    /// <summary>
    /// Blue is reduced less than red and green, so the far limbs turn cooler as well as darker: a
    /// grey of 0.5 becomes 0.4, 0.4, 0.43. Alpha is kept.
    /// </summary>
    private static Colour Far(Colour c, bool back) => back ? new Colour(c.R * 0.8f, c.G * 0.8f, c.B * 0.86f, c.A) : c;
    /// <summary>
    /// Gives names such as "char1.hand.back". Sizes and colours are not part of the key, so two
    /// looks with the same Index get equal keys.
    /// </summary>
    private static string Key(CharacterLook l, string part, bool back) => $"char{l.Index}.{part}{(back ? ".back" : "")}";

    public static Sprite UpperArm(CharacterLook l, bool back)
    {
        float r = l.UpperArmW / 2, len = l.UpperArmL;
        // The bounds reach r beyond both joints to hold the capsule's round ends, which overlap
        // the neighbouring parts when the limb bends.
        return PartSprite.Make(Key(l, "upperarm", back), -r, -len - r, r, r, p =>
        {
            var top = Far(l.Top, back);
            if (l.Index == 2)
            {
                // Bare, thick arms with the shirt sleeve over the shoulder.
                p.Capsule(V(0, 0), V(0, -len), r, r * 0.88f, Far(l.Skin, back));
                p.Capsule(V(0, 0.01f), V(0, -len * 0.42f), r * 1.06f, r * 1.02f, Far(l.Under, back));
                p.Line(V(-r * 0.9f, -len * 0.45f), V(r * 0.9f, -len * 0.45f), 0.012f, Far(Shade(l.Under, 0.1f), back));
                // Leaves only the paint callback; the sleeve and trim below are for the other two
                // characters.
                return;
            }
            p.Capsule(V(0, 0), V(0, -len), r, r * 0.9f, top);
            if (l.Index == 1) p.Line(V(r * 0.35f, -0.02f), V(r * 0.3f, -len + 0.02f), 0.01f, Far(l.TopTrim, back));
        });
    }

    public static Sprite Forearm(CharacterLook l, bool back)
    {
        float r = l.ForearmW / 2, len = l.ForearmL;
        return PartSprite.Make(Key(l, "forearm", back), -r, -len - r, r, r, p =>
        {
            if (l.Index == 2)
            {
                p.Capsule(V(0, 0), V(0, -len), r, r * 0.8f, Far(l.Skin, back));
                p.Line(V(-r * 0.2f, -len * 0.3f), V(-r * 0.1f, -len * 0.6f), 0.01f, Far(Shade(l.Skin, 0.25f), back));
                return;
            }
            // The sleeve narrows to 0.85 r at the wrist, and the cuff painted over it is about
            // 0.92 r there, so it stands out as a rim.
            p.Capsule(V(0, 0), V(0, -len), r, r * 0.85f, Far(l.Top, back));
            // Cuff at the wrist.
            p.Capsule(V(0, -len + 0.05f), V(0, -len + 0.005f), r * 0.95f, r * 0.92f, Far(l.TopTrim, back));
        });
    }

    public static Sprite Hand(CharacterLook l, bool back)
    {
        float r = l.HandR;
        // Unlike the limbs, the hand is centred on its joint, so the bounds are equal on all
        // sides.
        return PartSprite.Make(Key(l, "hand", back), -r * 1.3f, -r * 1.3f, r * 1.3f, r * 1.3f, p =>
        {
            var c = Far(l.Hand, back);
            p.Ellipse(V(0, 0), r, r * 1.08f, c);
            p.Ellipse(V(r * 0.55f, r * 0.25f), r * 0.42f, r * 0.55f, Far(Shade(c, 0.62f), back));
            p.Line(V(-r * 0.5f, -r * 0.45f), V(r * 0.3f, -r * 0.6f), 0.008f, Far(Shade(c, 0.1f), back));
            if (l.Index == 1)
            {
                // Fingerless gloves: skin shows at the knuckles.
                p.Ellipse(V(0, -r * 0.75f), r * 0.7f, r * 0.3f, Far(l.Skin, back));
            }
        });
    }

    public static Sprite Thigh(CharacterLook l, bool back)
    {
        float r = l.ThighW / 2, len = l.ThighL;
        // Wider than the leg by a fifth on each side, while the length has only the room the round
        // ends need.
        return PartSprite.Make(Key(l, "thigh", back), -r * 1.2f, -len - r, r * 1.2f, r, p =>
        {
            var c = Far(l.Trousers, back);
            p.Capsule(V(0, 0), V(0, -len), r, r * 0.85f, c);
            if (l.Index == 1)
            {
                // Cargo pocket on the side.
                p.Box(-r * 0.55f, -len * 0.72f, r * 1.15f, len * 0.32f, 0.02f, Far(Shade(l.Trousers, 0.35f), back));
                // The pocket's top is at -0.72 + 0.32 = -0.40 of the length, so this strip at
                // -0.42 lies across its upper edge like a flap.
                p.Line(V(-r * 0.6f, -len * 0.42f), V(r * 0.6f, -len * 0.42f), 0.018f, Far(Shade(l.Trousers, 0.15f), back));
            }
            else p.Line(V(r * 0.45f, -0.04f), V(r * 0.35f, -len + 0.02f), 0.01f, Far(Shade(l.Trousers, 0.2f), back));
        });
    }

    public static Sprite Shin(CharacterLook l, bool back)
    {
        float r = l.ShinW / 2, len = l.ShinL;
        // The extra width is needed by the bands below, which reach 1.1 r and would be cut off at
        // the capsule's own r.
        return PartSprite.Make(Key(l, "shin", back), -r * 1.25f, -len - r, r * 1.25f, r, p =>
        {
            var c = Far(l.Trousers, back);
            p.Capsule(V(0, 0), V(0, -len), r, r * 0.9f, c);
            // Character 0 has the band as a hem around the ankle joint; on the others it crosses
            // the shin at 60% of its length.
            if (l.Index == 0) p.Box(-r * 1.05f, -len - 0.01f, r * 2.1f, 0.06f, 0.02f, Far(Shade(l.Trousers, 0.3f), back));
            else p.Box(-r * 1.1f, -len * 0.6f, r * 2.2f, 0.05f, 0.015f, Far(Shade(l.Trousers, 0.3f), back));
        });
    }

    public static Sprite Foot(CharacterLook l, bool back)
    {
        // The joint is the ankle, so the foot extends down by h to the sole and forward along +x
        // by fl; changing AnkleH moves the sole with it.
        float fl = l.FootL, h = CharacterLook.AnkleH + 0.02f;
        // Height of the shoe above the ankle: a low shoe for character 0, boots for the others.
        // The upper bound of the sprite follows it.
        float shaft = l.Index == 0 ? 0.02f : 0.11f;
        return PartSprite.Make(Key(l, "foot", back), -0.12f, -h, fl, shaft + 0.03f, p =>
        {
            var shoe = Far(l.Shoe, back);
            var trim = Far(l.ShoeTrim, back);
            if (l.Index != 0) p.Box(-0.085f, -0.03f, 0.17f, shaft + 0.04f, 0.03f, shoe);
            p.Poly(shoe, true, V(-0.09f, 0.03f), V(0.05f, 0.04f), V(fl * 0.75f, -0.01f), V(fl, -h + 0.045f), V(fl, -h + 0.02f), V(-0.1f, -h + 0.02f));
            p.Ellipse(V(fl * 0.78f, -h + 0.045f), fl * 0.24f, 0.04f, shoe);
            // Sole.
            p.Box(-0.1f, -h, fl + 0.1f, 0.028f, 0.012f, trim, false);
            // Character 0 gets a slanting stripe along the shoe, while the boots get a line just
            // below the top of the shaft.
            if (l.Index == 0) p.Line(V(-0.03f, -0.005f), V(fl * 0.5f, -h + 0.05f), 0.018f, trim);
            else p.Line(V(-0.07f, shaft - 0.01f), V(0.07f, shaft - 0.01f), 0.014f, Far(Shade(l.Shoe, 0.85f), back));
        });
    }
}
