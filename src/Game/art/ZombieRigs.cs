using System.Numerics;
using DeadEnd.Engine;

namespace DeadEnd.Game.Art;

/// <summary>
/// Builds the cut-out tree of a zombie. Root (group renderer and animator) holds the ground shadow, the
/// flames (upright, so they stay on the root) and "Pose", which carries the whole body and tips over when it dies.
/// Limbs hang down at angle 0; a positive angle swings them forward (+x).
/// </summary>
internal static class ZombieRigs
{
    public const string Pose = "Pose";
    public const string Hip = "Pose/Hip";
    public const string Torso = Hip + "/Torso";
    public const string Head = Torso + "/Head";
    public const string Jaw = Head + "/Jaw";
    public const string Hair = Head + "/Hair";
    public const string Glow = Head + "/Glow";
    public const string ArmF = Torso + "/ArmF";
    public const string ForeF = ArmF + "/ForeF";
    public const string ArmB = Torso + "/ArmB";
    public const string ForeB = ArmB + "/ForeB";
    public const string LegF = Hip + "/LegF";
    public const string ShinF = LegF + "/ShinF";
    public const string LegB = Hip + "/LegB";
    public const string ShinB = LegB + "/ShinB";
    public const string Shadow = "Shadow";
    public const int Flames = 5;
    public static string Flame(int i) => "Fire" + i;

    /// <summary>The painted parts a kind's rig has: all but the hair for the boss, whose helmet is part of its head.</summary>
    public static IEnumerable<(string Path, Func<ZombieLook, Sprite> Paint, bool Back)> PartsOf(ZombieKind kind) =>
        kind == ZombieKind.Boss ? Parts.Where(p => p.Path != Hair) : Parts;

    /// <summary>Every painted part: its path and the painter of its variants, so the burn clip can swap them all.</summary>
    public static readonly (string Path, Func<ZombieLook, Sprite> Paint, bool Back)[] Parts =
    {
        (Torso, ZombieBody.Torso, false), (Head, ZombieBody.Head, false), (Hair, ZombieBody.Hair, false), (Jaw, ZombieBody.Jaw, false),
        (ArmF, ZombieLimbs.UpperArm, false), (ForeF, ZombieLimbs.ForeArm, false),
        (ArmB, ZombieLimbs.UpperArm, true), (ForeB, ZombieLimbs.ForeArm, true),
        (LegF, ZombieLimbs.Thigh, false), (ShinF, ZombieLimbs.Shin, false),
        (LegB, ZombieLimbs.Thigh, true), (ShinB, ZombieLimbs.Shin, true),
    };

    public static ZombieRig Build(ZombieKind kind)
    {
        var s = ZombieStyle.For(kind);
        var root = new SceneObject("Zombie" + kind);
        root.Add(new SpriteRenderer { TintsChildren = true, SortingOrder = 0 });

        var shadow = Part(root, "Shadow", ZombieEffects.Shadow, 0, 0, 0);
        shadow.LocalScale = new Vector3(s.Width * 1.5f, MathF.Sqrt(s.Height / 2.1f), 1f);

        var pose = root.AddChild("Pose");
        var hip = pose.AddChild("Hip");
        hip.LocalPosition = new Vector3(0, s.HipY, 0);
        var fresh = new ZombieLook(s, 0, false);
        var back = fresh with { Back = true };

        var legB = Part(hip, "LegB", ZombieLimbs.Thigh(back), 3, -s.ThighW * 0.12f, 0);
        Part(legB, "ShinB", ZombieLimbs.Shin(back), 4, 0, -s.Thigh);
        var torso = Part(hip, "Torso", ZombieBody.Torso(fresh), 10, 0, 0);
        torso.LocalAngle = s.Lean;
        var (sx, sy) = ZombieBody.Shoulder(s);
        var armB = Part(torso, "ArmB", ZombieLimbs.UpperArm(back), 1, sx - s.ArmW * 0.1f, sy);
        Part(armB, "ForeB", ZombieLimbs.ForeArm(back), 2, 0, -s.UpperArm);
        var (nx, ny) = ZombieBody.Neck(s);
        var head = Part(torso, "Head", ZombieBody.Head(fresh), 12, nx, ny);
        var (jx, jy) = ZombieBody.Hinge(s);
        // Same order as the head and after it in the tree, so it draws just over the head and under the jaw.
        if (kind != ZombieKind.Boss) Part(head, "Hair", ZombieBody.Hair(fresh), 12, 0, 0);
        Part(head, "Jaw", ZombieBody.Jaw(fresh), 13, jx, jy);
        if (kind == ZombieKind.Boss)
        {
            var (ex, ey) = ZombieBody.Eye(s);
            var glow = Part(head, "Glow", ZombieEffects.EyeGlow, 24, ex, ey);
            glow.Get<SpriteRenderer>()!.Additive = true;
            glow.LocalScale = new Vector3(s.HeadW * 2.2f, s.HeadW * 2.2f, 1f);
        }
        var legF = Part(hip, "LegF", ZombieLimbs.Thigh(fresh), 14, s.ThighW * 0.12f, 0);
        Part(legF, "ShinF", ZombieLimbs.Shin(fresh), 15, 0, -s.Thigh);
        var armF = Part(torso, "ArmF", ZombieLimbs.UpperArm(fresh), 20, sx + s.ArmW * 0.1f, sy);
        Part(armF, "ForeF", ZombieLimbs.ForeArm(fresh), 21, 0, -s.UpperArm);

        for (int i = 0; i < Flames; i++)
        {
            var f = Part(root, Flame(i), ZombieEffects.Flame(i % ZombieEffects.FlameFrames), 26 + i, 0, 0);
            f.Get<SpriteRenderer>()!.Additive = true;
            f.SetActive(false);
        }

        var animator = root.Add(new Animator { Controller = ZombieAnimations.Controller(kind) });
        // Settle the rig into the first walk frame so a zombie never shows a stiff pose before its first step.
        animator.Advance(0f);
        return new ZombieRig { Root = root, Animator = animator, Width = s.Width, Height = s.Height, Palette = ZombieStyle.PaletteOf(kind) };
    }

    private static SceneObject Part(SceneObject parent, string name, Sprite sprite, int order, float x, float y)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = new Vector3(x, y, 0);
        o.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = order });
        return o;
    }
}
