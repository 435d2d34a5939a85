/*
 * Paints the four limb sprites, thigh, shin with foot, upper arm and forearm with hand, from a
 * zombie's style. Each has its upper joint at the origin and runs down to -len, where the next
 * part's joint belongs, so a rig can turn the parts about their origins. Radii at a shared joint
 * are derived from the same style width, which keeps knees and elbows from showing a step. Sprites
 * are cached under the look's key for the part, and painting goes from back to front with the
 * look's finishing pass last.
 */
using DeadEnd.Engine;
using static DeadEnd.Game.Art.ZombieLook;

namespace DeadEnd.Game.Art;

/// <summary>Legs and arms of the zombie kinds, each painted hanging straight down from its joint.</summary>
internal static class ZombieLimbs
{
    /// <summary>
    /// These three colours repeat the values used for the torso and head, so change them together
    /// or the boss's armour and bones stop matching.
    /// </summary>
    private static readonly Colour Steel = Colour.Hex("#6d7480");
    private static readonly Colour Rivet = Colour.Hex("#c9ccd2");
    private static readonly Colour Bone = Colour.Hex("#e3d9bf");

    public static Sprite Thigh(ZombieLook l) => GameArt.Cached(l.Key("thigh"), () =>
    {
        var s = l.Style;
        // The knee end is sized from the shin, not the thigh: with ShinW 0.2 it has radius 0.11,
        // just over the shin's upper 0.105, so the thigh's end is wide enough to cover the joint.
        float ra = s.ThighW / 2f, rb = s.ShinW / 2f * 1.1f, len = s.Thigh;
        // The lower bound includes the round end, which reaches rb past the knee.
        return PartCanvas.Make(l.Key("thigh"), -ra * 1.2f, ra * 1.2f, -len - rb, ra * 1.1f, l.Tone, p =>
        {
            p.Limb(0, 0, 0, -len, ra, rb, s.Pants);
            switch (s.Kind)
            {
                case ZombieKind.Walker:
                    p.Stroke(ra * 0.35f, -0.02f, rb * 0.3f, -len * 0.9f, 0.012f, s.Pants.Lerp(Colour.Black, 0.35f));
                    break;
                case ZombieKind.Runner:
                    p.Stroke(-ra * 0.15f, 0.0f, -rb * 0.15f, -len, 0.022f, s.ShirtTrim);
                    p.Stroke(ra * 0.2f, 0.0f, rb * 0.2f, -len, 0.022f, s.ShirtTrim);
                    break;
                case ZombieKind.Brute:
                    p.Stroke(ra * 0.45f, -0.02f, rb * 0.4f, -len, 0.014f, s.Pants.Lerp(Colour.White, 0.3f));
                    // The clip trims just the lower edge of this bare patch, giving the torn cloth
                    // a ragged rim.
                    p.Blob(ra * 0.2f, -len * 0.78f, rb * 0.7f, rb * 0.45f, s.Skin, (x, y) => y > -len * 0.78f + Rag(x, 0.03f) - 0.05f);
                    break;
                case ZombieKind.Boss:
                    // The lower edge is slanted, reaching half the thigh's length in front but
                    // 0.42 of it behind.
                    p.Poly(Steel, V(-ra * 1.1f, ra * 0.6f), V(ra * 1.15f, ra * 0.6f), V(ra * 1.0f, -len * 0.5f), V(-ra * 0.85f, -len * 0.42f));
                    p.Stroke(-ra * 0.95f, -len * 0.2f, ra * 1.05f, -len * 0.22f, 0.02f, Steel.Lerp(Colour.Black, 0.45f));
                    foreach (float x in new[] { -ra * 0.6f, 0f, ra * 0.6f }) p.Dot(x, ra * 0.3f, 0.02f, 0.02f, Rivet);
                    break;
            }
            l.Finish(p, 11);
        });
    });

    public static Sprite Shin(ZombieLook l) => GameArt.Cached(l.Key("shin"), () =>
    {
        var s = l.Style;
        float ra = s.ShinW / 2f * 1.05f, rb = s.ShinW / 2f * 0.82f, len = s.Shin, sole = s.Sole;
        // Raises the foot's centre so that its underside lands exactly at -len - sole. With len
        // 0.4 and sole 0.06, shoeR is 0.063, footY is -0.397 and the bottom is -0.46.
        float shoeR = sole * 1.05f, footY = -len - sole + shoeR;
        // The width to the right follows the foot, since the shoe's nose ends almost exactly at
        // FootL.
        return PartCanvas.Make(l.Key("shin"), -ra * 1.3f, s.FootL + 0.02f, -len - sole - 0.01f, ra * 1.1f, l.Tone, p =>
        {
            var boot = s.Kind == ZombieKind.Boss ? Steel : s.Shoes;
            switch (s.Kind)
            {
                case ZombieKind.Walker:
                    p.Limb(0, 0, 0, -len, ra * 0.8f, rb, s.Skin);
                    // The trousers are wider than the skin below them and stop raggedly near 0.8
                    // of the length, leaving a bare ankle.
                    p.Limb(0, 0, 0, -len, ra, rb * 1.15f, s.Pants, (x, y) => y > -len * 0.8f + Rag(x, 0.035f));
                    break;
                case ZombieKind.Runner:
                    p.Limb(0, 0, 0, -len, ra, rb, s.Pants);
                    p.Stroke(-ra * 0.15f, 0.0f, -rb * 0.15f, -len, 0.02f, s.ShirtTrim);
                    p.Stroke(ra * 0.2f, 0.0f, rb * 0.2f, -len, 0.02f, s.ShirtTrim);
                    // A hole from about 0.55 to 0.30 of the length down the shin. Shifting x by
                    // 0.02 for the upper edge keeps the two torn edges from mirroring each other.
                    p.Blob(ra * 0.15f, -len * 0.42f, ra * 0.7f, len * 0.16f, s.Skin, (x, y) => y > -len * 0.42f - len * 0.13f + Rag(x, 0.03f) && y < -len * 0.42f + len * 0.12f - Rag(x + 0.02f, 0.03f));
                    break;
                case ZombieKind.Brute:
                    p.Limb(0, 0, 0, -len, ra, rb, s.Pants);
                    p.Limb(0, -len * 0.62f, 0, -len, rb * 1.25f, rb * 1.2f, boot);
                    // Laces at 0.70, 0.79 and 0.88 of the length, all on the boot shaft that
                    // starts at 0.62.
                    for (int i = 0; i < 3; i++) p.Stroke(rb * 0.2f, -len * (0.7f + i * 0.09f), rb * 1.0f, -len * (0.7f + i * 0.09f), 0.016f, Colour.Hex("#d8c59a"));
                    break;
                case ZombieKind.Boss:
                    p.Limb(0, 0, 0, -len, ra, rb, s.Skin);
                    // Starting at 0.15 of the length leaves the skin at the knee uncovered.
                    p.Limb(0, -len * 0.15f, 0, -len, ra * 1.08f, rb * 1.2f, Steel);
                    // The spike reaches 1.9 ra forward, while the canvas ends at FootL + 0.02, so
                    // a shorter foot also leaves less room for it.
                    p.Poly(Bone, V(ra * 0.9f, -len * 0.25f), V(ra * 1.9f, -len * 0.18f), V(ra * 0.95f, -len * 0.4f));
                    foreach (float y in new[] { -len * 0.3f, -len * 0.55f }) p.Dot(-ra * 0.4f, y, 0.022f, 0.022f, Rivet);
                    break;
            }
            // The shoe: a round-nosed capsule along the ground with a darker sole.
            p.Blob(0, -len, rb * 1.15f, rb * 1.1f, boot);
            p.Limb(-rb * 0.9f, footY, s.FootL - shoeR * 0.9f, footY, shoeR, shoeR * 0.92f, boot);
            p.Stroke(-rb * 0.9f - shoeR * 0.6f, -len - sole + 0.012f, s.FootL - shoeR * 0.4f, -len - sole + 0.012f, 0.02f, boot.Lerp(Colour.Black, 0.55f));
            if (s.Kind == ZombieKind.Runner) p.Stroke(0.0f, footY, s.FootL * 0.6f, footY + shoeR * 0.4f, 0.018f, s.Shirt);
            l.Finish(p, 23);
        });
    });

    public static Sprite UpperArm(ZombieLook l) => GameArt.Cached(l.Key("uarm"), () =>
    {
        var s = l.Style;
        // The elbow radius equals the forearm's upper radius, so the two outlines meet without a
        // step; change both together.
        float ra = s.ArmW / 2f, rb = s.ForeW / 2f * 0.95f, len = s.UpperArm;
        // Spare room for the boss's shoulder spikes: they rise to 0.6 ra + 1.6 ra = 2.2 ra, and
        // the canvas top becomes 2.7 ra. It is zero for the others, whose bounds stay tight.
        float extra = s.Kind == ZombieKind.Boss ? ra * 1.6f : 0f;
        return PartCanvas.Make(l.Key("uarm"), -ra * 1.3f - extra * 0.4f, ra * 1.3f + extra * 0.3f, -len - rb, ra * 1.1f + extra, l.Tone, p =>
        {
            switch (s.Kind)
            {
                case ZombieKind.Walker:
                    p.Limb(0, 0, 0, -len, ra, rb, s.Shirt);
                    p.Stroke(-rb * 0.9f, -len * 0.82f, rb * 0.9f, -len * 0.86f, 0.025f, s.Shirt.Lerp(Colour.Black, 0.25f));
                    break;
                case ZombieKind.Runner:
                    p.Limb(0, 0, 0, -len, ra, rb, s.Shirt);
                    p.Stroke(-ra * 0.15f, 0.0f, -rb * 0.15f, -len, 0.02f, s.ShirtTrim);
                    p.Stroke(ra * 0.25f, 0.0f, rb * 0.25f, -len, 0.02f, s.ShirtTrim);
                    break;
                case ZombieKind.Brute:
                    p.Limb(0, 0, 0, -len, ra, rb, s.Skin);
                    p.Blob(ra * 0.1f, -len * 0.45f, ra * 1.08f, len * 0.36f, s.Skin);
                    // This short sleeve uses the same grey as the layer under the brute's vest, so
                    // the two have to stay equal.
                    p.Limb(0, 0, 0, -len * 0.25f, ra * 1.08f, ra * 1.02f, Colour.Hex("#7d8189"));
                    break;
                case ZombieKind.Boss:
                    p.Limb(0, 0, 0, -len, ra, rb, s.Skin);
                    p.Blob(0, -len * 0.5f, ra * 1.05f, len * 0.35f, s.Skin);
                    p.Stroke(-ra * 0.3f, -len * 0.3f, ra * 0.2f, -len * 0.7f, 0.018f, s.Skin.Lerp(Colour.Black, 0.35f));
                    // Spiked shoulder plate.
                    p.Poly(Bone, V(-ra * 0.7f, ra * 0.6f), V(-ra * 1.2f, ra * 0.6f + extra), V(-ra * 0.1f, ra * 0.75f));
                    p.Poly(Bone, V(ra * 0.1f, ra * 0.7f), V(ra * 0.3f, ra * 0.6f + extra * 0.8f), V(ra * 0.7f, ra * 0.6f));
                    // The plate follows the spikes to hide their bases, and its clip cuts the
                    // lower edge flat.
                    p.Blob(0, 0, ra * 1.3f, ra * 1.0f, Steel, (x, y) => y > -ra * 0.45f);
                    p.Stroke(-ra * 1.2f, -ra * 0.3f, ra * 1.2f, -ra * 0.3f, 0.025f, Steel.Lerp(Colour.Black, 0.4f));
                    foreach (float x in new[] { -ra * 0.7f, 0f, ra * 0.7f }) p.Dot(x, ra * 0.1f, 0.022f, 0.022f, Rivet);
                    break;
            }
            l.Finish(p, 37);
        });
    });

    public static Sprite ForeArm(ZombieLook l) => GameArt.Cached(l.Key("farm"), () =>
    {
        var s = l.Style;
        float ra = s.ForeW / 2f * 0.95f, rb = s.ForeW / 2f * 0.75f, len = s.ForeArm, h = s.Hand;
        bool boss = s.Kind == ZombieKind.Boss;
        // Finger length, which also sets the canvas depth: with Hand 0.05 the boss's claws get
        // 0.13 and other kinds 0.075.
        float claw = boss ? h * 2.6f : h * 1.5f;
        // A hand can be wider than the arm, and its fingers lean forward past the palm, so the
        // right bound takes the larger of the two needs.
        return PartCanvas.Make(l.Key("farm"), -ra * 1.3f, MathF.Max(ra * 1.3f, h * 1.6f), -len - h - claw, ra * 1.1f, l.Tone, p =>
        {
            float hy = -len - h * 0.55f;
            // Fingers first, so the palm overlaps their roots.
            for (int i = 0; i < 3; i++)
            {
                // Roots sit at -0.55 h, 0 and 0.55 h. The tips lean 0.45 h forward, each 0.1 h
                // higher than the one before, so the hand looks uneven.
                float fx = -h * 0.55f + i * h * 0.55f;
                var tip = boss ? Bone : s.Skin.Lerp(Colour.Black, 0.12f);
                float w = boss ? h * 0.42f : h * 0.5f;
                p.Limb(fx, hy - h * 0.3f, fx + h * 0.45f, hy - claw + i * h * 0.1f, w * 0.6f, w * 0.28f, tip);
            }
            p.Limb(-h * 0.75f, hy + h * 0.2f, -h * 0.6f, hy - h * 0.9f, h * 0.28f, h * 0.22f, s.Skin);
            // The brute's forearm is thinner at the elbow and thicker at the wrist, because the
            // muscle painted next adds the bulk in the middle.
            if (s.Kind == ZombieKind.Brute) p.Limb(0, 0, 0, -len, ra * 0.9f, rb * 1.15f, s.Skin);
            else p.Limb(0, 0, 0, -len, ra, rb, s.Skin);
            if (s.Kind == ZombieKind.Brute)
            {
                p.Blob(0, -len * 0.4f, ra * 1.12f, len * 0.42f, s.Skin);
                p.Stroke(-ra * 0.3f, -len * 0.1f, ra * 0.1f, -len * 0.5f, 0.014f, s.Skin.Lerp(Colour.Hex("#2d3a40"), 0.45f));
                // Begins where the previous stroke ended, so the two read as one bent line.
                p.Stroke(ra * 0.1f, -len * 0.5f, -ra * 0.2f, -len * 0.8f, 0.012f, s.Skin.Lerp(Colour.Hex("#2d3a40"), 0.45f));
            }
            p.Blob(0, hy, h, h * 0.95f, s.Skin);
            switch (s.Kind)
            {
                case ZombieKind.Walker:
                    // Slightly wider than the arm, so the sleeve hides the skin down to its torn
                    // end near 0.22 of the length.
                    p.Limb(0, 0, 0, -len, ra * 1.12f, rb * 1.1f, s.Shirt, (x, y) => y > -len * 0.22f + Rag(x, 0.04f));
                    break;
                case ZombieKind.Runner:
                    p.Limb(0, 0, 0, -len, ra * 1.1f, rb * 1.1f, s.Shirt, (x, y) => y > -len * 0.45f + Rag(x, 0.035f));
                    // Ends at 0.42 of the length, just short of the sleeve's nominal edge at 0.45.
                    p.Stroke(ra * 0.25f, 0.0f, ra * 0.25f, -len * 0.42f, 0.02f, s.ShirtTrim);
                    break;
                case ZombieKind.Boss:
                    p.Limb(0, -len * 0.3f, 0, -len * 0.85f, ra * 1.12f, rb * 1.25f, Steel);
                    p.Stroke(-ra * 1.1f, -len * 0.5f, ra * 1.1f, -len * 0.5f, 0.024f, Steel.Lerp(Colour.Black, 0.45f));
                    p.Poly(Bone, V(-ra * 0.9f, -len * 0.35f), V(-ra * 2.2f, -len * 0.45f), V(-ra * 0.95f, -len * 0.58f));
                    break;
            }
            l.Finish(p, 41);
        });
    });
}
