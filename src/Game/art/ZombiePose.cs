using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// One whole-body pose of a zombie rig: joint angles in degrees (limbs 0 = hanging, + = forward), the body's
/// offset and tilt about the feet, jaw, glow and shadow. Clips are made from poses sampled over time.
/// </summary>
internal struct ZombiePose
{
    public float X, Y, Tilt;
    public float LegF, ShinF, LegB, ShinB;
    /// <summary>Lowers the hip below where the legs would put it (a crouch that the feet do not follow).</summary>
    public float Drop;
    public float Torso, Head, Jaw;
    public float ArmF, ForeF, ArmB, ForeB;
    public float Glow;
    /// <summary>Shadow offset along x and width factor (a body lying down throws a long shadow).</summary>
    public float ShadowX, ShadowW;

    public static ZombiePose Rest(ZombieStyle s) => new()
    {
        Torso = s.Lean, Head = -s.Lean * 0.6f, Jaw = -4f, ShinF = -6f, ShinB = -6f,
        ArmF = 75f - s.Lean, ForeF = 10f, ArmB = 60f - s.Lean, ForeB = 12f, Glow = 1f, ShadowW = 1f,
    };

    /// <summary>Hip height that keeps the lowest point of either shoe (heel or toe) on the ground.</summary>
    public readonly float HipY(ZombieStyle s)
    {
        static Vector2 Rot(float deg, Vector2 v)
        {
            float r = deg * MathF.PI / 180f, c = MathF.Cos(r), n = MathF.Sin(r);
            return new Vector2(v.X * c - v.Y * n, v.X * n + v.Y * c);
        }
        static float Lowest(ZombieStyle s, float a, float b)
        {
            var ankle = Rot(a, new Vector2(0, -s.Thigh)) + Rot(a + b, new Vector2(0, -s.Shin));
            float heel = (ankle + Rot(a + b, new Vector2(-s.ShinW * 0.45f, -s.Sole))).Y;
            float toe = (ankle + Rot(a + b, new Vector2(s.FootL, -s.Sole))).Y;
            return MathF.Min(heel, toe);
        }
        return -MathF.Min(Lowest(s, LegF, ShinF), Lowest(s, LegB, ShinB)) - Drop;
    }
}

/// <summary>Turns poses over time into a clip of keyframed curves.</summary>
internal static class ZombieClips
{
    public static AnimationClip FromPoses(string name, float length, bool loop, ZombieStyle s, IReadOnlyList<(float Time, ZombiePose Pose)> keys)
    {
        var clip = new AnimationClip(name, length, loop);
        void Add(string path, AnimatedProperty p, Func<ZombiePose, float> f)
        {
            var k = new Keyframe[keys.Count];
            for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(keys[i].Time, f(keys[i].Pose));
            clip.Curves.Add(new Curve(path, p, k));
        }
        Add(ZombieRigs.Pose, AnimatedProperty.PositionX, q => q.X);
        Add(ZombieRigs.Pose, AnimatedProperty.PositionY, q => q.Y);
        Add(ZombieRigs.Pose, AnimatedProperty.RotationZ, q => q.Tilt);
        Add(ZombieRigs.Hip, AnimatedProperty.PositionY, q => q.HipY(s));
        Add(ZombieRigs.LegF, AnimatedProperty.RotationZ, q => q.LegF);
        Add(ZombieRigs.ShinF, AnimatedProperty.RotationZ, q => q.ShinF);
        Add(ZombieRigs.LegB, AnimatedProperty.RotationZ, q => q.LegB);
        Add(ZombieRigs.ShinB, AnimatedProperty.RotationZ, q => q.ShinB);
        Add(ZombieRigs.Torso, AnimatedProperty.RotationZ, q => q.Torso);
        Add(ZombieRigs.Head, AnimatedProperty.RotationZ, q => q.Head);
        Add(ZombieRigs.Jaw, AnimatedProperty.RotationZ, q => q.Jaw);
        Add(ZombieRigs.ArmF, AnimatedProperty.RotationZ, q => q.ArmF);
        Add(ZombieRigs.ForeF, AnimatedProperty.RotationZ, q => q.ForeF);
        Add(ZombieRigs.ArmB, AnimatedProperty.RotationZ, q => q.ArmB);
        Add(ZombieRigs.ForeB, AnimatedProperty.RotationZ, q => q.ForeB);
        Add(ZombieRigs.Shadow, AnimatedProperty.PositionX, q => q.ShadowX);
        Add(ZombieRigs.Shadow, AnimatedProperty.ScaleX, q => q.ShadowW * s.Width * 1.5f);
        if (s.Kind == ZombieKind.Boss) Add(ZombieRigs.Glow, AnimatedProperty.Alpha, q => q.Glow);
        return clip;
    }

    /// <summary>A looping clip sampled from a pose function of the cycle angle (0..2 pi).</summary>
    public static AnimationClip Cycle(string name, float length, ZombieStyle s, Func<float, ZombiePose> pose, int samples = 24)
    {
        var keys = new (float, ZombiePose)[samples + 1];
        for (int i = 0; i <= samples; i++) keys[i] = (length * i / samples, pose(2f * MathF.PI * i / samples));
        return FromPoses(name, length, true, s, keys);
    }

    /// <summary>A curve from (time, value) pairs.</summary>
    public static Curve Keys(string path, AnimatedProperty p, params (float T, float V)[] tv)
    {
        var k = new Keyframe[tv.Length];
        for (int i = 0; i < k.Length; i++) k[i] = new Keyframe(tv[i].T, tv[i].V);
        return new Curve(path, p, k);
    }
}
