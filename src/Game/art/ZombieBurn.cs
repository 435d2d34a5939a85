using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// The fire death: the zombie thrashes in flames while its parts blacken (sprite swaps to scorched, then
/// charred with embers), drops to its knees, falls on its face and smoulders.
/// </summary>
internal static class ZombieBurn
{
    // Moments of the clip as fractions of its length: thrashing ends, kneeling, face down, bounce settled.
    private const float Thrash = 0.42f, Kneel = 0.54f, Down = 0.71f, Settled = 0.8f;

    public static AnimationClip Clip(ZombieStyle s)
    {
        float k = ZombieAnimations.Scale(s), len = s.Kind == ZombieKind.Boss ? 3f : 2.6f;
        float lift = ZombieAnimations.Lift(s) * 1.1f;
        var keys = new List<(float, ZombiePose)>();
        for (float t = 0f; t < Thrash * len; t += 0.08f) keys.Add((t, Flail(s, t, k)));
        var kneel = Flail(s, Thrash * len, k);
        (kneel.LegF, kneel.ShinF, kneel.LegB, kneel.ShinB) = (75f, -120f, 65f, -115f);
        kneel.Torso = s.Lean - 20f; kneel.Head = -10f; kneel.Jaw = -20f; kneel.X = 0f;
        (kneel.ArmF, kneel.ForeF, kneel.ArmB, kneel.ForeB) = (60f, 30f, 50f, 25f);
        keys.Add((Kneel * len, kneel));
        var down = kneel;
        (down.LegF, down.ShinF, down.LegB, down.ShinB) = (10f, -10f, 0f, -6f);
        down.Tilt = -86f; down.Y = lift; down.Torso = 0f; down.Head = -4f; down.Jaw = -10f; down.Glow = 0f;
        (down.ArmF, down.ForeF, down.ArmB, down.ForeB) = (170f, 10f, 160f, 12f);
        down.ShadowX = s.Height * 0.45f; down.ShadowW = s.Height / (s.Width * 1.5f);
        keys.Add((Down * len, down));
        var bounce = down;
        bounce.Tilt = -81f; bounce.Y = lift + 0.04f * k; bounce.Head = -14f;
        keys.Add(((Down + Settled) / 2f * len, bounce));
        keys.Add((Settled * len, down));
        keys.Add((len, down));
        var clip = ZombieClips.FromPoses("burn", len, false, s, keys);

        // Blackening: every part swaps to its scorched, then its charred painting.
        foreach (var (path, paint, back) in ZombieRigs.PartsOf(s.Kind))
        {
            var frames = new Sprite[ZombieLook.BurnLevels];
            for (int b = 0; b < frames.Length; b++) frames[b] = paint(new ZombieLook(s, b, back));
            clip.Curves.Add(new Curve(path, AnimatedProperty.SpriteFrame, new Keyframe(0, 0), new Keyframe(0.12f * len, 1), new Keyframe(0.35f * len, 2)) { Sprites = frames });
        }
        for (int i = 0; i < ZombieRigs.Flames; i++) AddFlame(clip, s, i, len, k, lift);
        return clip;
    }

    private static ZombiePose Flail(ZombieStyle s, float t, float k)
    {
        var q = ZombiePose.Rest(s);
        float w = 2f * MathF.PI * t;
        q.ArmF = 140f + 30f * MathF.Sin(w * 3.2f);
        q.ForeF = 30f + 25f * MathF.Sin(w * 3.2f + 1f);
        q.ArmB = 125f + 30f * MathF.Sin(w * 3.2f + MathF.PI);
        q.ForeB = 25f + 20f * MathF.Sin(w * 3.2f + 2f);
        q.Torso = s.Lean + 10f * MathF.Sin(w * 1.6f);
        q.Head = 10f + 15f * MathF.Sin(w * 2.4f);
        q.Jaw = -28f + 6f * MathF.Sin(w * 5f);
        q.LegF = 12f * MathF.Sin(w * 1.6f);
        q.LegB = -q.LegF;
        q.ShinF = -8f - 20f * MathF.Max(0f, MathF.Cos(w * 1.6f));
        q.ShinB = -8f - 20f * MathF.Max(0f, -MathF.Cos(w * 1.6f));
        q.X = 0.06f * k * MathF.Sin(w * 0.8f);
        return q;
    }

    // Flames hang on the root so they always burn upward; they follow the body as it drops and falls forward.
    private static void AddFlame(AnimationClip clip, ZombieStyle s, int i, float len, float k, float lift)
    {
        float w = s.TorsoW;
        // Where each flame sits on the standing body (x, height) and how big it is.
        (float X, float H, float Size)[] spots =
        {
            (-0.04f * w, s.HipY + s.TorsoH * 0.2f, 1f), (0.4f * w, s.HipY + s.TorsoH * 0.55f, 0.95f), (0.2f * w, s.HipY * 0.25f, 0.7f),
            (0.24f * w, s.HipY + s.TorsoH + s.HeadH * 0.1f, 0.8f), (-0.08f * w, s.HipY * 0.7f, 0.75f),
        };
        var (x0, h, sz) = spots[i];
        float size = sz * k * (0.85f + 0.15f * s.Width / 0.64f);
        var path = ZombieRigs.Flame(i);
        clip.Curves.Add(new Curve(path, AnimatedProperty.Active, new Keyframe(0, 1)));
        clip.Curves.Add(ZombieClips.Keys(path, AnimatedProperty.PositionX,
            (0, x0), (Thrash * len, x0), (Kneel * len, x0 + 0.08f * k), (Down * len, h * 0.95f), (len, h * 0.95f)));
        clip.Curves.Add(ZombieClips.Keys(path, AnimatedProperty.PositionY,
            (0, h - 0.1f * k), (Thrash * len, h - 0.1f * k), (Kneel * len, h * 0.62f), (Down * len, lift * 0.5f), (len, lift * 0.5f)));
        var frames = new Sprite[ZombieEffects.FlameFrames];
        for (int f = 0; f < frames.Length; f++) frames[f] = ZombieEffects.Flame(f);
        var frameKeys = new List<Keyframe>();
        var sx = new List<Keyframe>();
        var sy = new List<Keyframe>();
        int n = 0;
        for (float t = 0f; t <= len + 1e-4f; t += 0.07f, n++)
        {
            frameKeys.Add(new Keyframe(t, (n + i) % frames.Length));
            // Flames grow in quickly, roar, and die down to a smoulder on the body.
            float life = t < 0.15f * len ? 0.4f + 0.6f * t / (0.15f * len) : t > Down * len ? 1f - 0.55f * (t - Down * len) / ((1f - Down) * len) : 1f;
            float flicker = MathF.Sin(n * 1.9f + i * 2.3f);
            sx.Add(new Keyframe(t, size * life * (0.92f + 0.08f * flicker)));
            sy.Add(new Keyframe(t, size * life * (1f + 0.22f * MathF.Sin(n * 2.7f + i))));
        }
        clip.Curves.Add(new Curve(path, AnimatedProperty.SpriteFrame, frameKeys.ToArray()) { Sprites = frames });
        clip.Curves.Add(new Curve(path, AnimatedProperty.ScaleX, sx.ToArray()));
        clip.Curves.Add(new Curve(path, AnimatedProperty.ScaleY, sy.ToArray()));
        clip.Curves.Add(ZombieClips.Keys(path, AnimatedProperty.Alpha, (0, 0.85f), (Down * len, 0.85f), (len, 0.65f)));
    }
}
