using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>A weapon's placement in torso space at a moment of a clip: grip point, barrel angle (degrees, 0 = forward).</summary>
internal readonly record struct GunPose(float Time, Vector2 Grip, float Angle, float SupportSlide = 0f);

/// <summary>
/// Turns weapon placements into arm rotation curves with two-bone reaching, so each weapon sits in the front
/// hand and the far hand finds its fore-grip whatever the character's proportions.
/// </summary>
internal static class ArmPoser
{
    /// <summary>Weapons sit in the hand turned so their +x runs along the forearm.</summary>
    public const float WeaponInHand = -90f;

    /// <summary>Rotations (0 = hanging down, counter-clockwise positive) of an upper arm and forearm reaching from s to t, elbow below.</summary>
    public static (float Upper, float Fore) Reach(Vector2 s, Vector2 t, float a, float b)
    {
        var d = t - s;
        float dist = Math.Clamp(d.Length(), MathF.Abs(a - b) + 1e-3f, a + b - 1e-4f);
        float phi = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float alpha = MathF.Acos(Math.Clamp((a * a + dist * dist - b * b) / (2 * a * dist), -1f, 1f)) * 180f / MathF.PI;
        float gamma = MathF.Acos(Math.Clamp((a * a + b * b - dist * dist) / (2 * a * b), -1f, 1f)) * 180f / MathF.PI;
        return (phi + 90f - alpha, 180f - gamma);
    }

    private static GunPose Lerp(GunPose a, GunPose b, float t) => new(
        a.Time + (b.Time - a.Time) * t, Vector2.Lerp(a.Grip, b.Grip, t), a.Angle + (b.Angle - a.Angle) * t,
        a.SupportSlide + (b.SupportSlide - a.SupportSlide) * t);

    private static GunPose At(GunPose[] poses, float time)
    {
        if (time <= poses[0].Time) return poses[0];
        for (int i = 1; i < poses.Length; i++)
            if (time <= poses[i].Time)
            {
                float span = poses[i].Time - poses[i - 1].Time;
                return Lerp(poses[i - 1], poses[i], span <= 0 ? 1f : (time - poses[i - 1].Time) / span);
            }
        return poses[^1];
    }

    private static float Near(float angle, float previous)
    {
        while (angle - previous > 180f) angle -= 360f;
        while (angle - previous < -180f) angle += 360f;
        return angle;
    }

    /// <summary>
    /// Adds rotation curves of both arms (or only the front one when the weapon has no fore-grip and
    /// <paramref name="backArm"/> is given) sampled densely between the poses.
    /// </summary>
    public static void AddArms(AnimationClip clip, CharacterLook l, WeaponShape w, GunPose[] poses, Keyframe[][]? backArm = null)
    {
        float t0 = poses[0].Time, t1 = poses[^1].Time;
        int n = Math.Max(2, (int)MathF.Ceiling((t1 - t0) / 0.025f)) + 1;
        var times = new SortedSet<float>();
        for (int i = 0; i < n; i++) times.Add(t0 + (t1 - t0) * i / (n - 1));
        foreach (var p in poses) times.Add(p.Time);

        var keys = new List<Keyframe>[6];
        for (int k = 0; k < 6; k++) keys[k] = new List<Keyframe>();
        var prev = new float[6];
        bool first = true;
        foreach (float t in times)
        {
            var p = At(poses, t);
            var (fu, ff) = Reach(l.FrontShoulder, p.Grip, l.UpperArmL, l.ForearmL);
            float fh = p.Angle - WeaponInHand - fu - ff;
            var dir = new Vector2(MathF.Cos(p.Angle * MathF.PI / 180f), MathF.Sin(p.Angle * MathF.PI / 180f));
            var v = new float[6];
            v[0] = fu; v[1] = ff; v[2] = fh;
            if (w.Support is Vector2 sup)
            {
                var local = sup + new Vector2(p.SupportSlide, 0f);
                var target = p.Grip + dir * local.X + new Vector2(-dir.Y, dir.X) * local.Y;
                var (bu, bf) = Reach(l.BackShoulder, target, l.UpperArmL, l.ForearmL);
                v[3] = bu; v[4] = bf; v[5] = p.Angle - WeaponInHand - bu - bf;
            }
            for (int k = 0; k < 6; k++)
            {
                v[k] = first ? Near(v[k], 0f) : Near(v[k], prev[k]);
                prev[k] = v[k];
                keys[k].Add(new Keyframe(t, v[k]));
            }
            first = false;
        }
        clip.With(new Curve(RigPaths.ArmFront, AnimatedProperty.RotationZ, keys[0].ToArray()));
        clip.With(new Curve(RigPaths.ForearmFront, AnimatedProperty.RotationZ, keys[1].ToArray()));
        clip.With(new Curve(RigPaths.HandFront, AnimatedProperty.RotationZ, keys[2].ToArray()));
        if (w.Support != null)
        {
            clip.With(new Curve(RigPaths.ArmBack, AnimatedProperty.RotationZ, keys[3].ToArray()));
            clip.With(new Curve(RigPaths.ForearmBack, AnimatedProperty.RotationZ, keys[4].ToArray()));
            clip.With(new Curve(RigPaths.HandBack, AnimatedProperty.RotationZ, keys[5].ToArray()));
        }
        else if (backArm != null)
        {
            clip.With(new Curve(RigPaths.ArmBack, AnimatedProperty.RotationZ, backArm[0]));
            clip.With(new Curve(RigPaths.ForearmBack, AnimatedProperty.RotationZ, backArm[1]));
        }
    }
}
