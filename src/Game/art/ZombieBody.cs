/*
 * Paints the torso, head, hair and lower jaw of a zombie as separate sprites and gives the points
 * where they join. Each painter asks the cache for its key and, on a miss, runs a callback that
 * layers shapes on a canvas, later shapes covering earlier ones, with clip functions limiting
 * where a colour lands. Measures come mostly from the style's sizes, so the joints and the
 * painting scale together. Sprites are cached, so a painting must depend on nothing but the look
 * it is given.
 */
using DeadEnd.Engine;
using static DeadEnd.Game.Art.ZombieLook;

namespace DeadEnd.Game.Art;

/// <summary>Torso, head and jaw of the zombie kinds; joints where the rig hangs the head and arms.</summary>
internal static class ZombieBody
{
    private static readonly Colour Steel = Colour.Hex("#6d7480");
    private static readonly Colour Rivet = Colour.Hex("#c9ccd2");
    private static readonly Colour Bone = Colour.Hex("#e3d9bf");
    private static readonly Colour Mouth = Colour.Hex("#3a0d12");
    private static readonly Colour Teeth = Colour.Hex("#e6dcc0");
    /// <summary>
    /// The fourth value is the alpha: at 0.7 the cloth still shows through the blood.
    /// </summary>
    private static readonly Colour Stain = new(0.48f, 0.08f, 0.09f, 0.7f);

    /// <summary>
    /// Half the torso width, used as the radius of the rounded upper end; most x positions on the
    /// torso are fractions of it.
    /// </summary>
    private static float Chest(ZombieStyle s) => s.TorsoW / 2f;
    private static float Waist(ZombieStyle s) => s.TorsoW / 2f * 0.88f;

    /// <summary>Where the neck sits on the torso (torso space, hip at 0).</summary>
    public static (float X, float Y) Neck(ZombieStyle s) => (Chest(s) * 0.3f, s.TorsoH - Chest(s) * 0.18f);
    /// <summary>
    /// Slightly behind the centre line (the body faces +x) and three quarters of an arm's width
    /// below the top: a torso 0.8 high with arms 0.16 wide gives 0.68.
    /// </summary>
    public static (float X, float Y) Shoulder(ZombieStyle s) => (-Chest(s) * 0.05f, s.TorsoH - s.ArmW * 0.75f);
    /// <summary>The jaw hinge in head space.</summary>
    public static (float X, float Y) Hinge(ZombieStyle s) => (s.HeadW * 0.02f, s.HeadH * 0.28f);
    /// <summary>The eye in head space (the boss's glow sits there).</summary>
    public static (float X, float Y) Eye(ZombieStyle s) => (s.HeadW * 0.35f, s.HeadH * 0.565f);

    public static Sprite Torso(ZombieLook l) => GameArt.Cached(l.Key("torso"), () =>
    {
        var s = l.Style;
        float rc = Chest(s), rw = Waist(s), h = s.TorsoH;
        // The upper cap is centred one radius below h, so its top lands exactly on h. The lower
        // cap reaches 0.45 rw below the hip: with rw = 0.2 it is centred at 0.11 and ends at
        // -0.09, which is why the canvas starts at by - rw.
        float by = rw * 0.55f, ty = h - rc;
        bool boss = s.Kind == ZombieKind.Boss;
        // The boss needs more room at the back because its spikes reach -1.55 rc; at 1.25 rc their
        // tips would be cut off.
        return PartCanvas.Make(l.Key("torso"), -rc * (boss ? 1.6f : 1.25f), rc * 1.35f, by - rw - 0.02f, h + 0.06f, l.Tone, p =>
        {
            // Repaints the same silhouette in another colour, so clothing fits the body exactly
            // and a garment is just a clip over the layer below.
            void Body(Colour c, Func<float, float, bool>? clip = null) => p.Limb(-0.01f, by, rc * 0.08f, ty, rw, rc, c, clip);
            switch (s.Kind)
            {
                case ZombieKind.Walker:
                    Body(s.Pants);
                    // The shirt stops at a ragged hem around y = 0.07, leaving the trousers
                    // painted just before visible below it.
                    Body(s.Shirt, (x, y) => y > 0.07f + Rag(x, 0.05f));
                    p.Stroke(rc * 0.1f, 0.16f, rc * 0.9f, 0.14f, 0.012f, s.Shirt.Lerp(Colour.Black, 0.3f));
                    // Loosened tie hanging off the collar, and a couple of buttons.
                    p.Poly(s.ShirtTrim, V(rc * 0.66f, h - 0.1f), V(rc * 0.86f, h - 0.1f), V(rc * 1.02f, h * 0.34f), V(rc * 0.86f, h * 0.26f), V(rc * 0.74f, h * 0.36f));
                    p.Blob(rc * 0.76f, h - 0.08f, 0.04f, 0.035f, s.ShirtTrim);
                    p.Stroke(rc * 0.8f, h * 0.7f, rc * 0.92f, h * 0.66f, 0.01f, s.ShirtTrim.Lerp(Colour.Black, 0.4f));
                    p.Poly(s.Shirt.Lerp(Colour.White, 0.4f), V(rc * 0.3f, h - 0.02f), V(rc * 0.85f, h - 0.03f), V(rc * 0.55f, h - 0.12f));
                    foreach (float y in new[] { h * 0.55f, h * 0.3f }) p.Dot(rc * 0.92f, y, 0.014f, 0.014f, Colour.Hex("#8d8674"));
                    // The stains take p.Painted as their clip to stay on the body, so they must
                    // come after the layers they soil.
                    p.Dot(-rc * 0.2f, h * 0.62f, 0.06f, 0.045f, Stain, p.Painted);
                    p.Dot(-rc * 0.32f, h * 0.55f, 0.03f, 0.04f, Stain, p.Painted);
                    p.Dot(rc * 0.3f, h * 0.25f, 0.05f, 0.03f, new Colour(0.45f, 0.4f, 0.3f, 0.5f), p.Painted);
                    break;
                case ZombieKind.Runner:
                    // Painted ahead of the body, which then covers its front and leaves the part
                    // behind the back showing.
                    p.Blob(-rc * 0.55f, h - 0.03f, rc * 0.6f, 0.1f, s.Shirt.Lerp(Colour.Black, 0.25f));
                    Body(s.Shirt);
                    Body(s.Shirt.Lerp(Colour.Black, 0.3f), (x, y) => y < 0.08f);
                    p.Stroke(rc * 0.9f, h * 0.92f, rw * 0.92f, 0.12f, 0.018f, Colour.Hex("#c0c6cc"));
                    p.Stroke(-rc * 0.05f, h - 0.05f, -rw * 0.05f, 0.1f, 0.022f, s.ShirtTrim);
                    p.Stroke(rc * 0.12f, h - 0.05f, rw * 0.12f, 0.1f, 0.022f, s.ShirtTrim);
                    // A tear across the back shows the skin.
                    p.Poly(s.Skin, V(-rc * 0.95f, h * 0.62f), V(-rc * 0.6f, h * 0.68f), V(-rc * 0.45f, h * 0.58f), V(-rc * 0.55f, h * 0.5f), V(-rc * 0.4f, h * 0.42f), V(-rc * 0.98f, h * 0.44f));
                    p.Stroke(-rc * 0.85f, h * 0.56f, -rc * 0.55f, h * 0.55f, 0.012f, s.Skin.Lerp(Colour.Black, 0.35f));
                    break;
                case ZombieKind.Brute:
                    Body(s.Pants);
                    Body(Colour.Hex("#7d8189"), (x, y) => y > 0.1f);
                    // The belly reaches 0.3 + 0.82 = 1.12 rc forward, past the chest's radius, and
                    // is cut at the same height as the shirt so that the two join.
                    p.Blob(rc * 0.3f, h * 0.33f, rc * 0.82f, h * 0.3f, Colour.Hex("#7d8189"), (x, y) => y > 0.1f);
                    // True above y = 0.12 and outside an ellipse around (-0.05 rc, h - 0.1), about
                    // 0.55 rc by 0.3 h in half-axes. That ellipse is the armhole, where the grey
                    // shirt stays visible.
                    Func<float, float, bool> vest = (x, y) => y > 0.12f && (x + rc * 0.05f) * (x + rc * 0.05f) / (rc * rc * 0.3f) + (y - h + 0.1f) * (y - h + 0.1f) / (0.09f * h * h) > 1f;
                    Body(s.Shirt, vest);
                    // The vest covers the belly up to 0.9 rc, so the shirt shows in a strip from
                    // there to the belly's edge at 1.12 rc.
                    p.Blob(rc * 0.3f, h * 0.33f, rc * 0.82f, h * 0.3f, s.Shirt, (x, y) => vest(x, y) && x < rc * 0.9f);
                    // The bands are drawn wider than the body and trimmed by the clip, so they
                    // follow its outline and break at the armhole.
                    foreach (float y in new[] { h * 0.3f, h * 0.56f })
                        p.Stroke(-rc * 1.2f, y, rc * 1.3f, y, 0.05f, s.ShirtTrim, (x, yy) => vest(x, yy) && p.Painted(x, yy));
                    p.Stroke(-rc, 0.11f, rc * 1.1f, 0.11f, 0.04f, Colour.Hex("#3a2a1c"), p.Painted);
                    break;
                case ZombieKind.Boss:
                    // Spikes go first so the skin hides their roots. Their tips lie 1.55 rc back,
                    // or 0.775 of the torso width, and ZombieAnimations.Lift allows 0.78 of it for
                    // a lying boss: longer spikes need both that factor and the canvas bound
                    // raised.
                    foreach (float y in new[] { h * 0.4f, h * 0.62f, h * 0.84f })
                        p.Poly(Bone, V(-rc * 0.85f, y - 0.09f), V(-rc * 1.55f, y + 0.06f), V(-rc * 0.8f, y + 0.09f));
                    Body(s.Skin);
                    p.Stroke(rc * 0.2f, h * 0.15f, rc * 0.6f, h * 0.3f, 0.02f, s.Skin.Lerp(Colour.Black, 0.3f));
                    // The plate is bounded by two slanted lines: its lower edge rises towards the
                    // front, and its back edge moves forward with height, leaving the back bare.
                    Body(Steel, (x, y) => y > h * 0.36f + x * 0.12f && x > -rc * 0.2f + (y - h * 0.36f) * 0.4f);
                    p.Stroke(-rc * 0.2f, h * 0.34f, rc * 1.2f, h * 0.5f, 0.03f, Steel.Lerp(Colour.Black, 0.4f), p.Painted);
                    foreach (var (x, y) in new[] { (rc * 0.2f, h * 0.45f), (rc * 0.65f, h * 0.5f), (rc * 0.35f, h * 0.75f), (rc * 0.75f, h * 0.8f) })
                        p.Dot(x, y, 0.028f, 0.028f, Rivet);
                    Body(Colour.Hex("#3b2a22"), (x, y) => y < 0.14f && y > -0.02f);
                    p.Blob(rc * 0.75f, 0.06f, 0.08f, 0.07f, Colour.Hex("#b59a58"));
                    break;
            }
            l.Finish(p, 53, s.Kind == ZombieKind.Boss ? 0.5f : 1.2f);
        });
    });

    public static Sprite Head(ZombieLook l) => GameArt.Cached(l.Key("head"), () =>
    {
        var s = l.Style;
        float w = s.HeadW, h = s.HeadH;
        bool boss = s.Kind == ZombieKind.Boss;
        // The boss's horn ends at 1.22 h, hence the taller canvas.
        return PartCanvas.Make(l.Key("head"), -w * 0.62f, w * 0.62f, -0.08f, h * (boss ? 1.25f : 1.04f), l.Tone, p =>
        {
            var skin = s.Skin;
            var deep = skin.Lerp(Colour.Black, 0.4f);
            // Comes before the skull and helmet, which cover the base of the horn.
            if (boss) p.Poly(Bone, V(-w * 0.1f, h * 0.9f), V(-w * 0.55f, h * 1.22f), V(-w * 0.32f, h * 0.8f));
            p.Limb(0, -0.06f, w * 0.05f, h * 0.25f, w * 0.22f, w * 0.2f, skin);
            p.Blob(w * 0.02f, h * 0.6f, w * 0.48f, h * 0.4f, skin);
            p.Blob(w * 0.18f, h * 0.33f, w * 0.34f, h * 0.24f, skin);
            // The mouth's dark inside and the upper teeth belong to the head; the lower jaw is its
            // own sprite, so turning it opens or shuts the bite.
            p.Dot(w * 0.32f, h * 0.22f, w * 0.17f, h * 0.085f, Mouth);
            for (int i = 0; i < 4; i++) p.Dot(w * (0.22f + i * 0.065f), h * 0.285f, w * 0.026f, h * 0.035f, Teeth);
            p.Blob(w * 0.5f, h * 0.45f, w * 0.07f, h * 0.07f, skin);
            p.Blob(-w * 0.1f, h * 0.46f, w * 0.08f, h * 0.1f, skin);
            p.Stroke(-w * 0.1f, h * 0.5f, -w * 0.08f, h * 0.42f, w * 0.025f, deep);
            // Shares the joint's formula, so the painted eye and anything placed at Eye stay
            // together when the proportions change.
            var (ex, ey) = Eye(s);
            p.Dot(ex - w * 0.01f, ey, w * 0.12f, h * 0.09f, deep);
            p.Stroke(w * 0.14f, h * 0.36f, w * 0.22f, h * 0.28f, w * 0.02f, deep);
            switch (s.Kind)
            {
                // The hair is a part of its own over the head (Hair below), so each zombie can wear its own colour or none.
                case ZombieKind.Runner:
                    p.Stroke(-w * 0.2f, h * 0.88f, w * 0.1f, h * 0.75f, 0.014f, deep);
                    break;
                case ZombieKind.Brute:
                    p.Stroke(w * 0.16f, h * 0.7f, w * 0.5f, h * 0.66f, w * 0.07f, skin.Lerp(Colour.Black, 0.2f));
                    break;
                case ZombieKind.Boss:
                    // Slightly larger than the skull (0.53 w against 0.48 w) so that it encloses
                    // it; the clip line drops towards the front, bringing the rim lower over the
                    // face.
                    p.Blob(w * 0.02f, h * 0.62f, w * 0.53f, h * 0.45f, Steel, (x, y) => y > h * 0.5f - x * 0.2f);
                    // The dark slit lies over the eye's position, so the boss's eye is painted
                    // after this switch; before it, the slit would cover it.
                    p.Stroke(w * 0.12f, ey + h * 0.02f, w * 0.56f, ey + h * 0.01f, h * 0.1f, Colour.Hex("#1a1418"), p.Painted);
                    p.Stroke(-w * 0.5f, h * 0.55f, w * 0.55f, h * 0.45f, 0.025f, Steel.Lerp(Colour.Black, 0.4f), (x, y) => p.Painted(x, y) && y > h * 0.44f);
                    foreach (float x in new[] { -w * 0.35f, -w * 0.05f, w * 0.25f }) p.Dot(x, h * 0.78f, 0.026f, 0.026f, Rivet);
                    break;
            }
            if (!boss)
            {
                // Eye, pupil and brow go over the dark socket in that order.
                p.Dot(ex, ey, w * 0.07f, h * 0.05f, s.Eye);
                p.Dot(ex + w * 0.035f, ey - h * 0.005f, w * 0.022f, w * 0.022f, Colour.Hex("#2a1010"));
                p.Stroke(w * 0.2f, ey + h * 0.1f, w * 0.46f, ey + h * 0.06f, w * 0.05f, deep);
            }
            else p.Dot(ex, ey, w * 0.06f, h * 0.035f, s.Eye, null, false);
            l.Finish(p, 67, 0.6f);
        });
    });

    /// <summary>The base the hair is painted in: a light grey that each zombie's tint turns into its own hair colour.</summary>
    public static readonly Colour HairBase = Colour.Hex("#e6e2da");

    /// <summary>
    /// The hair over the head, in head space and on the head's canvas bounds, painted in <see cref="HairBase"/> (the
    /// boss wears its helmet instead and has none).
    /// </summary>
    public static Sprite Hair(ZombieLook l) => GameArt.Cached(l.Key("hair"), () =>
    {
        var s = l.Style;
        float w = s.HeadW, h = s.HeadH;
        return PartCanvas.Make(l.Key("hair"), -w * 0.62f, w * 0.62f, -0.08f, h * 1.04f, l.Tone, p =>
        {
            // Tints multiply, so they can only darken: a channel of 0.5 over this base's 0.9 gives
            // 0.45, close to the tint, while a dark base would swallow it.
            var hair = HairBase;
            switch (s.Kind)
            {
                case ZombieKind.Walker:
                    // Behind x = 0.05 w the hair comes down to a ragged line near 0.68 h that
                    // rises forward; ahead of that it must also lie above 0.86 h, which keeps the
                    // brow clear.
                    p.Blob(-w * 0.08f, h * 0.7f, w * 0.44f, h * 0.32f, hair, (x, y) => y > h * 0.68f + x * 0.5f + Rag(x, 0.04f) && (x < w * 0.05f || y > h * 0.86f), 0.8f);
                    p.Stroke(w * 0.1f, h * 0.93f, w * 0.3f, h * 0.99f, 0.018f, hair);
                    break;
                case ZombieKind.Runner:
                    for (int i = 0; i < 3; i++) p.Stroke(-w * (0.1f + i * 0.1f), h * (0.98f - i * 0.05f), -w * (0.2f + i * 0.12f), h * (1.02f - i * 0.03f), 0.012f, hair);
                    break;
                case ZombieKind.Brute:
                    p.Blob(-w * 0.04f, h * 0.68f, w * 0.46f, h * 0.3f, hair, (x, y) => y > h * 0.82f + x * 0.15f, 0.8f);
                    break;
                // The boss ends up here, as would a kind added without a case, so callers must not
                // ask for hair for it.
                default:
                    throw new ArgumentException($"the {s.Kind} has no hair");
            }
            p.Outline(s.Outline, 2);
        });
    });

    public static Sprite Jaw(ZombieLook l) => GameArt.Cached(l.Key("jaw"), () =>
    {
        var s = l.Style;
        float w = s.HeadW, h = s.HeadH;
        // The origin is the hinge, so the canvas extends behind and above it to hold the rounded
        // end of radius 0.11 h.
        return PartCanvas.Make(l.Key("jaw"), -h * 0.14f, w * 0.5f, -h * 0.24f, h * 0.16f, l.Tone, p =>
        {
            // Painted before the jaw, whose flesh then covers the roots. Each tooth sits 0.01 h
            // lower than the last, from 0.075 h to 0.045 h, as the jaw slopes down to the chin.
            for (int i = 0; i < 4; i++) p.Dot(w * (0.17f + i * 0.06f), h * 0.075f - i * h * 0.01f, w * 0.024f, h * 0.035f, Teeth);
            if (s.Kind == ZombieKind.Boss)
                p.Poly(Bone, V(w * 0.34f, h * 0.0f), V(w * 0.44f, h * 0.15f), V(w * 0.4f, h * -0.02f));
            p.Limb(0, 0, w * 0.34f, -h * 0.1f, h * 0.11f, h * 0.09f, s.Skin);
            p.Stroke(w * 0.12f, -h * 0.04f, w * 0.3f, -h * 0.12f, w * 0.02f, s.Skin.Lerp(Colour.Black, 0.35f));
            l.Finish(p, 71, 0.3f);
        });
    });
}
