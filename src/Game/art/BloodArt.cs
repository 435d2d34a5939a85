/*
 * Builds the blood burst as a small animated object tree, and the road splats as single sprites.
 * Burst creates a root with one mist child and ten drops, then attaches an animator whose
 * controller is made once and shared by all bursts. BurstClip computes the whole flight in advance
 * as curves, which find the children by name, so those names must agree in both methods. Sprites
 * are painted on first use through GameArt.Cached, and seeded random sources keep shapes and paths
 * repeatable.
 */
using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Blood: a burst (a mist puff that swells and thins, and droplets thrown on arcs that fall and fade) and the
/// flat splats left on the road. Sprays toward +x; the game mirrors it with the group's flip.
/// </summary>
internal static class BloodArt
{
    /// <summary>
    /// Seconds. The mist has keys at fixed times of 0.12 and 0.18, so this must stay above 0.18 for
    /// the keys to remain in ascending order.
    /// </summary>
    public const float BurstLength = 0.4f;
    public const int Drops = 10;
    private const int MistFrames = 4;
    private const float Gravity = -9f;

    private static readonly Colour Deep = Colour.Hex("#5a070d");
    private static readonly Colour Red = Colour.Hex("#9c1018");
    private static readonly Colour Bright = Colour.Hex("#d2323a");
    private static readonly Colour Outline = Colour.Hex("#2a0306");

    /// <summary>
    /// Lazy puts off building the clip, and painting the mist frames it needs, until the first
    /// burst.
    /// </summary>
    private static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        var c = new AnimatorController("BloodBurst");
        c.AddLayer("Base").AddState("burst", BurstClip());
        return c;
    });

    public static SceneObject Burst()
    {
        var root = new SceneObject("BloodBurst");
        root.Add(new SpriteRenderer { TintsChildren = true, SortingOrder = 60 });
        var mist = root.AddChild("Mist");
        mist.Add(new SpriteRenderer { Sprite = Mist(0), SortingOrder = 0 });
        for (int i = 0; i < Drops; i++)
        {
            var d = root.AddChild("Drop" + i);
            // Drops alternate between the two droplet sprites and take orders 1 to 3, above the
            // mist at 0.
            d.Add(new SpriteRenderer { Sprite = Droplet(i % 2), SortingOrder = 1 + i % 3 });
        }
        var animator = root.Add(new Animator { Controller = Controller.Value });
        animator.Advance(0f);
        return root;
    }

    private static AnimationClip BurstClip()
    {
        var clip = new AnimationClip("burst", BurstLength, false);
        var frames = new Sprite[MistFrames];
        for (int f = 0; f < MistFrames; f++) frames[f] = Mist(f);
        // The frames start at 0, 0.08, 0.16 and 0.24 s; the factor 0.8 crowds them toward the
        // start, and the last one stays while the puff fades. Each key's value is an index into
        // Sprites.
        clip.With(new Curve("Mist", AnimatedProperty.SpriteFrame, Enumerable.Range(0, MistFrames).Select(f => new Keyframe(f * BurstLength / MistFrames * 0.8f, f)).ToArray()) { Sprites = frames });
        clip.With(ZombieClips.Keys("Mist", AnimatedProperty.ScaleX, (0, 0.7f), (0.12f, 1.35f), (BurstLength, 1.7f)));
        clip.With(ZombieClips.Keys("Mist", AnimatedProperty.ScaleY, (0, 0.7f), (0.12f, 1.35f), (BurstLength, 1.75f)));
        clip.With(ZombieClips.Keys("Mist", AnimatedProperty.PositionY, (0, 0f), (BurstLength, -0.08f)));
        clip.With(ZombieClips.Keys("Mist", AnimatedProperty.Alpha, (0, 1f), (0.18f, 0.9f), (BurstLength, 0f)));

        // Each drop takes three numbers in a fixed order (angle, speed, size), so an extra draw
        // would change the path of every later drop.
        var rng = new Random(61);
        const int steps = 6;
        for (int i = 0; i < Drops; i++)
        {
            // Most of the spray goes forward and up; a few drops fly back toward the shooter.
            float angle = (i < 2 ? 120f + 40f * (float)rng.NextDouble() : -25f + 115f * (float)rng.NextDouble()) * MathF.PI / 180f;
            float speed = 2.6f + 3.4f * (float)rng.NextDouble();
            var v = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            float size = 1f + 0.8f * (float)rng.NextDouble();
            var px = new Keyframe[steps + 1];
            var py = new Keyframe[steps + 1];
            var rot = new Keyframe[steps + 1];
            var sc = new Keyframe[steps + 1];
            for (int k = 0; k <= steps; k++)
            {
                float t = BurstLength * k / steps;
                px[k] = new Keyframe(t, v.X * t);
                // Plain projectile motion, sampled at seven keys: a drop rising at 3 units per
                // second is at 1.2 - 0.72 = 0.48 when the burst ends.
                py[k] = new Keyframe(t, v.Y * t + 0.5f * Gravity * t * t);
                // The droplet sprite points along +x, so turning it to the current velocity makes
                // it tip over as it falls.
                rot[k] = new Keyframe(t, MathF.Atan2(v.Y + Gravity * t, v.X) * 180f / MathF.PI);
                // Drops shrink steadily to 45% of their starting size.
                sc[k] = new Keyframe(t, size * (1f - 0.55f * t / BurstLength));
            }
            var path = "Drop" + i;
            clip.With(new Curve(path, AnimatedProperty.PositionX, px)).With(new Curve(path, AnimatedProperty.PositionY, py));
            clip.With(new Curve(path, AnimatedProperty.RotationZ, rot));
            clip.With(new Curve(path, AnimatedProperty.ScaleX, sc)).With(new Curve(path, AnimatedProperty.ScaleY, sc));
            // Full opacity lasts 0.22, 0.26 or 0.30 s depending on i % 3, so the drops do not all
            // begin to fade at once.
            clip.With(ZombieClips.Keys(path, AnimatedProperty.Alpha, (0, 1f), (BurstLength * (0.55f + 0.2f * (i % 3) / 2f), 1f), (BurstLength, 0f)));
        }
        return clip;
    }

    /// <summary>A droplet pointing along +x, centred: a round head with a thinning tail behind it.</summary>
    private static Sprite Droplet(int variant) => GameArt.Cached("blood/drop" + variant, () =>
    {
        float r = variant == 0 ? 0.045f : 0.032f;
        return PartCanvas.Make("drop" + variant, -r * 3.6f, r * 1.2f, -r * 1.2f, r * 1.2f, c => c, p =>
        {
            p.Limb(-r * 3f, 0, 0, 0, r * 0.25f, r, Red);
            p.Dot(-r * 0.1f, r * 0.35f, r * 0.35f, r * 0.25f, Bright);
            p.Outline(Outline, 2);
        });
    });

    /// <summary>The puff at the wound: dense and round at first, torn into spatters as it spreads.</summary>
    private static Sprite Mist(int frame) => GameArt.Cached("blood/mist" + frame, () =>
        PartCanvas.Make("mist" + frame, -0.5f, 0.5f, -0.45f, 0.45f, c => c, p =>
        {
            // Every frame restarts from the same seed and draws in the same order, so a blob keeps
            // its direction from frame to frame and the puff seems to spread instead of
            // flickering.
            var rng = new Random(90);
            // From frame 0 to 3 the spread grows from 0.16 to 0.43 while the blob size falls from
            // 0.14 to 0.065, which opens gaps in the puff.
            float spread = 0.16f + 0.09f * frame, blob = 0.14f - 0.025f * frame;
            for (int i = 0; i < 11; i++)
            {
                float a = (float)(rng.NextDouble() * 2 * Math.PI), d = (float)rng.NextDouble() * spread;
                float x = MathF.Cos(a) * d + 0.06f * frame, y = MathF.Sin(a) * d * 0.85f;
                float r = blob * (0.5f + (float)rng.NextDouble() * 0.7f);
                p.Blob(x, y, r, r * 0.9f, Red, shade: 0.35f);
            }
            // Spatters start where the main blobs end, and their number rises from 10 to 22 over
            // the four frames.
            for (int i = 0; i < 10 + frame * 4; i++)
            {
                float a = (float)(rng.NextDouble() * 2 * Math.PI), d = spread + (float)rng.NextDouble() * 0.12f * (1 + frame);
                float r = 0.012f + 0.02f * (float)rng.NextDouble();
                p.Blob(MathF.Cos(a) * d + 0.08f * frame, MathF.Sin(a) * d * 0.8f, r, r, Red, shade: 0.35f);
            }
            if (frame < 3) p.Dot(-0.04f + 0.05f * frame, 0.05f, blob * 0.5f, blob * 0.35f, Bright.WithAlpha(0.8f - 0.2f * frame), p.Painted);
            p.Outline(Outline, 2);
        }));

    /// <summary>A dark splat on the road seen from the side: flat and wide (about 1.2 x 0.25), centred.</summary>
    public static Sprite Splash(int variant)
    {
        // Clamping comes before the key is formed, so an out-of-range number reuses the nearest
        // splat (7 becomes 2) and at most three are cached.
        variant = Math.Clamp(variant, 0, 2);
        return GameArt.Cached("blood/splash" + variant, () =>
            PartCanvas.Make("splash" + variant, -0.6f, 0.6f, -0.12f, 0.12f, c => c, p =>
            {
                // Each variant has its own seed. The calls to R() run in written order, so adding
                // one reshuffles everything painted after it.
                var rng = new Random(120 + variant);
                float R() => (float)rng.NextDouble();
                p.Blob(0.05f * (variant - 1), -0.01f, 0.36f + 0.08f * variant, 0.07f, Deep, shade: 0.5f);
                for (int i = 0; i < 5; i++)
                    p.Blob((R() - 0.5f) * 0.7f, (R() - 0.5f) * 0.06f, 0.1f + 0.1f * R(), 0.035f + 0.02f * R(), i % 2 == 0 ? Deep : Red, shade: 0.5f);
                for (int i = 0; i < 7; i++)
                {
                    // Loose drops land 0.4 to 0.55 from the middle on a random side, near the ends
                    // of the 1.2-wide sprite.
                    float x = (R() < 0.5f ? -1f : 1f) * (0.4f + 0.15f * R());
                    p.Blob(x, (R() - 0.5f) * 0.1f, 0.02f + 0.025f * R(), 0.012f + 0.01f * R(), Red, shade: 0.5f);
                }
                p.Stroke(-0.2f, 0.035f, 0.12f, 0.04f, 0.014f, Bright.WithAlpha(0.7f), p.Painted);
                p.Outline(Outline, 2);
            }));
    }
}
